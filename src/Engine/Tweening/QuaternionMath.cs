/*
 * Supplies rotation arithmetic through IValueMath<Quaternion>, composing changes on the right, so
 * about the start's own axes.
 */
using System.Numerics;

namespace Engine.Tweening;

internal readonly struct QuaternionMath : IValueMath<Quaternion>
{
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Slerp(a, b, t);

    public static Quaternion Add(Quaternion start, Quaternion by) => start * by;

    public static Quaternion Repeat(Quaternion start, Quaternion end, int steps)
    {
        // The change as an angle about an axis, taken `steps` times.
        Quaternion change = Quaternion.Normalize(Quaternion.Inverse(start) * end);
        // Rounding can push W just past 1, where Acos returns NaN.
        float w = Math.Clamp(change.W, -1f, 1f);
        float angle = 2f * MathF.Acos(w);
        var axis = new Vector3(change.X, change.Y, change.Z);
        // Without a measurable axis there is no turn, and normalizing a zero vector would give
        // NaN.
        if (axis.LengthSquared() < 1e-12f)
        {
            return start;
        }

        // A 90° change with steps 3 turns 270° from start.
        return start * Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angle * steps);
    }

    public static float Distance(Quaternion a, Quaternion b) => QuaternionEx.Angle(a, b);

    public static Quaternion Snap(Quaternion value) => value;
}
