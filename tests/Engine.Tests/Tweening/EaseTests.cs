/*
 * Checks the easing functions against formulas written out separately in double precision, then
 * checks that playing tweens really use them. The formula tests call Eases.Evaluate directly and
 * need no frames. The playback tests start a tween, step the host a quarter second at a time and
 * compare the values the setter received. xUnit builds a new instance for each test case, so each
 * has its own host, disposed when the case ends.
 */
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class EaseTests : IDisposable
{
    /// <summary>
    /// Evaluate is called without overshoot or period in the quarters test, so S and P must equal
    /// its defaults or the back and elastic cases fail. S is also the elastic amplitude: at t = 0
    /// the OutElastic sine term is S × (-1/S) = -1, and the added 1 brings the curve to 0.
    /// </summary>
    private const double S = 1.70158;
    private const double P = 0.3;

    /// <summary>
    /// A quarter second is exact in float, so a tween of 1 s ends precisely on its fourth frame.
    /// </summary>
    private readonly HeadlessHost host = new() { FrameDelta = 0.25f };

    public void Dispose() => host.Dispose();

    // The textbook forms, in double, each written out on its own rather than built from the others.
    private static double Expected(Ease ease, double t) => ease switch
    {
        Ease.Linear => t,
        Ease.InSine => 1 - Math.Cos(t * Math.PI / 2),
        Ease.OutSine => Math.Sin(t * Math.PI / 2),
        Ease.InOutSine => (1 - Math.Cos(Math.PI * t)) / 2,
        Ease.InQuad => t * t,
        Ease.OutQuad => 1 - ((1 - t) * (1 - t)),
        Ease.InOutQuad => t < 0.5 ? 2 * t * t : 1 - (Math.Pow((-2 * t) + 2, 2) / 2),
        Ease.InCubic => t * t * t,
        Ease.OutCubic => 1 - Math.Pow(1 - t, 3),
        Ease.InOutCubic => t < 0.5 ? 4 * t * t * t : 1 - (Math.Pow((-2 * t) + 2, 3) / 2),
        Ease.InQuart => Math.Pow(t, 4),
        Ease.OutQuart => 1 - Math.Pow(1 - t, 4),
        Ease.InOutQuart => t < 0.5 ? 8 * Math.Pow(t, 4) : 1 - (Math.Pow((-2 * t) + 2, 4) / 2),
        Ease.InQuint => Math.Pow(t, 5),
        Ease.OutQuint => 1 - Math.Pow(1 - t, 5),
        Ease.InOutQuint => t < 0.5 ? 16 * Math.Pow(t, 5) : 1 - (Math.Pow((-2 * t) + 2, 5) / 2),
        Ease.InExpo => t == 0 ? 0 : Math.Pow(2, (10 * t) - 10),
        Ease.OutExpo => t == 1 ? 1 : 1 - Math.Pow(2, -10 * t),
        Ease.InOutExpo => t is 0 or 1 ? t : t < 0.5 ? Math.Pow(2, (20 * t) - 10) / 2 : (2 - Math.Pow(2, (-20 * t) + 10)) / 2,
        Ease.InCirc => 1 - Math.Sqrt(1 - (t * t)),
        Ease.OutCirc => Math.Sqrt(1 - Math.Pow(t - 1, 2)),
        Ease.InOutCirc => t < 0.5 ? (1 - Math.Sqrt(1 - Math.Pow(2 * t, 2))) / 2 : (Math.Sqrt(1 - Math.Pow((-2 * t) + 2, 2)) + 1) / 2,
        Ease.InBack => ((S + 1) * t * t * t) - (S * t * t),
        Ease.OutBack => 1 + ((S + 1) * Math.Pow(t - 1, 3)) + (S * Math.Pow(t - 1, 2)),
        Ease.InOutBack => t < 0.5
            ? Math.Pow(2 * t, 2) * ((((S * 1.525) + 1) * 2 * t) - (S * 1.525)) / 2
            : ((Math.Pow((2 * t) - 2, 2) * ((((S * 1.525) + 1) * ((t * 2) - 2)) + (S * 1.525))) + 2) / 2,
        Ease.InElastic => t is 0 or 1 ? t : -(S * Math.Pow(2, 10 * (t - 1)) * Math.Sin((t - 1 - (P / (2 * Math.PI) * Math.Asin(1 / S))) * (2 * Math.PI) / P)),
        Ease.OutElastic => t is 0 or 1 ? t : (S * Math.Pow(2, -10 * t) * Math.Sin((t - (P / (2 * Math.PI) * Math.Asin(1 / S))) * (2 * Math.PI) / P)) + 1,
        Ease.InBounce => 1 - Bounce(1 - t),
        Ease.OutBounce => Bounce(t),
        Ease.InOutBounce => t < 0.5 ? (1 - Bounce(1 - (2 * t))) / 2 : (1 + Bounce((2 * t) - 1)) / 2,
        _ => throw new ArgumentOutOfRangeException(nameof(ease)),
    };

    /// <summary>
    /// Four parabolas of the same steepness, each shifted to its own centre and raised. Because n =
    /// d², the first reaches exactly 1 at t = 1/d. For t = 0.5 the second applies: 7.5625 × (0.5 -
    /// 0.54545)² + 0.75 = 0.765625.
    /// </summary>
    private static double Bounce(double t)
    {
        const double n = 7.5625;
        const double d = 2.75;
        return t < 1 / d ? n * t * t
            : t < 2 / d ? (n * (t - (1.5 / d)) * (t - (1.5 / d))) + 0.75
            : t < 2.5 / d ? (n * (t - (2.25 / d)) * (t - (2.25 / d))) + 0.9375
            : (n * (t - (2.625 / d)) * (t - (2.625 / d))) + 0.984375;
    }

    /// <summary>
    /// Read from the enum, so a new Ease member is tested at once and throws in Expected until it
    /// has a formula there.
    /// </summary>
    public static TheoryData<Ease> All => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(All))]
    public void EachEaseMatchesItsClosedFormAtTheQuarters(Ease ease)
    {
        // These values are exact in float and stay the same when widened to double, so the
        // comparisons with 0 and 1 in Expected hit. 0.5 takes the second half of the InOut forms.
        foreach (float t in new[] { 0f, 0.25f, 0.5f, 0.75f, 1f })
        {
            Assert.True(
                Math.Abs(Eases.Evaluate(ease, t) - Expected(ease, t)) < 1e-5,
                $"{ease} at {t}: {Eases.Evaluate(ease, t)}, expected {Expected(ease, t)}");
        }

        // The ends are exact, however the curve rounds on the way.
        Assert.Equal(0f, Eases.Evaluate(ease, 0f));
        Assert.Equal(1f, Eases.Evaluate(ease, 1f));
    }

    [Theory]
    [InlineData(Ease.InBack, 0.5f, 0f)]
    [InlineData(Ease.OutBack, 3f, 1.6f)]
    [InlineData(Ease.OutElastic, 1f, 0.5f)]
    public void TheOvershootAndPeriodReachTheCurve(Ease ease, float overshoot, float period)
    {
        // For InBack with overshoot 0.5 this gives 1.5 × 0.015625 - 0.5 × 0.0625 = -0.0078125. For
        // OutElastic with period 0.5 the phase is 0.125, the sine is 1 and the result is 2^-2.5 +
        // 1, about 1.17678.
        double s = overshoot;
        double t = 0.25;
        double expected = ease switch
        {
            Ease.InBack => ((s + 1) * t * t * t) - (s * t * t),
            Ease.OutBack => 1 + ((s + 1) * Math.Pow(t - 1, 3)) + (s * Math.Pow(t - 1, 2)),

            // Amplitude 1: the quarter-period phase.
            _ => (Math.Pow(2, -10 * t) * Math.Sin((t - (period / 4)) * (2 * Math.PI) / period)) + 1,
        };

        Assert.Equal(expected, Eases.Evaluate(ease, (float)t, overshoot, period), 5);
    }

    [Theory]
    [InlineData(Ease.InCubic)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.OutBounce)]
    public void AYoyoLoopPlaysTheSameCurveBackwards(Ease ease)
    {
        var values = new List<float>();
        Tween.To(0f, 1f, 1f, values.Add).SetEase(ease).SetLoops(2, LoopKind.Yoyo);

        host.Step(8);

        // Quarters 1..3 out, the end, quarters 3..1 back, the start.
        Assert.Equal(8, values.Count);
        Assert.Equal(1f, values[3]);
        // Compared exactly, so the way back must mirror the curve in time, not ease afresh from 1
        // to 0. For InCubic the first value back is 0.75³ = 0.421875, where a fresh ease would
        // give 1 - 0.25³ = 0.984375.
        Assert.Equal([values[2], values[1], values[0], 0f], values[4..]);
        Assert.Equal(Eases.Evaluate(ease, 0.25f), values[0]);
    }

    [Fact]
    public void ACurveEasesAValueTween()
    {
        // A curve that overshoots to 1.5 at the half and settles at 1.
        var curve = new Curve([new Keyframe(0, 0), new Keyframe(0.5f, 1.5f), new Keyframe(1, 1)]);
        var values = new List<float>();
        Tween.To(0f, 10f, 1f, values.Add).SetEase(curve);

        host.Step(4);

        // The curve's value scales the range without being clamped, so 1.5 at the half gives 15,
        // beyond the end value of 10.
        Assert.Equal([curve.Evaluate(0.25f) * 10f, 15f, curve.Evaluate(0.75f) * 10f, 10f], values);
    }
}
