using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A double-precision vector for the narrow phase: contact distances must hold to 1e-4 far from the
/// origin and near tangency, where float round-off alone would exceed that.
/// </summary>
internal readonly struct Vector3d
{
    public readonly double X;
    public readonly double Y;
    public readonly double Z;

    public Vector3d(double x, double y, double z)
    {
        X = x;
        Y = y;
        Z = z;
    }

    public double this[int axis] => axis == 0 ? X : axis == 1 ? Y : Z;

    public static Vector3d operator +(Vector3d a, Vector3d b) => new(a.X + b.X, a.Y + b.Y, a.Z + b.Z);

    public static Vector3d operator -(Vector3d a, Vector3d b) => new(a.X - b.X, a.Y - b.Y, a.Z - b.Z);

    public static Vector3d operator -(Vector3d a) => new(-a.X, -a.Y, -a.Z);

    public static Vector3d operator *(Vector3d a, double s) => new(a.X * s, a.Y * s, a.Z * s);

    public static Vector3d operator *(double s, Vector3d a) => new(a.X * s, a.Y * s, a.Z * s);

    public static Vector3d operator /(Vector3d a, double s) => new(a.X / s, a.Y / s, a.Z / s);

    public static implicit operator Vector3d(Vector3 v) => new(v.X, v.Y, v.Z);

    public static double Dot(Vector3d a, Vector3d b) => (a.X * b.X) + (a.Y * b.Y) + (a.Z * b.Z);

    public static Vector3d Cross(Vector3d a, Vector3d b) =>
        new((a.Y * b.Z) - (a.Z * b.Y), (a.Z * b.X) - (a.X * b.Z), (a.X * b.Y) - (a.Y * b.X));

    public double LengthSquared() => (X * X) + (Y * Y) + (Z * Z);

    public double Length() => Math.Sqrt(LengthSquared());

    /// <summary>The unit vector, or zero for a (near) zero vector.</summary>
    public Vector3d Normalized()
    {
        double length = Length();
        return length > 1e-300 ? this / length : default;
    }

    public Vector3 ToVector3() => new((float)X, (float)Y, (float)Z);

    public override string ToString() => ToVector3().ToString();
}
