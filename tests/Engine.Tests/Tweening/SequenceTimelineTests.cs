using System.Globalization;
using Engine.Hosting;
using Engine.Tweening;
using TestLog;

namespace Engine.Tests.Tweening;

public sealed class SequenceTimelineTests : IDisposable
{
    // Eighths of a second are exact in float, so every time on these timelines compares exactly.
    private readonly HeadlessHost host = new() { FrameDelta = 0.125f };

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Builds a sequence from a small script and plays it to its end. Each tween reports
    /// "name start-end" when it completes, each callback "name@time" when it fires, in firing order.
    /// Script: "A:1" append tween A of 1 s; "J:B:0.5" join; "I:2:C:0.5" insert at 2 s;
    /// "W:0.5" append interval; "c:x" append callback; "ic:1.5:y" insert callback at 1.5 s.
    /// </summary>
    private List<string> Play(string script)
    {
        var fired = new List<string>();
        Sequence seq = Tween.Sequence();
        foreach (string step in script.Split(' '))
        {
            string[] p = step.Split(':');
            switch (p[0])
            {
                case "J":
                    seq.Join(Element(seq, p[1], F(p[2]), fired));
                    break;
                case "I":
                    seq.Insert(F(p[1]), Element(seq, p[2], F(p[3]), fired));
                    break;
                case "W":
                    seq.AppendInterval(F(p[1]));
                    break;
                case "c":
                    string name = p[1];
                    seq.AppendCallback(() => fired.Add(name + "@" + T(seq.Position)));
                    break;
                case "ic":
                    string at = p[2];
                    seq.InsertCallback(F(p[1]), () => fired.Add(at + "@" + T(seq.Position)));
                    break;
                default:
                    seq.Append(Element(seq, p[0], F(p[1]), fired));
                    break;
            }
        }

        host.RunUntil(() => !seq.IsActive, 200);
        return fired;
    }

    // A linear tween whose value is its own elapsed time, so its start is the sequence time minus the value.
    private static Tween Element(Sequence seq, string name, float duration, List<string> fired)
    {
        float? start = null;
        return Tween.To(0, duration, duration, v => start ??= seq.Position - v)
            .SetEase(Ease.Linear)
            .OnComplete(() => fired.Add(name + " " + T(start ?? float.NaN) + "-" + T(seq.Position)));
    }

    private static float F(string s) => float.Parse(s, CultureInfo.InvariantCulture);

    private static string T(float f) => f.ToString(CultureInfo.InvariantCulture);

    [Theory]
    [InlineData("A:1 B:0.5 c:x", "A 0-1|B 1-1.5|x@1.5")]
    [InlineData("A:1 J:B:0.5", "B 0-0.5|A 0-1")]
    [InlineData("A:1 W:0.5 J:B:0.25 C:0.5", "A 0-1|B 1-1.25|C 1.5-2")]
    [InlineData("A:1 W:-0.25 B:0.5", "A 0-1|B 0.75-1.25")]
    [InlineData("A:1 W:-0.25 c:x W:0.5 B:0.25", "x@0.75|A 0-1|B 1.25-1.5")]
    [InlineData("A:0.5 I:1:B:0.5 C:0.25", "A 0-0.5|B 1-1.5|C 1.5-1.75")]
    [InlineData("I:0.5:A:0.5 J:B:0.25 c:x", "B 0.5-0.75|A 0.5-1|x@1")]
    [InlineData("W:0.5 ic:0.25:x c:y A:0.25", "x@0.25|y@0.5|A 0.5-0.75")]
    [InlineData("ic:0.75:z ic:0.25:x ic:0.5:y", "x@0.25|y@0.5|z@0.75")]
    public void ElementsAndCallbacksLandWhereTheBuilderPutThem(string script, string expected)
    {
        Assert.Equal(expected.Split('|'), Play(script));
    }

