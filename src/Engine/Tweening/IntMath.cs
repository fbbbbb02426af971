/*
 * Supplies stateless int arithmetic through IValueMath<int>.
 */
namespace Engine.Tweening;

internal readonly struct IntMath : IValueMath<int>
{
    /// <summary>
    /// Subtracts in double so b - a cannot overflow; halves round away from zero: 0 to 5 at 0.5
    /// gives 3.
    /// </summary>
    public static int Lerp(int a, int b, float t) => (int)Math.Round(a + (((double)b - a) * t), MidpointRounding.AwayFromZero);

    public static int Add(int start, int by) => start + by;

    public static int Repeat(int start, int end, int steps) => start + ((end - start) * steps);

    public static float Distance(int a, int b) => MathF.Abs((float)b - a);

    public static int Snap(int value) => value;
}
