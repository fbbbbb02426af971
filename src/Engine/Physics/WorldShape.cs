using System.Numerics;

namespace Engine.Physics;

/// <summary>A collider or query shape in world space, with its axis-aligned bounds.</summary>
internal struct WorldShape
{
    public ShapeKind Kind;

    /// <summary>Sphere or box centre; capsule midpoint.</summary>
    public Vector3 Center;

    /// <summary>Capsule segment ends (both the centre for a sphere).</summary>
    public Vector3 P0;
    public Vector3 P1;
    public float Radius;

    /// <summary>Box frame and half extents.</summary>
    public Vector3 AxisX;
    public Vector3 AxisY;
    public Vector3 AxisZ;
    public Vector3 Half;

    public Vector3 Min;
    public Vector3 Max;

    public static WorldShape Sphere(Vector3 center, float radius)
    {
        var s = new WorldShape { Kind = ShapeKind.Sphere, Center = center, P0 = center, P1 = center, Radius = radius };
        var r = new Vector3(radius);
        s.Min = center - r;
        s.Max = center + r;
        return s;
    }

    /// <summary>A capsule between the centres of its end spheres; equal ends make a sphere.</summary>
    public static WorldShape Capsule(Vector3 p0, Vector3 p1, float radius)
    {
        if (p0 == p1)
        {
            return Sphere(p0, radius);
        }

        var s = new WorldShape { Kind = ShapeKind.Capsule, Center = (p0 + p1) * 0.5f, P0 = p0, P1 = p1, Radius = radius };
        var r = new Vector3(radius);
        s.Min = Vector3.Min(p0, p1) - r;
        s.Max = Vector3.Max(p0, p1) + r;
        return s;
    }

    public static WorldShape Box(Vector3 center, Quaternion rotation, Vector3 half)
    {
        var s = new WorldShape
        {
            Kind = ShapeKind.Box,
            Center = center,
            P0 = center,
            P1 = center,
            AxisX = Vector3.Transform(Vector3.UnitX, rotation),
            AxisY = Vector3.Transform(Vector3.UnitY, rotation),
            AxisZ = Vector3.Transform(Vector3.UnitZ, rotation),
            Half = half,
        };
        Vector3 extent = (Vector3.Abs(s.AxisX) * half.X) + (Vector3.Abs(s.AxisY) * half.Y) + (Vector3.Abs(s.AxisZ) * half.Z);
        s.Min = center - extent;
        s.Max = center + extent;
        return s;
    }

    public readonly bool IsFinite => float.IsFinite(Min.X) && float.IsFinite(Min.Y) && float.IsFinite(Min.Z)
        && float.IsFinite(Max.X) && float.IsFinite(Max.Y) && float.IsFinite(Max.Z);

    /// <summary>The same shape moved by <paramref name="offset"/>.</summary>
    public readonly WorldShape Translated(Vector3 offset)
    {
        WorldShape s = this;
        s.Center += offset;
        s.P0 += offset;
        s.P1 += offset;
        s.Min += offset;
        s.Max += offset;
        return s;
    }

    /// <summary>The world point of the shape nearest to <paramref name="point"/> (the point itself inside).</summary>
    public readonly Vector3 ClosestPoint(Vector3 point)
    {
        Vector3d anchor = Center;
        ConvexCore core = ConvexCore.From(this, anchor);
        Vector3d p = (Vector3d)point - anchor;
        Vector3d onCore = core.ClosestCorePoint(p);
        Vector3d d = p - onCore;
        double length = d.Length();
        if (length <= core.Radius)
        {
            return point;
        }

        return (onCore + (d * (core.Radius / length)) + anchor).ToVector3();
    }
}
