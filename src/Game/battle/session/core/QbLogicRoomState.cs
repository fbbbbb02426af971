namespace Drevik.Battle.Session.Core;

/// <summary>Where the current room's fight stands.</summary>
public enum QbLogicRoomState
{
    Invalid = 0,
    Wait = 1,
    Runing = 2,
    Throughing = 3,
    Boss = 4,
    Over = 5,
}
