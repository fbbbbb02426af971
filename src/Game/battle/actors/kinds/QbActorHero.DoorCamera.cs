using System.Numerics;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;

namespace Drevik.Battle.Actors.Kinds;

// The door passage as the battle camera and the stick see it: the room is passed through, the camera trails the hero slowly.
public partial class QbActorHero
{
    /// <summary>How far behind the hero, along z, the camera starts as the loading cover lifts.</summary>
    public const float DoorCameraBehind = 1.2f;

    /// <summary>The camera's chase speed while the hero walks in from the door.</summary>
    public const float DoorCameraSpeed = 5f;

    // While the cover hides the battle the room is being passed through.
    private static void DoorCovered() => QbGameLogic.Managers?.QbLogicGame.SetRoomState(QbLogicRoomState.Throughing);

    // As the cover lifts: no stick yet, and the camera comes up slowly from just behind the hero.
    private void DoorCoverLifting()
    {
        QbGameLogic.Managers?.QbLogicGame.JoyEnable(false);
        if (QbMainCameraControl.Instance is { } camera)
        {
            camera.SetCameraPosition(Position - new Vector3(0f, 0f, DoorCameraBehind));
            camera.SetCameraSpeed(DoorCameraSpeed);
        }
    }

    // Once it has lifted: the stick answers, the camera chases at its own speed and the room's fight runs.
    private static void DoorCoverLifted()
    {
        QbGameLogic.Managers?.QbLogicGame.JoyEnable(true);
        QbMainCameraControl.Instance?.ResetCameraSpeed();
        QbGameLogic.Managers?.QbLogicGame.SetRunning();
    }
}
