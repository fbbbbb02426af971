/*
 * Supplies the Vector2 arithmetic of generic value tweens through static interface members,
 * holding no state.
 */
using System.Numerics;

namespace Engine.Tweening;

internal readonly struct Vector2Math : IValueMath<Vector2>
{
    public static Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);

    public static Vector2 Add(Vector2 start, Vector2 by) => start + by;

    /// <summary>
    /// Zero steps give start and one gives end; from (0, 0) to (10, 4), three give (30, 12).
    /// </summary>
    public static Vector2 Repeat(Vector2 start, Vector2 end, int steps) => start + ((end - start) * steps);

    public static float Distance(Vector2 a, Vector2 b) => Vector2.Distance(a, b);

    public static Vector2 Snap(Vector2 value) => new(FloatMath.Snap(value.X), FloatMath.Snap(value.Y));
}
