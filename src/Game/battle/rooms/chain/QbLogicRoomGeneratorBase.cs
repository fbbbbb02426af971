using Drevik.Battle.Actors.Base;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Rooms.Chain;

/// <summary>The chain of numbered rooms of one battle; room 0 is the starting room.</summary>
public class QbLogicRoomGeneratorBase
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
}
