namespace Drevik.Battle.BehaviourEngine;

/// <summary>A bullet that changes direction at random intervals.</summary>
public struct MoveInRandomDirectionComponent
{
    public float UpdateIntervalMin;
    public float UpdateIntervalMax;
    public float RandomMin;
    public float RandomMax;
    public float MaxDistance;
}
