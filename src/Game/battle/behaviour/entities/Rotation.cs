using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>An entity's facing.</summary>
public struct Rotation
{
    public Quaternion Value;
}
