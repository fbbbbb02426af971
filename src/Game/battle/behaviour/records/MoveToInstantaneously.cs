using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>Places the entity at a point at once.</summary>
public struct MoveToInstantaneously
{
    public Vector3 Pos;
}
