namespace Drevik.Battle.BehaviourEngine;

/// <summary>Who fired a bullet.</summary>
public struct OwnerData
{
    public Entity Owner;
}
