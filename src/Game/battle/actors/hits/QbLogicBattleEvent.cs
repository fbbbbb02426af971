namespace Drevik.Battle.Actors.Hits;

/// <summary>The events an actor hands to every one of its controllers.</summary>
public enum QbLogicBattleEvent
{
    OnSingleHit = 0,
    OnBeforeDeath = 1,
    OnDeath = 2,
    OnSetBuff = 3,
    OnRemoveBuff = 4,
    OnReadyForGloryKill = 5,
    OnTryExecuteGloryKill = 6,
    OnTimeoutGloryKill = 7,
}
