using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A capsule along a local axis: the radius grows with the larger cross-axis world scale, the height
/// with the axis scale. A height below twice the radius leaves a sphere.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    private float radius = 0.5f;
    private float height = 2f;
    private int direction = 1;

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

    /// <summary>Local height, end caps included (the sign is ignored).</summary>
    public float Height
    {
        get => height;
        set
        {
            if (Accept(value, nameof(Height)) && value != height)
            {
                height = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>The local axis: 0 x, 1 y, 2 z.</summary>
    public int Direction
    {
        get => direction;
        set
        {
            if ((uint)value > 2)
            {
                Log.Error($"CapsuleCollider.Direction: {value.ToString(System.Globalization.CultureInfo.InvariantCulture)} is not an axis (0 x, 1 y, 2 z); the value is kept.", this);
                return;
            }

            if (value != direction)
            {
                direction = value;
                ShapeChanged();
            }
        }
    }

    private protected override WorldShape BuildShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale)
    {
        (Vector3 axis, float axisScale, float crossScale) = direction switch
        {
            0 => (Vector3.UnitX, scale.X, MathF.Max(scale.Y, scale.Z)),
            2 => (Vector3.UnitZ, scale.Z, MathF.Max(scale.X, scale.Y)),
            _ => (Vector3.UnitY, scale.Y, MathF.Max(scale.X, scale.Z)),
        };
        float r = MathF.Abs(radius) * crossScale;
        float halfSegment = MathF.Max(0, (MathF.Abs(height) * axisScale * 0.5f) - r);
        Vector3 offset = Vector3.Transform(axis, rotation) * halfSegment;
        return WorldShape.Capsule(worldCenter - offset, worldCenter + offset, r);
    }
}
