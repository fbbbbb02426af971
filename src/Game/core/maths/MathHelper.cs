/*
 * Float circle constants and a linear interpolation that works in double and narrows only its
 * result.
 */
namespace Quorbin.Core.Maths;

public static class MathHelper
{
    public const float Pi = MathF.PI;
    public const float HalfPi = MathF.PI / 2f;

    /// <summary>Unclamped: steps outside 0..1 extrapolate.</summary>
    public static float Lerp(double from, double to, double step) => (float)(from + ((to - from) * step));
}
