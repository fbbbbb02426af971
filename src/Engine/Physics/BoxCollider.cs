using System.Numerics;

namespace Engine.Physics;

/// <summary>An oriented box of <see cref="Size"/> × the world scale around <see cref="Collider.Center"/>.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 size = Vector3.One;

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

    private protected override WorldShape BuildShape(Vector3 worldCenter, Quaternion rotation, Vector3 scale) =>
        WorldShape.Box(worldCenter, rotation, Vector3.Abs(size) * scale * 0.5f);
}
