namespace Drevik.Battle.BehaviourEngine;

/// <summary>Circles while closing on the target.</summary>
public struct AIStateMoveToTargetOrbit
{
    public float RotateAngle;
    public float Angle;
    public float MoveX;
    public float MoveY;
}
