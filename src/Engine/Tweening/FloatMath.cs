/*
 * Supplies float tweens with plain arithmetic that clamps nothing.
 */
namespace Engine.Tweening;

internal readonly struct FloatMath : IValueMath<float>
{
    public static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    public static float Add(float start, float by) => start + by;

    public static float Repeat(float start, float end, int steps) => start + ((end - start) * steps);

    public static float Distance(float a, float b) => MathF.Abs(b - a);

    /// <summary>
    /// Halves go away from zero, 2.5 to 3 and -2.5 to -3; the default rounding would give 2 and -2.
    /// </summary>
    public static float Snap(float value) => MathF.Round(value, MidpointRounding.AwayFromZero);
}
