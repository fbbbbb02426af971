using System.Numerics;
using Engine;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The entity path's maths helpers, in 32-bit floats; ground angles are compass degrees (0 = +z, 90 = +x).</summary>
public static class QbMathHelper
{
    public const float Rad2Deg = 57.29578f;
    public const float Deg2Rad = 0.017453292f;

    // The smallest positive float: a component below it in magnitude is zero.
    private const float Epsilon = 1.401298e-45f;

    public static bool Float3IsZero(Vector3 v) => MathF.Abs(v.X) < Epsilon && MathF.Abs(v.Y) < Epsilon && MathF.Abs(v.Z) < Epsilon;

    public static bool Float2IsZero(Vector2 v) => MathF.Abs(v.X) < Epsilon && MathF.Abs(v.Y) < Epsilon;

    public static Vector3 ToRadians(Vector3 v) => v * Deg2Rad;

    public static Vector3 ToDegrees(Vector3 v) => v * Rad2Deg;

    /// <summary>The rotation's Euler angles (x, y, z; applied z, x, y), in degrees or radians.</summary>
    public static Vector3 QuaternionToEuler(Quaternion q, bool degrees)
    {
        Vector3 euler = QuaternionEx.ToEuler(q);
        return degrees ? euler : euler * Deg2Rad;
    }

    /// <summary>The compass heading of (x, y) in degrees, cut to hundredths: (0, 1) is 0, (1, 0) 90.</summary>
    public static float GetAngle(float x, float y)
    {
        float angle = ((90f - (MathF.Atan2(y, x) * Rad2Deg)) + 360f) % 360f;
        return (int)(angle * 100f) / 100f;
    }

    /// <summary>The angle between two vectors in degrees; 0 when either is (nearly) zero.</summary>
    public static float Angle(Vector3 from, Vector3 to)
    {
        float root = MathF.Sqrt(from.LengthSquared() * to.LengthSquared());
        if (root < 1e-15f)
        {
            return 0f;
        }

        return MathF.Acos(Math.Clamp(Vector3.Dot(from, to) / root, -1f, 1f)) * Rad2Deg;
    }

    public static float Repeat(float t, float length) => MathEx.Repeat(t, length);

    /// <summary>The shortest turn from current to target, in (−180, 180].</summary>
    public static float DeltaAngle(float current, float target) => MathEx.DeltaAngle(current, target);

    public static float MoveTowards(float current, float target, float maxDelta) => MathEx.MoveTowards(current, target, maxDelta);

    public static float MoveTowardsAngle(float current, float target, float maxDelta) => MathEx.MoveTowardsAngle(current, target, maxDelta);

    /// <summary><paramref name="v"/> turned about the vertical axis by the heading of <paramref name="dir"/>.</summary>
    public static Vector3 RotateVectorToTargetDirection(Vector3 v, Vector3 dir)
    {
        float theta = GetAngle(dir.X, dir.Z) * Deg2Rad;
        var q = new Vector3(0f, MathF.Sin(theta / 2f), 0f);
        float w = MathF.Cos(theta / 2f);
        Vector3 t = 2f * Vector3.Cross(q, v);
        return v + (w * t) + Vector3.Cross(q, t);
    }

    /// <summary>
    /// The grid cells of a straight line from <paramref name="from"/> to <paramref name="to"/>, stopping once
    /// <paramref name="maxPath"/> cells are listed; the start only when <paramref name="includeFrom"/>.
    /// </summary>
    public static List<(int X, int Y)> GetPathBresenham((int X, int Y) from, (int X, int Y) to, bool includeFrom, int maxPath)
    {
        var path = new List<(int X, int Y)>();
        if (includeFrom)
        {
            path.Add(from);
            if (path.Count >= maxPath)
            {
                return path;
            }
        }

        int dx = to.X - from.X;
        int dy = to.Y - from.Y;
        int sx = Math.Sign(dx);
        int sy = Math.Sign(dy);
        dx = Math.Abs(dx);
        dy = Math.Abs(dy);
        bool xLong = dx > dy;
        int longSide = xLong ? dx : dy;
        int shortSide = xLong ? dy : dx;
        int straightX = xLong ? sx : 0;
        int err = longSide / 2;
        int x = from.X;
        int y = from.Y;
        for (int i = 0; i < longSide; i++)
        {
            err -= shortSide;
            x += err < 0 ? sx : straightX;
            if (!xLong || err < 0)
            {
                y += sy;
            }

            path.Add((x, y));
            if (err < 0)
            {
                err += longSide;
            }

            if (path.Count >= maxPath)
            {
                break;
            }
        }

        return path;
    }
}
