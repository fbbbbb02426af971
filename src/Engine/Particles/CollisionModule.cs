namespace Engine.Particles;

/// <summary>
/// Collision with planes (plane 0 is the ground: each plane is a transform's xz plane, its up the
/// side particles stay on), with <see cref="Bounce"/> and <see cref="LifetimeLoss"/> per hit. Kept for
/// the full effect set; particles do not collide yet.
/// </summary>
public sealed class CollisionModule
{
    public const int MaxPlanes = 8;

    private Transform?[] planes = new Transform?[MaxPlanes];

    internal CollisionModule()
    {
    }

    public bool Enabled { get; set; }

    /// <summary>The share of speed kept off a plane.</summary>
    public MinMaxCurve Bounce { get; set; } = 1f;

    /// <summary>The share of its start lifetime a particle loses at each hit.</summary>
    public MinMaxCurve LifetimeLoss { get; set; } = 0f;

    /// <summary>How many plane slots are in use (up to the last one set).</summary>
    public int PlaneCount
    {
        get
        {
            for (int i = MaxPlanes - 1; i >= 0; i--)
            {
                if (planes[i] is not null)
                {
                    return i + 1;
                }
            }

            return 0;
        }
    }

    public Transform? GetPlane(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, MaxPlanes);
        return planes[index];
    }

    public void SetPlane(int index, Transform? plane)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual(index, MaxPlanes);
        planes[index] = plane;
    }

    internal CollisionModule CopyFor(CloneMap map)
    {
        var copy = (CollisionModule)MemberwiseClone();
        copy.planes = new Transform?[MaxPlanes];
        for (int i = 0; i < MaxPlanes; i++)
        {
            copy.planes[i] = planes[i] is { } plane ? map.Remap(plane) : null;
        }

        return copy;
    }
}
