using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.GloryKill;
using Drevik.Battle.Actors.Hits;
using Engine;

namespace Drevik.Battle.Actors.Kinds;

// The room exit: the own hero walks into the open door and moves on behind the loading cover.
public partial class QbActorHero
{
    /// <summary>The buff every hero gets once it stands in the next room.</summary>
    public const int EnterRoomBuffId = 1100;

    /// <summary>
    /// Whether a next room follows this one; the room chain fills it. While it is empty there is no next room and
    /// the door moves nothing.
    /// </summary>
    public static Func<bool>? HasNextRoom { get; set; }

    /// <summary>
    /// Shows the loading cover for a door: the first action while it covers, the second as it starts to lift, the
    /// third once it has lifted. The application fills it; while it is empty the three run at once.
    /// </summary>
    public static Action<Action?, Action?, Action?>? ShowDoorLoading { get; set; }

    /// <summary>Set from the door contact until the next room is entered.</summary>
    public bool _doorTriggered { get; private set; }

    /// <summary>Set while the loading cover moves the hero.</summary>
    public bool _doorEntering { get; private set; }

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
                partner.GetComponent<QbActorHeroDisable>()?.setDisable(true);
            }
        }

        EnterRoom(true);
    }

    /// <summary>Moves the hero to the next room behind the loading cover; a second call during the move does nothing.</summary>
    public void EnterRoom(bool clear)
    {
        if (_doorEntering)
        {
            return;
        }

        _doorTriggered = false;
        _doorEntering = true;
        Action end2 = () =>
        {
            DoorCoverLifted();
            _doorEntering = false;
            QbGameLogic.SendBuff(this, EnterRoomBuffId, []);
        };
        if (ShowDoorLoading is { } show)
        {
            show(DoorCovered, DoorCoverLifting, end2);
        }
        else
        {
            DoorCovered();
            DoorCoverLifting();
            end2();
        }
    }

    private List<QbActorBase>? PartnerHeroes() =>
        InRoom ? QbGameLogic.Managers?.ActorIfMade?.GetPhotonHeroes : null;
}
