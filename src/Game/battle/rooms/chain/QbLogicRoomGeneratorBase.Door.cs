using Drevik.Battle.Presentation.Audio;
using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;
using Drevik.Services;
using Drevik.Save.Local;
using Drevik.Config.Tables;
using Engine.Tweening;

namespace Drevik.Battle.Rooms.Chain;

// The exit door: it opens once per room, at load or 1.5 s after the room is cleared; behind a boss room an event item
// waits, the demon's by the demon chance.
public partial class QbLogicRoomGeneratorBase
{
    /// <summary>The cell of the event item after a boss room.</summary>
    public static readonly (int X, int Y) BossEventCell = (5, 3);

    public const int DemonEventItem = 9008;

    public const int AngelEventItem = 9001;

    /// <summary>
    /// Opens the door once, when the room allows it: 1.5 s later, with the room-cleared statistics; every call after
    /// the start switches the hero's magnet on while it is off.
    /// </summary>
    public void CheckOpenDoor()
    {
        if (!_doorWasOpenedForCurrentRoom)
        {
            if (!CanOpenDoor())
            {
                return;
            }

            if (PhotonManagerInst is { InRoom: true, IsMasterClient: true } photon)
            {
                photon.SetPropertyRoom(OpenDoorRoomIdProperty, currentRoomID);
            }

            OpenDoorDelay(OpenDoorDelaySeconds);
            _doorWasOpenedForCurrentRoom = true;
            DropRealtimeStar();
            SendRoomCleared();
            StartAbsorb();
            return;
        }

        if (QbGameLogic.Self is { mAbsorb: <= 0 })
        {
            StartAbsorb();
        }
    }

    /// <summary>Starts the door opening after <paramref name="delay"/> seconds (the tutorial rooms).</summary>
    public void OpenDoor(float delay)
    {
        OpenDoorDelay(delay);
        DropRealtimeStar();
    }

    /// <summary>One opening per room number: at once for no delay, else after the delay with a camera shake.</summary>
    protected void OpenDoorDelay(float delay)
    {
        if (opendoorIndex == currentRoomID)
        {
            return;
        }

        opendoorIndex = currentRoomID;
        if (delay <= 0f)
        {
            DoorCallback();
            return;
        }

        Sequence sequence = _mQbLogicSequencePool.Get();
        sequence.AppendInterval(delay);
        sequence.AppendCallback(() =>
        {
            QbLogic_HoldersManager.RunCameraAnimation(QbCameraAnimationType.ShakeNormal);
            DoorCallback();
        });
    }

    private void DoorCallback()
    {
        roomCtrl?.SetGateState(true);
        if (currentRoom.RoomType == QbLogicMapCreatorManager.QbRoomType.Boss)
        {
            QbGameLogic.Get?.QbLogicBattleData.BossKilled();
            if (!IsLastRoom())
            {
                BossEvent();
            }
        }

        QbAudioManager.instance?.PlaySoundAtPoint(DoorSound(ConfigTableRepresentationManager.Instance.ChaptersRepresentation.GetStyleID()), DoorPosition());
        OnOpenDoor();
    }

    // The boss fell: the hero's boss shields, then the demon's item by the demon chance, else the angel's.
    private void BossEvent()
    {
        QbActorHero? hero = QbGameLogic.Self;
        if (hero?.ActorData is { } data)
        {
            data.UpdateShieldValueChange(data.attribute.KillBossShield.Value);
            data.UpdateShieldValueChange((long)MathF.Ceiling(data.attribute.KillBossShieldPercent.Value * data.attribute.HPValue.ValueCount));
        }

        bool demon = QbGameLogic.Random(0, 100) < mDemonRatio || hero?.ActorData?.GetOnlyDemon() == true;
        QbGameLogic.Managers?.MapCreatorManager.CreateMapItemById(demon ? DemonEventItem : AngelEventItem, BossEventCell.X, BossEventCell.Y);
    }

    /// <summary>The door's sound for a chapter style.</summary>
    public static string DoorSound(int styleId) => styleId switch
    {
        5 => "common_opengate_steam",
        6 or 9 => "common_opengate_lab",
        _ => "common_opengate_rock",
    };

    private System.Numerics.Vector3 DoorPosition() =>
        roomCtrl?.Collider_Door is { } door ? door.Position : currentMap?.Transform.Position ?? System.Numerics.Vector3.Zero;

    // The room is won: how much HP it cost and whether a revival was needed.
    private void SendRoomCleared()
    {
        LocalSave save = LocalSave.Instance;
        bool extraLife = _rebornUsed != save.BattleIn_GetRebornUI() || _rebornSkillUsed != save.BattleIn_GetRebornSkill();
        long hpLost = extraLife && QbGameLogic.Self?.ActorData is { } data
            ? _hpStart + data.MaxHP - data.CurrentHP
            : _hpStart - save.BattleIn_GetHP();
        StatUtils.RoomCleared(
            Chapter().ToString(CultureInfo.InvariantCulture),
            currentRoom.RoomID.ToString(CultureInfo.InvariantCulture),
            currentRoom.TMXID,
            unchecked((int)hpLost),
            extraLife);
    }

    // The room's drops fly to the hero once no monster waits for a finisher (in a realtime battle at once).
    private static void StartAbsorb()
    {
        if (QbGameLogic.Self is not { } hero)
        {
            return;
        }

        bool realtime = PhotonManagerInst is { MultiplayerMode: true };
        if (realtime || QbGameLogic.Managers?.ActorIfMade?.HasGloryKillTargets(hero) != true)
        {
            hero.SetAbsorb(true);
            hero.PullRoomLoot();
        }
    }
}
