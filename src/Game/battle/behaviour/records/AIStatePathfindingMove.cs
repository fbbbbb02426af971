/*
 * Holds a walk's destination, step counts and times as plain data, with no limit enforced here.
 */
using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A path-finding walk in steps.</summary>
public struct AIStatePathfindingMove
{
    public Vector3 FinalDestination;
    public float UpdatePositionAt;
    public Vector2 MinMaxDelay;
    public int Steps;
    public int MaxSteps;
    public float TTL;
    public float EndsAt;
}
