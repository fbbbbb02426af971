/*
 * Supplies colour tweens with channel-wise arithmetic, alpha treated like the rest and no clamping
 * done here.
 */
using System.Numerics;

namespace Engine.Tweening;

internal readonly struct ColorMath : IValueMath<Color>
{
    public static Color Lerp(Color a, Color b, float t) =>
        new(a.R + ((b.R - a.R) * t), a.G + ((b.G - a.G) * t), a.B + ((b.B - a.B) * t), a.A + ((b.A - a.A) * t));

    public static Color Add(Color start, Color by) => new(start.R + by.R, start.G + by.G, start.B + by.B, start.A + by.A);

    /// <summary>
    /// Extrapolates through Lerp with the step count as t: red from 0.2 to 0.5 over 3 steps gives
    /// 1.1.
    /// </summary>
    public static Color Repeat(Color start, Color end, int steps) => Lerp(start, end, steps);

    public static float Distance(Color a, Color b) => Vector4.Distance(a.ToVector4(), b.ToVector4());

    // Channels are fractions: there is nothing whole to round them to.
    public static Color Snap(Color value) => value;
}
