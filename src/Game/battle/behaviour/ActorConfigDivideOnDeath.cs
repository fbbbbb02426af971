namespace Drevik.Battle.BehaviourEngine;

/// <summary>What a dying actor splits into; a unit id of 0 means it does not split.</summary>
public struct ActorConfigDivideOnDeath
{
    public int CreateDeathUnitId;
    public int CreateDeathUnitCount;
}
