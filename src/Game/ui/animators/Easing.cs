
using Quorbin.Core.Maths;

namespace Drevik.UI.Animators;

/// <summary>
/// Maps a linear step in [0, 1] onto an eased one. The constants are rounded to single precision first
/// and the formulas worked in double, so the curves meet their ends exactly (sine ease-in-out of 0.5 is 0.5).
/// </summary>
public static class Easing
{
    private const double HalfPi = (float)(Math.PI / 2.0);
    private const double Pi = (float)Math.PI;

    public static float EaseIn(double linearStep, EasingType type) =>
        Curve(Clamp(linearStep), type, Sine.EaseIn, Power.EaseIn);

    public static float EaseOut(double linearStep, EasingType type) =>
        Curve(Clamp(linearStep), type, Sine.EaseOut, Power.EaseOut);

    public static float EaseInOut(double linearStep, EasingType type) =>
        Curve(Clamp(linearStep), type, Sine.EaseInOut, Power.EaseInOut);

    /// <summary>The first half follows the in-out curve of <paramref name="easeInType"/>, the second that of <paramref name="easeOutType"/>.</summary>
    public static float EaseInOut(double linearStep, EasingType easeInType, EasingType easeOutType)
    {
        double s = Clamp(linearStep);
        return EaseInOut(s, s < 0.5 ? easeInType : easeOutType);
    }

    /// <summary>Out and back: the full ease-out value at 0.5, 0 again at 1.</summary>
    public static float EaseWithReturn(double linearStep, EasingType ease)
    {
        double s = Clamp(linearStep);
        double x = s <= 0.5 ? 2.0 * s : ((0.5 - s) * 2.0) + 1.0;
        return EaseOut(x, ease);
    }

    /// <summary>Blends the linear step with its ease-in (positive acceleration) or ease-out (negative) by |acceleration|.</summary>
    public static float Ease(double linearStep, float acceleration, EasingType type)
    {
        float eased = acceleration > 0f ? EaseIn(linearStep, type)
            : acceleration < 0f ? EaseOut(linearStep, type)
            : (float)linearStep;
        return MathHelper.Lerp(linearStep, eased, Math.Abs(acceleration));
    }

    private static double Clamp(double linearStep) => Math.Clamp((float)linearStep, 0f, 1f);

    private static float Curve(double s, EasingType type, Func<double, float> sine, Func<double, int, float> power) => type switch
    {
        EasingType.Step => s < 0.5 ? 0f : 1f,
        EasingType.Linear => (float)s,
        EasingType.Sine => sine(s),
        EasingType.Quadratic => power(s, 2),
        EasingType.Cubic => power(s, 3),
        EasingType.Quartic => power(s, 4),
        EasingType.Quintic => power(s, 5),
        _ => throw new NotImplementedException("easing type " + (int)type),
    };

    /// <summary>The sine curves.</summary>
    public static class Sine
    {
        public static float EaseIn(double s) => (float)Math.Sin((s * HalfPi) - HalfPi) + 1f;

        public static float EaseOut(double s) => (float)Math.Sin(s * HalfPi);

        public static float EaseInOut(double s) => (float)(Math.Sin((s * Pi) - HalfPi) + 1.0) * 0.5f;
    }

    /// <summary>The power curves, squared to the fifth.</summary>
    public static class Power
    {
        public static float EaseIn(double s, int power) => (float)Math.Pow(s, power);

        public static float EaseOut(double s, int power)
        {
            int sign = power % 2 == 0 ? -1 : 1;
            return (float)(sign * (Math.Pow(s - 1.0, power) + sign));
        }

        public static float EaseInOut(double s, int power) =>
            s < 0.5 ? EaseIn(s * 2.0, power) * 0.5f : (EaseOut((s - 0.5) * 2.0, power) * 0.5f) + 0.5f;
    }
}
