/*
 * Checks how MinMaxCurve and MinMaxGradient turn a time and a blend into a value in their four
 * forms: one value, two values, one curve over time, and two curves. The rows pick a form by name,
 * which Of turns into a curve and the gradient test into a gradient through its own switch.
 * Evaluated numbers are compared to five decimals, bounds exactly.
 */
namespace Engine.Tests.Particles;

public sealed class MinMaxCurveTests
{
    /// <summary>
    /// The first number of the curve forms is a multiplier: "curve" runs from 2 · 1 to 2 · 3, and
    /// "two curves" lie between 0 to 2 and 4 to 8. A name not listed gives the two curves.
    /// </summary>
    private static MinMaxCurve Of(string mode) => mode switch
    {
        "constant" => new MinMaxCurve(3f),
        "two constants" => new MinMaxCurve(2f, 6f),
        "curve" => new MinMaxCurve(2f, Curve.Linear(0f, 1f, 1f, 3f)),
        _ => new MinMaxCurve(2f, Curve.Linear(0f, 0f, 1f, 1f), Curve.Linear(0f, 2f, 1f, 4f)),
    };

    /// <summary>
    /// Two constants ignore time: blend 0.25 gives 2 + 0.25 · 4 = 3. Two curves at time 0.5 stand
    /// at 1 and 6, so blend 0.5 gives 3.5. Time 2 is held to the end, and NaN as time or blend
    /// counts as 0.
    /// </summary>
    [Theory]
    [InlineData("constant", 0.5f, 0.9f, 3f)]
    [InlineData("two constants", 0.9f, 0f, 2f)]
    [InlineData("two constants", 0.1f, 0.25f, 3f)]
    [InlineData("two constants", 0.1f, 1f, 6f)]
    [InlineData("curve", 0.5f, 0.3f, 4f)]
    [InlineData("curve", 1f, 0f, 6f)]
    [InlineData("two curves", 0.5f, 0f, 1f)]
    [InlineData("two curves", 0.5f, 0.5f, 3.5f)]
    [InlineData("two curves", 1f, 1f, 8f)]
    [InlineData("curve", 2f, 0f, 6f)]
    [InlineData("two constants", 0f, float.NaN, 2f)]
    [InlineData("curve", float.NaN, 0f, 2f)]
    public void EvaluatesAtATimeWithABlendBetweenItsBounds(string mode, float time, float blend, float expected)
    {
        Assert.Equal(expected, Of(mode).Evaluate(time, blend), 5);
    }

    [Theory]
    [InlineData("constant", 3f, 3f, 3f, 3f)]
    [InlineData("two constants", 2f, 6f, 2f, 6f)]
    [InlineData("curve", 2f, 6f, 2f, 6f)]
    [InlineData("two curves", 0f, 8f, 0f, 8f)]
    public void ItsEndsAndBoundsCoverTheRange(string mode, float atZero, float atOne, float min, float max)
    {
        MinMaxCurve curve = Of(mode);

        // Called without a blend, two constants go from 2 at time 0 to 6 at time 1, so time also
        // moves the result between the bounds.
        Assert.Equal(atZero, curve.Evaluate(0f), 5);
        Assert.Equal(atOne, curve.Evaluate(1f), 5);
        Assert.Equal((min, max), curve.Bounds());
        Assert.True(curve.IsFinite);
    }

    [Fact]
    public void ANumberThatIsNotFiniteMakesItNotFinite()
    {
        // One bad number is enough, whether it is the constant, the upper constant or the
        // multiplier of a finite curve.
        Assert.False(new MinMaxCurve(float.NaN).IsFinite);
        Assert.False(new MinMaxCurve(1f, float.PositiveInfinity).IsFinite);
        Assert.False(new MinMaxCurve(float.NaN, Curve.Linear(0f, 0f, 1f, 1f)).IsFinite);
    }

    /// <summary>
    /// Two colours at blend 0.25 are a quarter of the way from red to blue whatever the time; one
    /// gradient gives the same mix at time 0.25 whatever the blend. Two gradients at blend 1 show
    /// the second alone, halfway from red to black.
    /// </summary>
    [Theory]
    [InlineData("color", 0.3f, 0.7f, 1f, 0f)]
    [InlineData("two colors", 0.3f, 0.25f, 0.75f, 0.25f)]
    [InlineData("gradient", 0.25f, 0.9f, 0.75f, 0.25f)]
    [InlineData("two gradients", 0.5f, 1f, 0.5f, 0f)]
    public void GradientsEvaluateAtATimeWithABlend(string mode, float time, float blend, float red, float blue)
    {
        MinMaxGradient gradient = mode switch
        {
            "color" => new MinMaxGradient(Color.Red),
            "two colors" => new MinMaxGradient(Color.Red, Color.Blue),
            "gradient" => new MinMaxGradient(Gradient.Between(Color.Red, Color.Blue)),
            _ => new MinMaxGradient(Gradient.Between(Color.Red, Color.Blue), Gradient.Between(Color.Red, Color.Black)),
        };

        Color c = gradient.Evaluate(time, blend);

        Assert.Equal(red, c.R, 5);
        Assert.Equal(blue, c.B, 5);
    }
}
