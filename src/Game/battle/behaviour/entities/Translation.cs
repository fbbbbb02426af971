using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>An entity's position in the room.</summary>
public struct Translation
{
    public Vector3 Value;
}
