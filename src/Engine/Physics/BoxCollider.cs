using System.Numerics;

namespace Engine.Physics;

/// <summary>An oriented box of <see cref="Size"/> × the world scale around <see cref="Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 center;
    private Vector3 size = Vector3.One;

    /// <summary>Local centre.</summary>
    public Vector3 Center
    {
        get => center;
        set
        {
            if (Accept(value, nameof(Center)) && value != center)
            {
                center = value;
                ShapeChanged();
            }
        }
    }

    /// <summary>Local size (signs are ignored).</summary>
    public Vector3 Size
    {
        get => size;
        set
        {
            if (Accept(value, nameof(Size)) && value != size)
            {
                size = value;
                ShapeChanged();
            }
        }
    }

    private protected override Vector3 LocalCenter => center;

    private protected override WorldShape BuildShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(worldCenter, rotation, Vector3.Abs(size) * scale * 0.5f);
}
