namespace Drevik.Battle.BehaviourEngine;

/// <summary>Moves in timed legs turned toward the target.</summary>
public struct AIStateMoveToTarget1032
{
    public float MoveTime;
    public float WaitTime;
    public float MaxAngle;
    public float RotateAngle;
    public float Angle;
    public float StartTime;
    public float CurrentDistance;
    public float Distance;
}
