using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A collision contact as seen by one side. The engine reuses these objects from step to step:
/// read them inside the callback, do not keep them.
/// </summary>
public sealed class Collision
{
    private Vector3 point;
    private Vector3 normal;
    private float separation;

    internal Collision()
    {
    }

    /// <summary>The collider that was touched (the other side).</summary>
    public Collider Collider { get; private set; } = null!;

    /// <summary>The receiving side's own collider in this contact.</summary>
    public Collider OtherCollider { get; private set; } = null!;

    /// <summary>The touched collider's object.</summary>
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The impulse this step's collision response applied to the receiving side (zero when none did).</summary>
    public Vector3 Impulse { get; private set; }

    /// <summary>The receiving side's velocity relative to the touched side, before any response.</summary>
    public Vector3 RelativeVelocity { get; private set; }

    /// <summary>1 while the contact lasts, 0 in the exit callback.</summary>
    public int ContactCount { get; private set; }

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)ContactCount)
        {
            throw new ArgumentOutOfRangeException(nameof(index), $"contact {index} does not exist (contact count {ContactCount})");
        }

        return new ContactPoint(point, normal, OtherCollider, Collider, separation);
    }

    internal void Set(Collider own, Collider touched, Vector3 contactPoint, Vector3 contactNormal, float gap, Vector3 impulse, Vector3 relativeVelocity, int contactCount)
    {
        OtherCollider = own;
        Collider = touched;
        point = contactPoint;
        normal = contactNormal;
        separation = gap;
        Impulse = impulse;
        RelativeVelocity = relativeVelocity;
        ContactCount = contactCount;
    }
}
