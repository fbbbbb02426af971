/*
 * Stores a box as its centre and non-negative half size, and derives the corners from these on
 * each read for the containment and overlap tests.
 */
using System.Numerics;

namespace Engine.Physics;

/// <summary>An axis-aligned box in world space.</summary>
public readonly struct Bounds : IEquatable<Bounds>
{
    public Bounds(Vector3 center, Vector3 size)
    {
        Center = center;
        // Abs makes a negative size describe the same box, so Min does not exceed Max: size (-2,
        // 4, 6) gives extents (1, 2, 3).
        Extents = Vector3.Abs(size) * 0.5f;
    }

    public Vector3 Center { get; }

    /// <summary>Half the size.</summary>
    public Vector3 Extents { get; }

    public Vector3 Size => Extents * 2f;

    public Vector3 Min => Center - Extents;

    public Vector3 Max => Center + Extents;

    /// <summary>
    /// Swapped corners give the same box, since the constructor drops the sign of the difference.
    /// </summary>
    public static Bounds FromMinMax(Vector3 min, Vector3 max) => new((min + max) * 0.5f, max - min);

    public static bool operator ==(Bounds a, Bounds b) => a.Equals(b);

    public static bool operator !=(Bounds a, Bounds b) => !a.Equals(b);

    public bool Contains(Vector3 point)
    {
        Vector3 min = Min;
        Vector3 max = Max;
        // Faces count as inside, so a zero-size box still contains its centre.
        return point.X >= min.X && point.X <= max.X && point.Y >= min.Y && point.Y <= max.Y && point.Z >= min.Z && point.Z <= max.Z;
    }

    public bool Intersects(Bounds other)
    {
        Vector3 min = Min;
        Vector3 max = Max;
        Vector3 omin = other.Min;
        Vector3 omax = other.Max;
        // Boxes that only touch intersect: x ranges 0..1 and 1..2 pass.
        return min.X <= omax.X && max.X >= omin.X && min.Y <= omax.Y && max.Y >= omin.Y && min.Z <= omax.Z && max.Z >= omin.Z;
    }

    /// <summary>
    /// Exact comparison, with no tolerance for rounding.
    /// </summary>
    public bool Equals(Bounds other) => Center == other.Center && Extents == other.Extents;

    public override bool Equals(object? obj) => obj is Bounds other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Center, Extents);

    public override string ToString() => FormattableString.Invariant($"Center: {Center}, Extents: {Extents}");
}
