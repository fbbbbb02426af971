namespace Drevik.Online.Socket;

/// <summary>Where a battle room stands; the server's numbers.</summary>
public enum EBattleStatus
{
    CREATED = 0,
    RED_CONNECTED = 1,
    ALL_CONNECTED = 2,
    BATTLE_STARTED = 3,
    BATTLE_DONE = 4,
    BATTLE_ENDED_PREMATURELY = 5,
    BATTLE_CHECKED = 6,
}
