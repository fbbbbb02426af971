using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Battle.Session.Drops;
using Drevik.Battle.Weapons;
using Engine;
using Engine.Physics;
using Engine.Tasks;
using Quorbin.Core.Constants;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Actors.Kinds;

// The room exit: the own hero walks into the open door, waits for the room's loot and moves on behind the loading cover;
// the camera and the stick follow the passage.
public partial class QbActorHero
{
    /// <summary>The buff every hero gets once it stands in the next room.</summary>
    public const int EnterRoomBuffId = 1100;

    /// <summary>The remote call a wave room's partner sends when its hero walked in.</summary>
    public const string WaveRoomCreateStartWaveHandlerName = "WaveRoomCreateStartWaveHandler";

    // Made on first use and dropped when the hero goes, so copies of one template never share a wait.
#pragma warning disable IDE1006 // the hero's de-initialization and the room chain name it so
    private CancellationTokenSource? _waitAbsorbToken;
#pragma warning restore IDE1006

    /// <summary>
    /// Whether a next room follows this one; the room chain fills it. While it is empty there is no next room and
    /// the door moves nothing. The current game scope's: the run's room chain fills its own.
    /// </summary>
    public static Func<bool>? HasNextRoom
    {
        get => GameScope.Current.Get<DoorHooks>().HasNextRoom;
        set => GameScope.Current.Get<DoorHooks>().HasNextRoom = value;
    }

    /// <summary>
    /// Shows the loading cover for a door: the first action while it covers, the second as it starts to lift, the
    /// third once it has lifted. The application fills it in its run's scope; while it is empty the three run at once.
    /// </summary>
    public static Action<Action?, Action?, Action?>? ShowDoorLoading
    {
        get => GameScope.Current.Get<DoorHooks>().ShowDoorLoading;
        set => GameScope.Current.Get<DoorHooks>().ShowDoorLoading = value;
    }

    /// <summary>Set from the door contact until the next room is entered.</summary>
    public bool _doorTriggered { get; private set; }

    /// <summary>Set while the loading cover moves the hero.</summary>
    public bool _doorEntering { get; private set; }

    /// <summary>True while the hero waits at the door for the room's loot to be taken.</summary>
    public bool WaitingForLoot { get; private set; }

    /// <summary>The open exit door: a trigger on the floor's layer carrying the door's tag.</summary>
    protected override void TriggerEnterExtra(Collider other)
    {
        ArgumentNullException.ThrowIfNull(other);
        GameObject obj = other.GameObject;
        if (obj.Layer == QbLogicLayerHelper.Map && obj.CompareTag(QbStringConstants.Tags.Map_Door))
        {
            TriggerDoor();
        }
    }

    /// <summary>The own hero touched the open door: glory kills time out, then the hero moves on when a room follows.</summary>
    public void TriggerDoor()
    {
        if (!IsSelf || _doorTriggered)
        {
            return;
        }

        _doorTriggered = true;
        if (QbGameLogic.Managers?.ActorIfMade is { } registry)
        {
            foreach (QbActorBase actor in registry.GetEntities.ToArray())
            {
                if (actor.IsAlive() && actor.GloryKillState == QbGloryKillState.Activated)
                {
                    actor.ExcuteCommend(QbLogicBattleEvent.OnTimeoutGloryKill, null);
                }
            }
        }

        // In the last room the room chain ends the battle; later contacts stay ignored.
        if (HasNextRoom?.Invoke() != true)
        {
            return;
        }

        if (PartnerHeroes() is { } partners)
        {
            foreach (QbActorBase partner in partners)
            {
                if (partner.GetComponent<QbActorHeroDisable>() is { } hide)
                {
                    hide.Disable = true;
                }
            }
        }

        if (PhotonManagerInst is { MultiplayerMode: true } || mAbsorb > 0)
        {
            PullRoomLoot();
            if (!LootLeft())
            {
                EnterRoom(true);
                return;
            }
        }
        else
        {
            // A single player's magnet may be off here; the door switches it on to take what lies.
            SetAbsorb(true);
            PullRoomLoot();
        }

        _waitAbsorbToken ??= new CancellationTokenSource();
        WaitToGetAllLoot(_waitAbsorbToken.Token).Forget();
    }

    /// <summary>Waits frame by frame until the room's loot is taken, then enters the next room; cancelling ends the wait quietly.</summary>
    public async Task WaitToGetAllLoot(CancellationToken token)
    {
        WaitingForLoot = true;
        try
        {
            while (!token.IsCancellationRequested)
            {
                // Drops still in the air when the hero came land meanwhile and follow the others.
                PullRoomLoot();
                if (!LootLeft())
                {
                    EnterRoom(true);
                    return;
                }

                await FrameTask.NextFrame(token);
            }
        }
        catch (OperationCanceledException) when (token.IsCancellationRequested)
        {
            // The hero went (or the wait was called off): nothing more to do.
        }
        finally
        {
            WaitingForLoot = false;
        }
    }

