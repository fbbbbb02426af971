using System.Collections;
using Drevik.Battle.Session;
using Engine;

namespace Drevik.Battle.Actors.Kinds;

// Both players' heroes can appear on one spot: the partner's copy nudges this device's stick until they stand apart.
public partial class QbActorHero
{
    /// <summary>The scene object the move stick hangs under.</summary>
    public const string JoystickHolderName = "JoystickHolder";

    private Routine? spawnPush;

    /// <summary>True while the copy still pushes this device's hero away.</summary>
    public bool SpawnPushRunning => spawnPush is { IsRunning: true };

    /// <summary>Starts the spawn-overlap push; a running one starts over.</summary>
    public void StartChangeInitPosition()
    {
        StopChangeInitPosition();
        spawnPush = StartRoutine(ChangeInitPosition());
    }

    public void StopChangeInitPosition()
    {
        StopRoutine(spawnPush);
        spawnPush = null;
    }

    /// <summary>
    /// Waits for this device's hero; when it stands within 0.5 on the ground, finds the stick under
    /// <see cref="JoystickHolderName"/> and each frame, while they overlap, pushes it one frame: at 270° on the
    /// master client, at 90° on the other, so the two heroes part to opposite sides.
    /// </summary>
    public IEnumerator ChangeInitPosition()
    {
        while (QbGameLogic.Self is null)
        {
            yield return null;
        }

        if (!CloseDistanceToSelf())
        {
            yield break;
        }

        QbScrollCircleController? stick;
        while ((stick = FindMoveStick()) is null)
        {
            yield return null;
        }

        while (CloseDistanceToSelf() && stick.IsAlive())
        {
            if (PhotonManagerInst is { IsMasterClient: true })
            {
                stick.EmulateA();
            }
            else
            {
                stick.EmulateD();
            }

            yield return null;
        }
    }

    private static QbScrollCircleController? FindMoveStick() =>
        GameObject.Find(JoystickHolderName)?.GetComponentInChildren<QbScrollCircleController>(includeInactive: true);
}