    [Fact]
    public void OneLongFrameFiresEverythingItCrossesInTimelineOrder()
    {
        host.FrameDelta = 0.3f;
        var fired = new List<string>();
        Sequence seq = Tween.Sequence()
            .InsertCallback(0.25f, () => fired.Add("c0.25"))
            .InsertCallback(0.1f, () => fired.Add("c0.1"))
            .Insert(0, Tween.To(0, 1, 0.15f, _ => { }).OnComplete(() => fired.Add("tween-end@0.15")))
            .InsertCallback(0.2f, () => fired.Add("c0.2"))
            .OnComplete(() => fired.Add("complete"));

        host.Step();

        Assert.Equal(["c0.1", "tween-end@0.15", "c0.2", "c0.25", "complete"], fired);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void ASequenceExtendedFromItsOwnCallbackPlaysTheNewPartsInOrder()
    {
        var fired = new List<string>();
        Sequence seq = Tween.Sequence();
        seq.AppendInterval(0.5f).AppendCallback(() =>
        {
            fired.Add("first@" + T(seq.Position));

            // The game appends waits from inside its steps; an insert behind the playhead starts at the playhead.
            seq.AppendInterval(0.25f).AppendCallback(() => fired.Add("second@" + T(seq.Position)));
            seq.Insert(0, Tween.To(0, 1, 0.5f, _ => { }).OnComplete(() => fired.Add("late-insert-end@" + T(seq.Position))));
        });
        seq.OnComplete(() => fired.Add("complete@" + T(seq.Position)));

        host.RunUntil(() => !seq.IsActive, 100);

        Assert.Equal(["first@0.5", "second@0.75", "late-insert-end@1", "complete@1"], fired);
    }

    [Fact]
    public void ATweenThatAlreadyPlayedOrSitsInAnotherSequenceIsRefused()
    {
        using var expectedLog = LogExpectations.Error("A tween cannot join this sequence");

        using var log = new Support.LogCapture();
        Tween played = Tween.To(0, 1, 1, _ => { });
        host.Step();
        Tween held = Tween.To(0, 1, 1, _ => { });
        Sequence other = Tween.Sequence().Append(held);

        Sequence seq = Tween.Sequence().Append(played).Append(held).AppendInterval(0.5f);
        seq.Append(seq);

        Assert.Equal(3, log.Errors.Count(e => e.StartsWith("A tween cannot join this sequence", StringComparison.Ordinal)));
        Assert.Equal(0.5f, seq.Length);
        Assert.Same(other, held.Parent);
        Assert.Null(played.Parent);
    }

    // A sequence kept for reuse (auto-kill off): stopped half-way by a rewind, then restarted, it plays its whole
    // timeline again, the callback at its very start and its held tween included; restarted after its end, too.
    [Fact]
    public void AKeptSequenceRewoundHalfWayOrPlayedOutAndRestartedPlaysEveryPartAgain()
    {
        var fired = new List<string>();
        float value = -1f;
        Sequence seq = Tween.Sequence().SetAutoKill(false);
        seq.AppendCallback(() => fired.Add("start@" + T(seq.Position)))
            .Append(Tween.To(0f, 1f, 0.5f, v => value = v).SetEase(Ease.Linear))
            .AppendInterval(0.5f)
            .AppendCallback(() => fired.Add("end@" + T(seq.Position)));

        host.Step(3);
        seq.Pause();
        seq.Rewind();
        host.Step(4);
        (List<string> half, float rewound) = ([.. fired], value);
        fired.Clear();

        seq.Restart();
        host.Step(9);
        List<string> again = [.. fired];
        fired.Clear();
        seq.Restart();
        host.Step(9);

        Assert.Equal(["start@0"], half);
        Assert.Equal(0f, rewound);
        Assert.Equal(["start@0", "end@1"], again);
        Assert.Equal(["start@0", "end@1"], fired);
        Assert.Equal(1f, value);
        Assert.True(seq.IsActive);
    }
}
