using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>Moves along a direction, bouncing off walls.</summary>
public struct AIMoveWallReflection
{
    public Vector3 MoveDirection;
    public Entity LastWall;
}
