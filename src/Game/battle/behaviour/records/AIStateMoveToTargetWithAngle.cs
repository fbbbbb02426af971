namespace Drevik.Battle.BehaviourEngine;

/// <summary>Moves to the target on a turning heading.</summary>
public struct AIStateMoveToTargetWithAngle
{
    public bool Initialized;
    public bool AutoDestroy;
    public bool Clockwise;
    public int AngleIncrease;
    public int MaxAngle;
    public int OffsetAngle;
    public float StartMoveTime;
    public float MaxMoveTime;
}
