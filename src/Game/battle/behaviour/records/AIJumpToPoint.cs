using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>A jump to a point.</summary>
public struct AIJumpToPoint
{
    public Vector3 Destination;
}
