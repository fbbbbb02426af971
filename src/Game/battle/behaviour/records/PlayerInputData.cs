using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The hero's stick input.</summary>
public struct PlayerInputData
{
    public Vector2 Move;
    public Vector2 Look;
}
