namespace Engine.Physics;

/// <summary>
/// A shape as a core (point, segment or oriented box) swept by a radius, in doubles relative to an
/// anchor point. Spheres and capsules are point and segment cores with a radius; boxes have none.
/// The distance tests work on cores and subtract the radii, which keeps round shapes exact.
/// </summary>
internal readonly struct ConvexCore
{
    public readonly CoreKind Kind;
    public readonly Vector3d P0;
    public readonly Vector3d P1;
    public readonly Vector3d AxisX;
    public readonly Vector3d AxisY;
    public readonly Vector3d AxisZ;
    public readonly Vector3d Half;
    public readonly double Radius;

    private ConvexCore(CoreKind kind, Vector3d p0, Vector3d p1, Vector3d ax, Vector3d ay, Vector3d az, Vector3d half, double radius)
    {
        Kind = kind;
        P0 = p0;
        P1 = p1;
        AxisX = ax;
        AxisY = ay;
        AxisZ = az;
        Half = half;
        Radius = radius;
    }

    public enum CoreKind
    {
        Point,
        Segment,
        Box,
    }

    /// <summary>Box centre, sphere centre or segment midpoint.</summary>
    public Vector3d Center => Kind == CoreKind.Segment ? (P0 + P1) * 0.5 : P0;

    public static ConvexCore Point(Vector3d p, double radius) => new(CoreKind.Point, p, p, default, default, default, default, radius);

    public static ConvexCore Segment(Vector3d a, Vector3d b, double radius) =>
        (a - b).LengthSquared() == 0 ? Point(a, radius) : new(CoreKind.Segment, a, b, default, default, default, default, radius);

    public static ConvexCore Box(Vector3d center, Vector3d ax, Vector3d ay, Vector3d az, Vector3d half) =>
        new(CoreKind.Box, center, center, ax, ay, az, half, 0);

    /// <summary>World shape relative to <paramref name="anchor"/>.</summary>
    public static ConvexCore From(in WorldShape s, Vector3d anchor) => s.Kind switch
    {
        ShapeKind.Sphere => Point((Vector3d)s.Center - anchor, s.Radius),
        ShapeKind.Capsule => Segment((Vector3d)s.P0 - anchor, (Vector3d)s.P1 - anchor, s.Radius),
        _ => Box((Vector3d)s.Center - anchor, s.AxisX, s.AxisY, s.AxisZ, s.Half),
    };

    /// <summary>The core point farthest along <paramref name="d"/>.</summary>
    public Vector3d Support(Vector3d d)
    {
        switch (Kind)
        {
            case CoreKind.Point:
                return P0;
            case CoreKind.Segment:
                return Vector3d.Dot(d, P1 - P0) >= 0 ? P1 : P0;
            default:
                double sx = Vector3d.Dot(d, AxisX) >= 0 ? Half.X : -Half.X;
                double sy = Vector3d.Dot(d, AxisY) >= 0 ? Half.Y : -Half.Y;
                double sz = Vector3d.Dot(d, AxisZ) >= 0 ? Half.Z : -Half.Z;
                return P0 + (AxisX * sx) + (AxisY * sy) + (AxisZ * sz);
        }
    }

    /// <summary>The core point nearest to <paramref name="p"/> (p itself inside a box).</summary>
    public Vector3d ClosestCorePoint(Vector3d p)
    {
        switch (Kind)
        {
            case CoreKind.Point:
                return P0;
            case CoreKind.Segment:
                return Geometry.ClosestOnSegment(p, P0, P1);
            default:
                Vector3d d = p - P0;
                double x = Math.Clamp(Vector3d.Dot(d, AxisX), -Half.X, Half.X);
                double y = Math.Clamp(Vector3d.Dot(d, AxisY), -Half.Y, Half.Y);
                double z = Math.Clamp(Vector3d.Dot(d, AxisZ), -Half.Z, Half.Z);
                return P0 + (AxisX * x) + (AxisY * y) + (AxisZ * z);
        }
    }

    /// <summary>Maps a world vector into the box's frame.</summary>
    public Vector3d ToBoxLocal(Vector3d v) => new(Vector3d.Dot(v, AxisX), Vector3d.Dot(v, AxisY), Vector3d.Dot(v, AxisZ));
}
