/*
 * Checks the easing curves as pure functions from a step to a value, with no host, frames or
 * shared state. The expected numbers are worked out by hand from each curve's formula, and they
 * cover the ends, the middle and steps outside 0 to 1. Further tests cover the out-and-back curve,
 * the blend by acceleration, the curve made of two types and the refusal of an unknown type.
 */
using Drevik.UI.Animators;

namespace Game.Tests.UI.Animators;

public sealed class EasingTests
{
    /// <summary>
    /// Public because it is a parameter type of a public test method.
    /// </summary>
    public enum Variant
    {
        In,
        Out,
        InOut,
    }

    /// <summary>
    /// Out mirrors In: quadratic at 0.5 gives 1 - 0.5² = 0.75. InOut squeezes both into halves:
    /// quadratic at 0.25 gives 0.5² / 2 = 0.125. Step jumps exactly at 0.5, that value included.
    /// The rows at 1.7 and -0.2 prove clamping, since the bare quadratic would give 0.51 at 1.7.
    /// </summary>
    [Theory]
    [InlineData(Variant.In, EasingType.Step, 0.5, 1f)]
    [InlineData(Variant.Out, EasingType.Step, 0.5, 1f)]
    [InlineData(Variant.InOut, EasingType.Step, 0.5, 1f)]
    [InlineData(Variant.In, EasingType.Step, 0.4999, 0f)]
    [InlineData(Variant.Out, EasingType.Step, 0.4999, 0f)]
    [InlineData(Variant.InOut, EasingType.Step, 0.4999, 0f)]
    [InlineData(Variant.Out, EasingType.Quadratic, 0.5, 0.75f)]
    [InlineData(Variant.Out, EasingType.Cubic, 0.5, 0.875f)]
    [InlineData(Variant.In, EasingType.Cubic, 0.5, 0.125f)]
    [InlineData(Variant.InOut, EasingType.Sine, 0.5, 0.5f)]
    [InlineData(Variant.InOut, EasingType.Quadratic, 0.25, 0.125f)]
    [InlineData(Variant.InOut, EasingType.Quadratic, 0.75, 0.875f)]
    [InlineData(Variant.Out, EasingType.Quadratic, 1.7, 1f)]
    [InlineData(Variant.In, EasingType.Sine, -0.2, 0f)]
    [InlineData(Variant.In, EasingType.Sine, 1.0, 1f)]
    [InlineData(Variant.Out, EasingType.Sine, 1.0, 1f)]
    [InlineData(Variant.InOut, EasingType.Quintic, 1.0, 1f)]
    [InlineData(Variant.Out, EasingType.Quartic, 0.0, 0f)]
    [InlineData(Variant.Out, EasingType.Linear, 0.3, 0.3f)]
    public void The_one_type_curves_give_the_worked_values(Variant variant, EasingType type, double step, float expected)
    {
        float value = variant switch
        {
            Variant.In => Easing.EaseIn(step, type),
            Variant.Out => Easing.EaseOut(step, type),
            _ => Easing.EaseInOut(step, type),
        };

        Assert.Equal(expected, value, 5);
    }

    [Theory]
    [InlineData(0.5, 1f)]
    [InlineData(1.0, 0f)]
    [InlineData(0.25, 0.5f)]
    public void The_curve_with_return_goes_out_and_back(double step, float expected) =>
        Assert.Equal(expected, Easing.EaseWithReturn(step, EasingType.Linear), 5);

    /// <summary>
    /// The sign picks the side: at 0.5, zero keeps the linear 0.5, 1 gives the cubic ease-in 0.5³ =
    /// 0.125, and -1 the ease-out 1 - 0.125 = 0.875.
    /// </summary>
    [Theory]
    [InlineData(0f, 0.5f)]
    [InlineData(1f, 0.125f)]
    [InlineData(-1f, 0.875f)]
    public void The_blend_moves_from_the_linear_step_to_the_eased_one(float acceleration, float expected) =>
        Assert.Equal(expected, Easing.Ease(0.5, acceleration, EasingType.Cubic), 5);

    [Fact]
    public void The_two_type_curve_switches_type_at_the_middle()
    {
        Assert.Equal(Easing.EaseInOut(0.25, EasingType.Cubic), Easing.EaseInOut(0.25, EasingType.Cubic, EasingType.Step));
        // Past the middle the second type decides: Step gives 1 at 0.6, where Cubic would give 1 -
        // 0.8³ / 2 = 0.744.
        Assert.Equal(1f, Easing.EaseInOut(0.6, EasingType.Cubic, EasingType.Step));
    }

    [Fact]
    public void A_type_outside_the_list_is_refused() =>
        Assert.Throws<NotImplementedException>(() => Easing.EaseIn(0.5, (EasingType)42));
}
