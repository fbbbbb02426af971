using System.Numerics;

namespace Engine.Physics;

/// <summary>One hit of a ray or shape cast.</summary>
public readonly struct CastHit
{
    public CastHit(Collider collider, Vector3 point, Vector3 normal, float distance)
    {
        Collider = collider;
        Point = point;
        Normal = normal;
        Distance = distance;
    }

    public Collider Collider { get; }

    /// <summary>On the hit collider's surface where the cast first touches it; (0, 0, 0) for a sweep that starts overlapping.</summary>
    public Vector3 Point { get; }

    /// <summary>Unit surface normal pointing back at the caster; minus the direction for a sweep that starts overlapping.</summary>
    public Vector3 Normal { get; }

    /// <summary>Travel along the normalised direction until contact.</summary>
    public float Distance { get; }

    public Transform Transform => Collider.Transform;

    public GameObject GameObject => Collider.GameObject;

    public override string ToString() => FormattableString.Invariant($"{Collider?.Name} at {Distance}");
}
