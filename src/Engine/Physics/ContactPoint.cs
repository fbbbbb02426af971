using System.Numerics;

namespace Engine.Physics;

/// <summary>A point of a collision contact, as seen by the side receiving the callback.</summary>
public readonly struct ContactPoint
{
    public ContactPoint(Vector3 point, Vector3 normal, Collider thisCollider, Collider otherCollider, float separation)
    {
        Point = point;
        Normal = normal;
        ThisCollider = thisCollider;
        OtherCollider = otherCollider;
        Separation = separation;
    }

    /// <summary>On the other collider's surface.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit normal of the other collider's surface, pointing towards the receiving side.</summary>
    public Vector3 Normal { get; }

    public Collider ThisCollider { get; }

    public Collider OtherCollider { get; }

    /// <summary>Gap between the surfaces (negative when they overlap).</summary>
    public float Separation { get; }
}
