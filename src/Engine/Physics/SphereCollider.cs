using System.Numerics;

namespace Engine.Physics;

/// <summary>A sphere whose radius grows with the largest world scale component.</summary>
public sealed class SphereCollider : Collider
{
    private float radius = 0.5f;

    /// <summary>Local radius (the sign is ignored).</summary>
    public float Radius
    {
        get => radius;
        set
        {
            if (Accept(value, nameof(Radius)) && value != radius)
            {
                radius = value;
                ShapeChanged();
            }
        }
    }

    private protected override WorldShape BuildShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale) =>
        WorldShape.Sphere(worldCenter, MathF.Abs(radius) * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
}
