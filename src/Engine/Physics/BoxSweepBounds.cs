using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// A box's sweep as three slabs along its own axes. A long turned box (a beam) has bounds that take in most of a
/// room: bounds outside one of its slabs cannot touch it, so their cells and colliders skip the exact narrow test.
/// A shape other than a box keeps everything.
/// </summary>
internal readonly struct BoxSweepBounds
{
    private const float Slack = 1e-3f;

    private readonly Vector3 axisX;
    private readonly Vector3 axisY;
    private readonly Vector3 axisZ;
    private readonly Vector3 low;
    private readonly Vector3 high;
    private readonly bool active;

    public BoxSweepBounds(in WorldShape box, Vector3 travel)
    {
        axisX = axisY = axisZ = low = high = default;
        active = box.Kind == ShapeKind.Box && Unit(box.AxisX, out axisX) && Unit(box.AxisY, out axisY) && Unit(box.AxisZ, out axisZ);
        if (!active)
        {
            return;
        }

        low = new Vector3(Low(box, axisX, travel), Low(box, axisY, travel), Low(box, axisZ, travel));
        high = new Vector3(High(box, axisX, travel), High(box, axisY, travel), High(box, axisZ, travel));
    }

    /// <summary>Whether the bounds <paramref name="min"/>..<paramref name="max"/> lie outside one of the slabs.</summary>
    public bool Clear(Vector3 min, Vector3 max)
    {
        if (!active)
        {
            return false;
        }

        Vector3 centre = (min + max) * 0.5f;
        Vector3 half = (max - min) * 0.5f;
        return Outside(axisX, low.X, high.X, centre, half) || Outside(axisY, low.Y, high.Y, centre, half) || Outside(axisZ, low.Z, high.Z, centre, half);
    }

    private static bool Unit(Vector3 axis, out Vector3 unit)
    {
        float length = axis.Length();
        unit = length > 1e-6f ? axis / length : default;
        return length > 1e-6f && float.IsFinite(length);
    }

    // The box's reach along a unit axis: exact for its own (orthonormal) axes, safe for any.
    private static float Reach(in WorldShape box, Vector3 u) =>
        (box.Half.X * MathF.Abs(Vector3.Dot(box.AxisX, u))) + (box.Half.Y * MathF.Abs(Vector3.Dot(box.AxisY, u)))
        + (box.Half.Z * MathF.Abs(Vector3.Dot(box.AxisZ, u))) + box.Radius;

    // The slack grows with the sizes and distances, so rounding cannot cull a touching candidate.
    private static float Low(in WorldShape box, Vector3 u, Vector3 travel)
    {
        float at = Vector3.Dot(box.Center, u);
        float reach = Reach(box, u);
        float moved = Vector3.Dot(travel, u);
        return at - reach + MathF.Min(0f, moved) - (Slack * (1f + MathF.Abs(at) + reach + MathF.Abs(moved)));
    }

    private static float High(in WorldShape box, Vector3 u, Vector3 travel)
    {
        float at = Vector3.Dot(box.Center, u);
        float reach = Reach(box, u);
        float moved = Vector3.Dot(travel, u);
        return at + reach + MathF.Max(0f, moved) + (Slack * (1f + MathF.Abs(at) + reach + MathF.Abs(moved)));
    }

    private static bool Outside(Vector3 u, float slabLow, float slabHigh, Vector3 centre, Vector3 half)
    {
        float other = Vector3.Dot(centre, u);
        float reach = Vector3.Dot(Vector3.Abs(u), half);
        float slack = Slack * (MathF.Abs(other) + reach);
        return other - reach > slabHigh + slack || other + reach < slabLow - slack;
    }
}
