/*
 * Supplies the Vector3 arithmetic of generic value tweens through static interface members,
 * holding no state.
 */
using System.Numerics;

namespace Engine.Tweening;

internal readonly struct Vector3Math : IValueMath<Vector3>
{
    public static Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);

    public static Vector3 Add(Vector3 start, Vector3 by) => start + by;

    public static Vector3 Repeat(Vector3 start, Vector3 end, int steps) => start + ((end - start) * steps);

    public static float Distance(Vector3 a, Vector3 b) => Vector3.Distance(a, b);

    /// <summary>
    /// Each axis rounds separately, halves away from zero: (0.5, -1.5, 2.4) becomes (1, -2, 2).
    /// </summary>
    public static Vector3 Snap(Vector3 value) => new(FloatMath.Snap(value.X), FloatMath.Snap(value.Y), FloatMath.Snap(value.Z));
}
