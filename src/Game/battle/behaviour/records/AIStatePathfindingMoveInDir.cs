/*
 * Keeps a walk's destination, times and limits as data only; as a struct, changing a copy leaves
 * the source value untouched.
 */
using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A path-finding walk toward the target.</summary>
public struct AIStatePathfindingMoveInDir
{
    public Vector3 FinalDestination;
    public float UpdatePositionAt;
    public Vector2 MinMaxDelay;
    public float TTL;
    public float EndsAt;
    public float MinTargetDistance;
    public float MaxDistanceMultiplier;
    public int MaxStepsCount;
    public int CurrentStepsCount;
}
