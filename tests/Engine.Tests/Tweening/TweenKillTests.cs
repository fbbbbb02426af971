/*
 * Pins the exact order of setter and callback calls when a sequence is killed, completed or played
 * out. Build makes a shared two-tween sequence that writes each call into trace, and the tests
 * compare that list whole, so an extra, missing or misplaced call fails. Nested tweens live and
 * die with their sequence: their OnKill runs when the sequence dies, before the sequence's own.
 */
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenKillTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameDelta = 0.125f };
    private readonly object owner = new();
    /// <summary>
    /// Shared by Build's callbacks and the tests; xUnit's new instance per case keeps it empty at
    /// the start.
    /// </summary>
    private readonly List<string> trace = new();

    public void Dispose() => host.Dispose();

    // A sequence owned by `owner`: tween A over 0..1 (linear, 0 → 10), a callback at 0.5, then tween B over 1..1.5.
    private Sequence Build()
    {
        return Tween.Sequence()
            .Append(Tween.To(0, 10, 1, v => trace.Add("A=" + v)).SetEase(Ease.Linear)
                .OnComplete(() => trace.Add("A.complete")).OnKill(() => trace.Add("A.kill")))
            .InsertCallback(0.5f, () => trace.Add("callback"))
            .Append(Tween.To(0, 1, 0.5f, v => trace.Add("B=" + v)).SetEase(Ease.Linear)
                .OnComplete(() => trace.Add("B.complete")).OnKill(() => trace.Add("B.kill")))
            .SetTarget(owner)
            .OnComplete(() => trace.Add("complete"))
            .OnKill(() => trace.Add("kill"));
    }

    /// <summary>
    /// Completing sets each nested tween to its end and calls its OnComplete in timeline order,
    /// then the sequence's, and the kills follow. "callback" at 0.5 is missing from these lists:
    /// completing jumps over it.
    /// </summary>
    public static TheoryData<string, string[]> Kills => new()
    {
        // Killed after the first frame (A at 1.25); what runs then and in the frames after, in order.
        { "kill", ["A.kill", "B.kill", "kill"] },
        { "kill-complete", ["A=10", "A.complete", "B=1", "B.complete", "complete", "A.kill", "B.kill", "kill"] },
        { "kill-by-target", ["A.kill", "B.kill", "kill"] },
        { "kill-by-target-complete", ["A=10", "A.complete", "B=1", "B.complete", "complete", "A.kill", "B.kill", "kill"] },
        { "kill-all", ["A.kill", "B.kill", "kill"] },
    };

    [Theory]
    [MemberData(nameof(Kills))]
    public void KilledSequencesCallNothingButOnKillUnlessAskedToComplete(string how, string[] expected)
    {
        Sequence seq = Build();
        host.Step();
        Assert.Equal(["A=1.25"], trace);
        Assert.True(Tweens.IsTweening(owner));
        // Drops the first frame's entry, so the expected lists begin at the kill.
        trace.Clear();

        // Tweens.Kill and KillAll return how many they killed, and the nested tweens are not
        // counted, hence 1. Do gives the direct calls the same result.
        int killed = how switch
        {
            "kill" => Do(() => seq.Kill()),
            "kill-complete" => Do(() => seq.Kill(complete: true)),
            "kill-by-target" => Tweens.Kill(owner),
            "kill-by-target-complete" => Tweens.Kill(owner, complete: true),
            _ => Tweens.KillAll(),
        };
        // 2.5 s is longer than the 1.5 s timeline, so a call made late by the dead sequence would
        // still be caught.
        host.Step(20);

        Assert.Equal(1, killed);
        Assert.Equal(expected, trace);
        Assert.False(seq.IsActive);
        Assert.False(Tweens.IsTweening(owner));

        // A second kill of a dead sequence calls nothing.
        seq.Kill(complete: true);
        Assert.Equal(expected, trace);
    }

    [Fact]
    public void PlayedToItsEndASequenceCompletesThenDies()
    {
        Sequence seq = Build();
        // Twelve frames are exactly 1.5 s. Frame 8 lands on 1.0, where A ends and B starts, so it
        // gives A=10, A.complete and B=0 together. A.kill waits for the end of the sequence rather
        // than the end of A.
        host.Step(12);

        Assert.Equal(
            ["A=1.25", "A=2.5", "A=3.75", "A=5", "callback", "A=6.25", "A=7.5", "A=8.75", "A=10", "A.complete",
             "B=0", "B=0.25", "B=0.5", "B=0.75", "B=1", "B.complete", "complete", "A.kill", "B.kill", "kill"],
            trace);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void ATweenInsideASequenceCannotBeKilledAlone()
    {
        using var log = new LogCapture();
        Tween inner = Tween.To(0, 1, 1, _ => { }).SetTarget(owner);
        Sequence seq = Tween.Sequence().Append(inner);

        inner.Kill();
        // The nested tween carries the target, but it is passed over and not counted; the sequence
        // itself has no such target.
        Assert.Equal(0, Tweens.Kill(owner));
        host.Step();

        Assert.True(inner.IsActive);
        Assert.True(seq.IsActive);
        Assert.Contains(log.Entries, e => e.Kind == LogKind.Warning && e.Text.Contains("cannot be killed alone", StringComparison.Ordinal));

        seq.Kill();
        Assert.False(inner.IsActive);
    }

    /// <summary>
    /// All three callbacks sit at time 0 and would run in the same frame, so the kill has to take
    /// effect between two of them, not at the next frame. OnComplete is not called either.
    /// </summary>
    [Fact]
    public void KillFromInsideItsOwnCallbackStopsTheSequenceThere()
    {
        // Assigned before the chain is built because the lambda below captures seq, and C# rejects
        // the capture of a local that is not yet assigned.
        Sequence seq = Tween.Sequence();
        seq.AppendCallback(() => trace.Add("first"))
            .AppendCallback(() => seq.Kill())
            .AppendCallback(() => trace.Add("never"))
            .OnComplete(() => trace.Add("complete"))
            .OnKill(() => trace.Add("kill"));

        host.Step(3);

        Assert.Equal(["first", "kill"], trace);
    }

    private static int Do(Action a)
    {
        a();
        return 1;
    }
}
