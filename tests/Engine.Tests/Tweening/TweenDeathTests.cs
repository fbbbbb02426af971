/*
 * Checks how a tween or sequence ends: by a direct kill, by target or id, by completion, by the
 * destruction of its target, or by a refused duration. Tests record OnComplete and OnKill calls
 * and the last value set, and several capture the log, because a dead target and a refused control
 * show up there. Destruction is followed by at least one host step before the outcome is checked.
 */
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.Tweening;
using TestLog;

namespace Engine.Tests.Tweening;

public sealed class TweenDeathTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameDelta = 0.125f };

    public void Dispose() => host.Dispose();

    [Theory]
    [InlineData("kill", "kill", 0.5f)]
    [InlineData("kill-complete", "complete kill", 1f)]
    [InlineData("by-target", "kill", 0.5f)]
    [InlineData("by-target-complete", "complete kill", 1f)]
    [InlineData("by-id", "kill", 0.5f)]
    [InlineData("target-destroyed", "kill", 0.5f)]
    [InlineData("auto-kill", "complete kill", 1f)]
    [InlineData("auto-kill-off", "complete", 1f)]
    public void HowATweenEndsDecidesWhichOfItsEndCallbacksRun(string how, string expected, float finalValue)
    {
        using var log = new LogCapture();
        var trace = new List<string>();
        var go = new GameObject("target");
        float value = 0;
        Tween t = Tween.To(0, 1, 1, v => value = v).SetEase(Ease.Linear).SetTarget(go.Transform).SetId("id")
            .SetAutoKill(how != "auto-kill-off")
            .OnComplete(() => trace.Add("complete")).OnKill(() => trace.Add("kill"));
        // Half of the 1 s duration, so an end without completion leaves the value at 0.5.
        host.Step(4);

        // The two auto-kill cases match nothing here on purpose: they play on to the end in the
        // eight frames below.
        switch (how)
        {
            case "kill": t.Kill(); break;
            case "kill-complete": t.Kill(complete: true); break;
            case "by-target": Tweens.Kill(go.Transform); break;
            case "by-target-complete": Tweens.Kill(go.Transform, complete: true); break;
            case "by-id": Tweens.Kill("id"); break;
            case "target-destroyed": EngineObject.Destroy(go); break;
        }

        host.Step(8);

        Assert.Equal(expected.Split(' '), trace);
        Assert.Equal(finalValue, value);
        Assert.Equal(how == "auto-kill-off", t.IsActive);
        // The line about the missing target is expected for the destroyed target and must be
        // absent in the other cases.
        Assert.Equal(how == "target-destroyed", log.Entries.Any(e => e.Kind == LogKind.Log && e.Text.Contains("its target is gone", StringComparison.Ordinal)));
    }

    [Fact]
    public void ErrorsOnlyLoggingKeepsTheDebugLineOfADeadTargetQuiet()
    {
        using var log = new LogCapture();
        Tweens.Init(recycling: false, safeMode: true, TweenLogLevel.ErrorsOnly);
        var go = new GameObject("target");
        bool killed = false;
        // No SetTarget is called, yet the tween dies with the object: the shortcut itself ties it
        // to what it scales.
        go.Transform.ScaleTo(2, 1).OnKill(() => killed = true);
        host.Step();

        EngineObject.Destroy(go);
        host.Step();

        Assert.True(killed);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// A tween held by a sequence does not take the sequence down with its target. One frame plus
    /// six make 0.875 s, past the 0.5 s move, so the callback after it is reached and the sequence
    /// finishes normally.
    /// </summary>
    [Fact]
    public void AHeldTweenSetsNothingOnADeadTargetAndItsSequenceGoesOn()
    {
        var go = new GameObject("target");
        bool after = false;
        Sequence seq = Tween.Sequence()
            .Append(go.Transform.MoveX(5, 0.5f))
            .AppendCallback(() => after = true);
        host.Step();

        EngineObject.Destroy(go);
        host.Step(6);

        Assert.True(after);
        Assert.False(seq.IsActive);
    }

    /// <summary>
    /// NaN is a case of its own because every ordered comparison with it is false, so a plain "less
    /// than zero" test would let it through.
    /// </summary>
    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    [InlineData(float.PositiveInfinity)]
    public void ABadDurationIsRefusedWithAnErrorAndTheTweenJumpsToItsEnd(float duration)
    {
        using var expectedLog = LogExpectations.Error("A tween duration of");
        var trace = new List<string>();
        float value = 0;
        Tween.To(0, 1, duration, v => value = v).OnComplete(() => trace.Add("complete")).OnKill(() => trace.Add("kill"));

        // One frame is enough: the tween goes straight to its end value, completes and is then
        // killed, as a finished tween is.
        host.Step();

        Assert.Equal(1f, value);
        Assert.Equal(["complete", "kill"], trace);
    }

    [Fact]
    public void ANestedTweenCannotBeControlledAlone()
    {
        using var log = new LogCapture();
        float value = 0;
        Tween inner = Tween.To(0, 1, 1, v => value = v).SetEase(Ease.Linear);
        Tween.Sequence().Append(inner);

        inner.Pause();
        inner.Goto(0.5f);
        // Both calls were refused, so two frames put the value at 0.25. An obeyed Pause would have
        // held it back, and an obeyed Goto would have moved it to 0.5 or beyond.
        host.Step(2);

        Assert.Equal(0.25f, value);
        // One warning for each refused call.
        Assert.Equal(2, log.Entries.Count(e => e.Kind == LogKind.Warning && e.Text.Contains("control the sequence", StringComparison.Ordinal)));
    }
}
