/*
 * Checks MinMaxCurve and MinMaxGradient, which give a number or a colour from one of four modes: a
 * single value, two values, one curve or gradient, or two of them. CurveOf and GradientOf build a
 * sample for a mode name, so the theory rows can name a mode beside its inputs and expected
 * result. Evaluate takes a time along the curve and a blend between the low and high ends, and a
 * mode ignores the input it has no use for.
 */
namespace Engine.Tests.Core;

public sealed class MinMaxTests
{
    /// <summary>
    /// A bare float converts to the constant mode. The first argument of the curve forms is a
    /// multiplier: 3 times a line from 0 to 2 gives 6 at time 1. The last arm serves "two curves",
    /// with a low end fixed at 0 and a high end rising to 4.
    /// </summary>
    private static MinMaxCurve CurveOf(string mode) => mode switch
    {
        "constant" => 5f,
        "two constants" => new MinMaxCurve(2f, 6f),
        "curve" => new MinMaxCurve(3f, Curve.Linear(0f, 0f, 1f, 2f)),
        _ => new MinMaxCurve(1f, Curve.Constant(0f, 1f, 0f), Curve.Linear(0f, 0f, 1f, 4f)),
    };

    // (time, blend) samples of each mode; the blend picks between the low and the high end, the time
    // runs along the curves; both are clamped to 0..1 and a NaN reads as 0.
    [Theory]
    [InlineData("constant", 0f, 0f, 5f)]
    [InlineData("constant", 1f, 0.7f, 5f)]
    [InlineData("two constants", 0.9f, 0f, 2f)]
    [InlineData("two constants", 0f, 0.5f, 4f)]
    [InlineData("two constants", 0f, 1f, 6f)]
    [InlineData("two constants", 0f, 3f, 6f)]
    [InlineData("two constants", 0f, float.NaN, 2f)]
    [InlineData("curve", 0.5f, 0.9f, 3f)]
    [InlineData("curve", 1f, 0f, 6f)]
    [InlineData("curve", 2f, 0f, 6f)]
    [InlineData("curve", float.NaN, 0f, 0f)]
    [InlineData("two curves", 0.5f, 0f, 0f)]
    [InlineData("two curves", 0.5f, 0.5f, 1f)]
    [InlineData("two curves", 1f, 1f, 4f)]
    public void AMinMaxCurveSamplesItsModeAtATimeWithABlend(string mode, float time, float blend, float expected)
    {
        // For "two curves" at time 0.5 the ends are 0 and 2, so a blend of 0.5 gives 1.
        Assert.Equal(expected, CurveOf(mode).Evaluate(time, blend), 5);
    }

    // With one argument it is both time and blend: 0 and 1 give the two ends.
    [Theory]
    [InlineData("constant", 5f, 5f)]
    [InlineData("two constants", 2f, 6f)]
    [InlineData("curve", 0f, 6f)]
    [InlineData("two curves", 0f, 4f)]
    public void EvaluatingAtZeroAndOneGivesTheTwoEnds(string mode, float atZero, float atOne)
    {
        MinMaxCurve curve = CurveOf(mode);
        Assert.Equal((atZero, atOne), (curve.Evaluate(0f), curve.Evaluate(1f)));
    }

    // The range a particle system sizes its buffers and bounds by.
    [Theory]
    [InlineData("constant", 5f, 5f)]
    [InlineData("two constants", 2f, 6f)]
    [InlineData("curve", 0f, 6f)]
    [InlineData("two curves", 0f, 4f)]
    public void BoundsCoverEveryValueItCanGive(string mode, float min, float max)
    {
        MinMaxCurve curve = CurveOf(mode);
        // For a curve the range includes the multiplier, so 0 to 2 becomes 0 to 6. For two curves
        // it runs from the lowest of the low curve to the highest of the high one.
        Assert.Equal((min, max), curve.Bounds());
        Assert.True(curve.IsFinite);
    }

    [Fact]
    public void ANumberThatIsNotFiniteIsKeptSoACallerCanRefuseIt()
    {
        Assert.False(new MinMaxCurve(float.NaN).IsFinite);
        Assert.False(new MinMaxCurve(1f, float.PositiveInfinity).IsFinite);
        // A NaN multiplier is enough to make the whole value non-finite, even when the curve
        // itself is sound.
        Assert.False(new MinMaxCurve(float.NaN, Curve.Linear(0f, 0f, 1f, 1f)).IsFinite);
    }

    [Fact]
    public void ANonFiniteConstantIsTakenAsZero()
    {
        // Only the bad end is replaced: the low end reads 0 and the high end keeps its 3. Evaluate
        // thus stays finite while IsFinite still reports the bad input.
        Assert.Equal((0f, 3f), (new MinMaxCurve(float.NaN, 3f).Evaluate(0f), new MinMaxCurve(float.NaN, 3f).Evaluate(1f)));
        Assert.Equal(0f, new MinMaxCurve(float.PositiveInfinity).Evaluate(0.5f));
    }

    /// <summary>
    /// A Color converts to the single-colour mode, with alpha 1 when none is given. The "gradient"
    /// sample also fades its alpha to 0, so alpha is seen to blend along with the colour.
    /// </summary>
    private static MinMaxGradient GradientOf(string mode) => mode switch
    {
        "color" => new Color(1f, 0f, 0f),
        "two colors" => new MinMaxGradient(Color.Black, Color.White),
        "gradient" => Gradient.Between(new Color(1f, 0f, 0f), new Color(0f, 0f, 1f, 0f)),
        _ => new MinMaxGradient(Gradient.Between(Color.Black, Color.Black), Gradient.Between(Color.Black, Color.White)),
    };

    /// <summary>
    /// "two gradients" at 0.5 and 0.5 first reads black and mid grey, then blends them to 0.25. At
    /// time 1 with blend 0 only the low gradient counts, so the result is black.
    /// </summary>
    [Theory]
    [InlineData("color", 0.3f, 0.8f, 1f, 0f, 0f, 1f)]
    [InlineData("two colors", 0.9f, 0.25f, 0.25f, 0.25f, 0.25f, 1f)]
    [InlineData("two colors", 0f, 2f, 1f, 1f, 1f, 1f)]
    [InlineData("gradient", 0.5f, 0f, 0.5f, 0f, 0.5f, 0.5f)]
    [InlineData("gradient", 1.5f, 0f, 0f, 0f, 1f, 0f)]
    [InlineData("two gradients", 0.5f, 0.5f, 0.25f, 0.25f, 0.25f, 1f)]
    [InlineData("two gradients", 1f, 0f, 0f, 0f, 0f, 1f)]
    public void AMinMaxGradientSamplesItsModeAtATimeWithABlend(string mode, float time, float blend, float r, float g, float b, float a)
    {
        Color c = GradientOf(mode).Evaluate(time, blend);
        // Tuples compare exactly, so the channels are rounded to four places to absorb float
        // error.
        Assert.Equal((r, g, b, a), (MathF.Round(c.R, 4), MathF.Round(c.G, 4), MathF.Round(c.B, 4), MathF.Round(c.A, 4)));
    }
}
