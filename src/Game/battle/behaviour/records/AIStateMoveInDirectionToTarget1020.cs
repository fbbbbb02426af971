using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>Flies out toward the target and back to its owner.</summary>
public struct AIStateMoveInDirectionToTarget1020
{
    public bool Initialized;
    public Vector3 Direction;
    public float RotationSpeed;
    public bool BackMoving;
    public float MinDistanceBackToStop;
    public Entity Owner;
}
