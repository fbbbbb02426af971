using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A move along a direction up to a distance.</summary>
public struct AISubActionMoveInDirection
{
    public Vector3 Direction;
    public Vector3 LookAtDirection;
    public float Distance;
    public float MaxDistance;
    public float TTL;
    public float EndsAt;
}