    /// <summary>
    /// The cleared room's drops fly to the hero wherever they lie: each landed drop the magnet takes starts its flight,
    /// so a drop on a cell the hero can't reach never keeps the door shut. Only while the magnet is on; hearts, taken
    /// by touch, stay where they lie. Answers how many flights started.
    /// </summary>
    public int PullRoomLoot()
    {
        if (!GetAbsorbEnable() || QbGameLogic.Managers?.Mode.mapItemsParent is not { } parent || !parent.IsAlive())
        {
            return 0;
        }

        int pulled = 0;
        for (int i = 0; i < parent.ChildCount; i++)
        {
            if (parent.GetChild(i).GameObject.GetComponent<QbMonoObject_DropLootBase>() is { } drop
                && drop.GameObject.ActiveInHierarchy
                && !drop.GetAbsorb()
                && !drop.GetAbsorbing()
                && drop.QbMonoObjectMapDropItem is not { Drop_Update: true } and not { bDelay: true })
            {
                drop.BeAbsorb(this);
                pulled++;
            }
        }

        return pulled;
    }

    // The door waits while loot lies that still comes to the hero: a magnet drop (landed, in the air or on its way)
    // or anything else under the drop parent. A heart left lying is the player's choice and never holds the door.
    private static bool LootLeft()
    {
        if (QbGameLogic.Managers?.Mode.mapItemsParent is not { } parent || !parent.IsAlive())
        {
            return false;
        }

        for (int i = 0; i < parent.ChildCount; i++)
        {
            GameObject child = parent.GetChild(i).GameObject;
            if (!child.ActiveInHierarchy)
            {
                continue;
            }

            if (child.GetComponent<QbMonoObject_DropLootBase>() is not { } drop || drop.GetAbsorbing() || !drop.GetAbsorb())
            {
                return true;
            }
        }

        return false;
    }

    // The hero goes: a pending loot wait stops.
    private void CancelLootWait()
    {
        if (_waitAbsorbToken is { } source)
        {
            _waitAbsorbToken = null;
            source.Cancel();
            source.Dispose();
        }
    }

    /// <summary>
    /// Moves the hero to the next room behind the loading cover: while it covers, the room chain enters its next room;
    /// once it has lifted, the chain hears the room is shown. A second call during the move does nothing.
    /// </summary>
    public void EnterRoom(bool clear)
    {
        if (_doorEntering)
        {
            return;
        }

        _doorTriggered = false;
        _doorEntering = true;
        Action covered = () =>
        {
            DoorCovered();
            QbGameLogic.Managers?.Mode.EnterDoor(clear);
        };
        Action end2 = () =>
        {
            DoorCoverLifted();
            _doorEntering = false;
            QbGameLogic.SendBuff(this, EnterRoomBuffId, []);
            QbGameLogic.Managers?.Mode.RoomGenerator?.ChangedRoomAndLoaded();
        };
        if (ShowDoorLoading is { } show)
        {
            show(covered, DoorCoverLifting, end2);
        }
        else
        {
            covered();
            DoorCoverLifting();
            end2();
        }
    }

    /// <summary>
    /// A partner's hero walked into the wave room: the room's master starts its waves. Only the master acts, only on a
    /// call from the player owning this hero, and only while the current room is a wave room.
    /// </summary>
    public void WaveRoomCreateStartWaveHandler(int senderActorNumber)
    {
        if (PhotonManagerInst is not { InRoom: true, IsMasterClient: true } || !FromOwner(WaveRoomCreateStartWaveHandlerName, senderActorNumber))
        {
            return;
        }

        if (QbGameLogic.Managers?.MapCreatorManager is not { IsWaveRoom: true } map)
        {
            qbLog.Warn(ClassName, string.Format(CultureInfo.InvariantCulture, "{0} refused from {1}: the current room has no waves", WaveRoomCreateStartWaveHandlerName, senderActorNumber));
            return;
        }

        map.WaveRoomCreateStartWave();
    }

    private List<QbActorBase>? PartnerHeroes() =>
        InRoom ? QbGameLogic.Managers?.ActorIfMade?.GetPhotonHeroes : null;

    private sealed class DoorHooks
    {
        public Func<bool>? HasNextRoom;
        public Action<Action?, Action?, Action?>? ShowDoorLoading;
    }

    // The door passage as the battle camera and the stick see it: the room is passed through, the camera trails the hero slowly.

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
