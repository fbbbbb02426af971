using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>Bullets fired along a fixed direction.</summary>
public struct ShouldBulletFixedDirectionComponent
{
    public Vector3 Direction;
}
