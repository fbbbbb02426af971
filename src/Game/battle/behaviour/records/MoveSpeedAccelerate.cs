namespace Drevik.Battle.BehaviourEngine;

/// <summary>Speeds the actor up over time.</summary>
public struct MoveSpeedAccelerate
{
    public float Accelerate;
    public float AccelerateMax;
    public float MoveTime;
}
