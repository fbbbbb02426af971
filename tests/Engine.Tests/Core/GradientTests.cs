/*
 * Checks how a Gradient turns its colour and alpha keys into one Color at a given time, and how it
 * tidies bad input. The constructor sorts, clamps and drops keys, and Evaluate then reads colour
 * and alpha from their own separate key lists. No host or frame is needed; the tests on dropped
 * keys and NaN times open a LogCapture first so that the warnings are recorded.
 */
using Engine.Tests.Support;

namespace Engine.Tests.Core;

public sealed class GradientTests
{
    // Red, green, blue at 0, 0.5, 1; opaque at 0 to clear at 1.
    private static Gradient Primaries(GradientMode mode) => new(
        [new GradientColorKey(Color.Red, 0f), new GradientColorKey(Color.Green, 0.5f), new GradientColorKey(Color.Blue, 1f)],
        [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(0f, 1f)],
        mode);

    /// <summary>
    /// Blend at 0.25 is halfway from red to green, while alpha, whose keys lie at 0 and 1, has
    /// fallen to 0.75. Fixed keeps the last key reached, so 0.49 is still red, 0.5 is already
    /// green, and alpha stays 1 until time 1. Times outside 0 to 1 read as the nearest end.
    /// </summary>
    [Theory]
    [InlineData(GradientMode.Blend, -1f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Blend, 0.25f, 0.5f, 0.5f, 0f, 0.75f)]
    [InlineData(GradientMode.Blend, 0.5f, 0f, 1f, 0f, 0.5f)]
    [InlineData(GradientMode.Blend, 0.75f, 0f, 0.5f, 0.5f, 0.25f)]
    [InlineData(GradientMode.Blend, 1f, 0f, 0f, 1f, 0f)]
    [InlineData(GradientMode.Blend, 3f, 0f, 0f, 1f, 0f)]
    [InlineData(GradientMode.Fixed, 0f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Fixed, 0.25f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Fixed, 0.49f, 1f, 0f, 0f, 1f)]
    [InlineData(GradientMode.Fixed, 0.5f, 0f, 1f, 0f, 1f)]
    [InlineData(GradientMode.Fixed, 0.99f, 0f, 1f, 0f, 1f)]
    [InlineData(GradientMode.Fixed, 1f, 0f, 0f, 1f, 0f)]
    public void ColourAndAlphaKeysBlendLinearlyOrHoldUntilTheNextKey(GradientMode mode, float time, float r, float g, float b, float a)
    {
        Color c = Primaries(mode).Evaluate(time);

        Assert.Equal(r, c.R, 5);
        Assert.Equal(g, c.G, 5);
        Assert.Equal(b, c.B, 5);
        Assert.Equal(a, c.A, 5);
    }

    [Fact]
    public void KeysAreSortedAndClampedIntoZeroToOneAndTwoKeysAtOneTimeMakeAHardEdge()
    {
        var gradient = new Gradient(
            [new GradientColorKey(Color.Blue, 1.5f), new GradientColorKey(Color.Red, -1f), new GradientColorKey(Color.Green, 0.5f), new GradientColorKey(Color.Red, 0.5f)],
            [new GradientAlphaKey(1f, 0f)]);

        // The times 1.5 and -1 become 1 and 0. The two keys at 0.5 must keep their given order
        // through the sort, as the hard edge depends on it.
        Assert.Equal([0f, 0.5f, 0.5f, 1f], gradient.ColorKeys.ToArray().Select(k => k.Time));
        Assert.Equal(Color.Red, gradient.Evaluate(0.5f));
        // Halfway from the second key at 0.5, red, to blue at 1.
        Assert.Equal(0.5f, gradient.Evaluate(0.75f).B, 5);

        // The key given first of the two at 0.5 ends the span before, the other starts the one after.
        Assert.Equal(0.98f, gradient.Evaluate(0.49f).G, 5);
    }

    [Fact]
    public void WithoutKeysAGradientIsWhiteAndOpaque()
    {
        var gradient = new Gradient([], []);

        Assert.Equal(Color.White, gradient.Evaluate(0.3f));
        Assert.Equal(Color.White, new Gradient().Evaluate(0.7f));
    }

    [Fact]
    public void PastEightKeysAndKeysThatAreNotNumbersAreDroppedWithOneLineEach()
    {
        using var log = new LogCapture();
        // Ten keys at times i/9 with red i/10. The first eight are kept, so the last one is red
        // 0.7 at time 7/9, and that colour holds up to time 1.
        GradientColorKey[] colours = [.. Enumerable.Range(0, 10).Select(i => new GradientColorKey(new Color(i / 10f, 0f, 0f), i / 9f))];
        var gradient = new Gradient(colours, [new GradientAlphaKey(float.NaN, 0.5f), new GradientAlphaKey(0.5f, 0.5f)]);

        Assert.Equal(Gradient.MaxKeys, gradient.ColorKeys.Length);
        Assert.Equal(0.7f, gradient.Evaluate(1f).R, 5);
        // The NaN key is gone, so the single alpha key left at 0.5 also covers the time before it.
        Assert.Equal(0.5f, gradient.Evaluate(0f).A);
        // One warning is for the keys past the limit and one for the NaN key; the two surplus
        // colours share a line.
        Assert.Equal(2, log.Entries.Count(e => e.Kind == LogKind.Warning));
    }

    [Fact]
    public void ATimeThatIsNotANumberReadsAsTheStartAndIsLoggedOnce()
    {
        using var log = new LogCapture();
        Gradient gradient = Primaries(GradientMode.Blend);

        Assert.Equal(Color.Red, gradient.Evaluate(float.NaN));
        // The second read gives the same colour but must not log again, which keeps a value read
        // each frame from flooding the log.
        Assert.Equal(Color.Red, gradient.Evaluate(float.NaN));
        Assert.Single(log.Entries, e => e.Kind == LogKind.Warning);
    }
}
