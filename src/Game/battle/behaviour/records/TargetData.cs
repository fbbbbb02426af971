namespace Drevik.Battle.BehaviourEngine;

/// <summary>The actor's target.</summary>
public struct TargetData
{
    public Entity Target;
}
