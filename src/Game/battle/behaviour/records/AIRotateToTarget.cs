namespace Drevik.Battle.BehaviourEngine;

/// <summary>Turns toward the target at a speed.</summary>
public struct AIRotateToTarget
{
    public float RotateSpeed;
    public float Angle;
    public float TargetAngle;
    public float Diff;
    public float MinDiffAngleEpsilonToStop;
    public int Sign;
}
