using System.Globalization;
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class SequenceLoopTests : IDisposable
{
    // Eighths of a second are exact in float, and every event below falls on a frame's end.
    private readonly HeadlessHost host = new() { FrameDelta = 0.125f };

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a sequence from a script, gives it a delay and loops, and plays it to its end. Each element
    /// reports "name start-end" in seconds of game time each time it completes (so once per loop), each
    /// callback "name@time". Script: "A:1" append A of 1 s ("A:0.5x2" with 2 loops of its own, "A:0.5x-1"
    /// endless); "J:B:0.5" join; "P:B:0.5" prepend; "W:0.5" append interval; "PW:0.5" prepend interval; "c:x" callback.
    /// </summary>
    private List<string> Play(string script, float delay, int loops)
    {
        var fired = new List<string>();
        Sequence seq = Tween.Sequence();
        foreach (string step in script.Split(' '))
        {
            string[] p = step.Split(':');
            switch (p[0])
            {
                case "J":
                    seq.Join(Element(p[1], p[2], fired));
                    break;
                case "P":
                    seq.Prepend(Element(p[1], p[2], fired));
                    break;
                case "W":
                    seq.AppendInterval(F(p[1]));
                    break;
                case "PW":
                    seq.PrependInterval(F(p[1]));
                    break;
                case "c":
                    string name = p[1];
                    seq.AppendCallback(() => fired.Add(name + "@" + T(Time.ScaledTime)));
                    break;
                default:
                    seq.Append(Element(p[0], p[1], fired));
                    break;
            }
        }

        seq.SetDelay(delay).SetLoops(loops);
        host.RunUntil(() => !seq.IsActive, 400);
        return fired;
    }

    // A linear tween whose value is its own elapsed time; at its first step of a pass the start is the game time minus that value.
    private static Tween Element(string name, string spec, List<string> fired)
    {
        string[] parts = spec.Split('x');
        float duration = F(parts[0]);
        float last = 0;
        float? start = null;
        return Tween.To(0, duration, duration, v => last = v)
            .SetEase(Ease.Linear)
            .SetLoops(parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 1)
            .OnUpdate(() => start ??= Time.ScaledTime - last)
            .OnComplete(() =>
            {
                fired.Add(name + " " + T(start ?? float.NaN) + "-" + T(Time.ScaledTime));
                start = null;
            });
    }

    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private static string T(float f) => f.ToString(CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("A:1 P:B:0.5", 0f, 1, "B 0-0.5|A 0.5-1.5")]
    [InlineData("A:1 PW:0.5 c:x", 0f, 1, "A 0.5-1.5|x@1.5")]
    [InlineData("A:1 P:B:0.5 J:C:0.25", 0f, 1, "C 0-0.25|B 0-0.5|A 0.5-1.5")]
    [InlineData("A:1 W:0.5 J:B:0.25", 0.5f, 1, "A 0.5-1.5|B 1.5-1.75")]
    [InlineData("A:0.5 c:x", 0f, 2, "A 0-0.5|x@0.5|A 0.5-1|x@1")]
    [InlineData("A:0.5 c:x", 0.25f, 2, "A 0.25-0.75|x@0.75|A 1-1.5|x@1.5")]
    [InlineData("A:0.5 W:-0.25 B:0.5", 0f, 2, "A 0-0.5|B 0.25-0.75|A 0.75-1.25|B 1-1.5")]
    [InlineData("A:0.5x2 B:0.25", 0f, 1, "A 0-1|B 1-1.25")]
    [InlineData("c:x A:0.25 W:0.25", 0.125f, 3, "x@0.125|A 0.125-0.375|x@0.75|A 0.75-1|x@1.375|A 1.375-1.625")]
    public void LoopsDelaysAndPrependsPlaceEveryElement(string script, float delay, int loops, string expected)
    {
        Assert.Equal(expected.Split('|'), Play(script, delay, loops));
    }

    [Fact]
    public void AnEndlessLoopInsideASequenceCountsOnceWithAWarning()
    {
        using var log = new LogCapture();

        List<string> fired = Play("A:0.5x-1 B:0.25", 0f, 1);

        Assert.Equal(["A 0-0.5", "B 0.5-0.75"], fired);
        Assert.Single(log.Entries, e => e.Kind == LogKind.Warning && e.Text.Contains("endless loop inside a sequence", StringComparison.Ordinal));
    }

    [Fact]
    public void ALoopingSequencePutsItsElementsBackToTheirStartEachLoop()
    {
        var values = new List<string>();
        float a = -1, b = -1;
        Tween.Sequence()
            .Append(Tween.To(0, 1, 0.25f, v => a = v).SetEase(Ease.Linear))
            .Append(Tween.To(10, 20, 0.25f, v => b = v).SetEase(Ease.Linear))
            .SetLoops(2)
            .OnUpdate(() => values.Add($"{a}/{b}"));

        host.Step(8);

        // A frame ending on the loop's end shows it; the next loop begins from both starts, B's shown until the loop reaches it.
        Assert.Equal(["0.5/-1", "1/10", "1/15", "1/20", "0.5/10", "1/10", "1/15", "1/20"], values);
    }

    [Fact]
    public void AYoyoSequencePassesItsCallbacksBackwardsOnTheWayBack()
    {
        var fired = new List<string>();
        Tween.Sequence()
            .InsertCallback(0.25f, () => fired.Add("a@" + T(Time.ScaledTime)))
            .InsertCallback(0.5f, () => fired.Add("b@" + T(Time.ScaledTime)))
            .AppendInterval(0.25f)
            .SetLoops(2, LoopKind.Yoyo)
            .OnComplete(() => fired.Add("complete@" + T(Time.ScaledTime)));

        host.Step(14);

        Assert.Equal(["a@0.25", "b@0.5", "b@1", "a@1.25", "complete@1.5"], fired);
    }
}
