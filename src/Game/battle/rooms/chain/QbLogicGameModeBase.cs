namespace Drevik.Battle.Rooms.Chain;

/// <summary>What a room depends on in the kind of battle being played.</summary>
public abstract class QbLogicGameModeBase
{
    /// <summary>Attribute texts ("TrapHit% + 50") that apply to the room's map items.</summary>
    public abstract string[] GetMapAttributes();

    /// <summary>Attribute texts that apply to every monster of the mode; a mode without any gives none.</summary>
    public virtual string[] GetMonsterTmxAttributes() => [];

    /// <summary>The room's standard defence.</summary>
    public abstract long GetMapStandardDefence();
}
