using System.Numerics;

namespace Engine.Physics;

/// <summary>What <see cref="KinematicMover.Move"/> did.</summary>
public readonly struct MoveResult
{
    public MoveResult(Vector3 moved, bool blocked, CastHit hit)
    {
        Moved = moved;
        Blocked = blocked;
        Hit = hit;
    }

    /// <summary>The displacement actually applied to the body.</summary>
    public Vector3 Moved { get; }

    /// <summary>A collider stopped some of the displacement.</summary>
    public bool Blocked { get; }

    /// <summary>The first blocking hit (default when not blocked).</summary>
    public CastHit Hit { get; }
}
