/*
 * Carries an arc flight's shape, distances and speeds as plain fields without logic; a default
 * value has its numbers and vectors at zero and MoveCurveByStartY false.
 */
using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>Flies to the target along an arc.</summary>
public struct AIStateMoveToTargetParabola
{
    public float MaxHeight;
    public float MinDistance;
    public float InitialDistance;
    public Vector3 InitialDirection;
    public float RandomDistance;
    public float RandomSpeed;
    public float Distance;
    public int CurveId;
    public Vector3 EulerInstantAddRotation;
    public bool MoveCurveByStartY;
    public float CurrentSpeed;
    public float SpeedIncrease;
}
