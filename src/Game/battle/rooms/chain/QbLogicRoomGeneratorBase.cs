using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Session;
using Drevik.Debug;
using Drevik.Save.Local;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>The chain of numbered rooms of one battle; room 0 is the starting room.</summary>
public partial class QbLogicRoomGeneratorBase
{
    private int _currentRoomID;

    /// <summary>The current room number; 0 until the hero has left the starting room.</summary>
    public int currentRoomID
    {
        get => _currentRoomID;
        internal set => _currentRoomID = value;
    }

    public int GetCurrentRoomId() => currentRoomID;

    /// <summary>The battle time when the current room was entered.</summary>
    public float mCurrentRoomTime { get; internal set; }

    public float GetCurrentRoomTime() => mCurrentRoomTime;

    /// <summary>The player moved: within the room's first second its start time goes one second earlier.</summary>
    public void PlayerMove()
    {
        if (QbLogicUpdater.AliveTime - mCurrentRoomTime < 1f)
        {
            mCurrentRoomTime -= 1f;
        }
    }

    /// <summary>The current room's map name; empty before a room is built.</summary>
    public string CurrentRoomTmxId { get; internal set; } = "";

    /// <summary>True once the current room's exit door has opened: the room is won and the own hero takes no more damage in it.</summary>
    public bool IsDoorOpen { get; internal set; }

    /// <summary>True in a room whose monster advances on the hero from the far side.</summary>
    public bool isScrollerRoom { get; internal set; }

    /// <summary>The scroller room's advancing monster; none in other rooms.</summary>
    public QbActorBase? targetMonster { get; internal set; }

    /// <summary>Raised when, in a realtime room, the battle has moved to the next room and loaded it.</summary>
    public event Action? MultiplayerChangeRoomEvent;

    /// <summary>
    /// The next room is loaded: in a realtime room the screens that must not hold the partner back hear it. The
    /// room loader calls it; outside a realtime room nothing is raised.
    /// </summary>
    public void MultiplayerChangeRoom()
    {
        if (QbGameLogic.PhotonManagerInst is { InRoom: true })
        {
            MultiplayerChangeRoomEvent?.Invoke();
        }
    }

    /// <summary>
    /// Writes the battle's progress into the battle-resume record (the current room and its map, gold, dna, the
    /// own hero's level and experience) and, outside realtime matches, sends the battle-in command.
    /// </summary>
    public void UpdateBattleIn()
    {
        LocalSave save = LocalSave.Instance;
        if (save.mBattleIn is null)
        {
            return;
        }

        save.BattleIn_UpdateRoomID(currentRoomID);
        if (CurrentRoomTmxId.Length > 0)
        {
            save.BattleIn_UpdateTmxID(CurrentRoomTmxId);
        }

        if (QbGameLogic.Get?.QbLogicBattleData is { } battle)
        {
            save.BattleIn_UpdateGold(battle.GetGold());
            save.BattleIn_UpdateDna(battle.GetDna());
        }

        if (QbGameLogic.Self?.ActorData is { } hero)
        {
            save.BattleIn_UpdateLevel(hero.GetLevel());
            save.BattleIn_UpdateExp(hero.GetCurrentExp());
        }

        if (QbGameLogic.PhotonManagerInst is not { InRoom: true } && QbGameLogic.InGame && !DebugTool.TestBattle)
        {
            new BattleInAction().Execute(false, true, true, true);
        }
    }
}
