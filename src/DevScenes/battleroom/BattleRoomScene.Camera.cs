using Drevik.Battle.Actors;
using Drevik.Battle.Session;

namespace Drevik.DevScenes.BattleRoom;

// The room's camera: the rig follows the own hero, and the view opens with the battle's zoom once the cast stands.
public sealed partial class BattleRoomScene
{
    private bool cameraOpened;

    /// <summary>The room's camera rig; none before the room is built.</summary>
    public QbMainCameraControl? CameraRig => Camera?.Transform.Parent?.Parent?.GameObject.GetComponent<QbMainCameraControl>();

    // A battle runs in the room from its first frame: the rig follows only in game.
    partial void EnterBattle() => QbGameLogic.SetInGame(true);

    // As a battle's screen opens: the view at its base size, then the opening zoom.
    partial void OpenCamera()
    {
        if (cameraOpened || !actorsPlaced || CameraRig is not { } rig)
        {
            return;
        }

        cameraOpened = true;
        rig.PlayStartAnimate(null);
    }

    partial void LeaveBattle()
    {
        CameraRig?.DeInit();
        QbGameLogic.SetInGame(false);
    }
}
