using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A move to a point, facing another.</summary>
public struct AISubActionMoveToPosWithRotation
{
    public Vector3 Pos;
    public Vector3 LookAtPos;
    public float TTL;
    public float EndsAt;
}
