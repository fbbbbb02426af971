/*
 * Checks how Curve evaluates between, at and beyond its keys, and how it keeps the keys in order
 * while they are added, moved and removed. Expected values come from the cubic Hermite formula
 * worked out by hand.
 */
namespace Engine.Tests.Core;

public sealed class CurveTests
{
    /// <summary>
    /// Halfway between the values 2 and 6 lies 4; times before the first key or after the last give
    /// that key's value.
    /// </summary>
    [Theory]
    [InlineData(-1f, 2f)]
    [InlineData(0f, 2f)]
    [InlineData(0.5f, 4f)]
    [InlineData(1f, 6f)]
    [InlineData(9f, 6f)]
    public void LinearCurveInterpolatesAndClampsOutsideItsKeys(float time, float expected) =>
        Assert.Equal(expected, Curve.Linear(0f, 2f, 1f, 6f).Evaluate(time), 5);

    /// <summary>
    /// With flat tangents the curve is 3s² - 2s³, which at 0.25 gives 0.1875 - 0.03125 = 0.15625.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.15625f)]
    [InlineData(0.5f, 0.5f)]
    [InlineData(0.75f, 0.84375f)]
    public void FlatTangentsGiveTheSmoothStep(float time, float expected) =>
        Assert.Equal(expected, Curve.EaseInOut(0f, 0f, 1f, 1f).Evaluate(time), 5);

    [Fact]
    public void HermiteUsesTheLeftOutAndRightInTangentsScaledByTheSpan()
    {
        // Over a span of 2 the tangents weigh twice: h10·dt·m0 + h11·dt·m1 at s = 0.5 is (0.125 − 0.125)·2 = 0 with equal
        // tangents, so a 1-to-1 slope pair only bends the ends; at s = 0.25 it lifts the value.
        var curve = new Curve([new Keyframe(0f, 0f, 0f, 1f), new Keyframe(2f, 0f, 1f, 0f)]);

        Assert.Equal(0f, curve.Evaluate(1f), 5);
        // Time 0.5 in a span of 2 is s = 0.25, where the weights are 0.140625 and -0.046875. Their
        // sum times 2 is 0.1875.
        Assert.Equal((0.140625f * 2f * 1f) + (-0.046875f * 2f * 1f), curve.Evaluate(0.5f), 5);
    }

    [Fact]
    public void InfiniteTangentHoldsTheLeftValueUntilTheNextKey()
    {
        var curve = new Curve([new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 5f)]);

        // Just short of the next key the value is still 1; it jumps to 5 at the key itself.
        Assert.Equal(1f, curve.Evaluate(0.99f));
        Assert.Equal(5f, curve.Evaluate(1f));
    }

    [Fact]
    public void EmptyAndSingleKeyCurvesAreZeroAndConstant()
    {
        var curve = new Curve();
        Assert.Equal(0f, curve.Evaluate(3f));

        curve.AddKey(2f, 7f);
        Assert.Equal(7f, curve.Evaluate(-5f));
        Assert.Equal(7f, curve.Evaluate(5f));
    }

    [Fact]
    public void KeysStaySortedAndATakenTimeIsRefused()
    {
        var curve = new Curve();
        Assert.Equal(0, curve.AddKey(1f, 10f));
        // The earlier time sorts in front, so the returned index is 0 again and the first key
        // moves to 1.
        Assert.Equal(0, curve.AddKey(0f, 0f));
        Assert.Equal(-1, curve.AddKey(1f, 99f));

        // Moving the key from time 0 to 2 carries it past the one at 1, and the result is its new
        // index.
        Assert.Equal(1, curve.MoveKey(0, new Keyframe(2f, 20f)));
        Assert.Equal([1f, 2f], curve.Keys.Select(k => k.Time));
        Assert.Equal(20f, curve.Evaluate(2f));

        curve.RemoveKey(0);
        // One key is left, so its value holds at any time.
        Assert.Equal(20f, curve.Evaluate(0f));
    }
}
