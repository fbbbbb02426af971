using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>Moves along the direction toward the target, fixed once set.</summary>
public struct AIStateMoveInDirectionToTarget
{
    public bool Initialized;
    public Vector3 Direction;
}
