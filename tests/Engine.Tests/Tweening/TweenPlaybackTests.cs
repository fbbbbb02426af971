/*
 * Checks what playing does frame by frame: easing, pausing by time scale, when a new tween first
 * moves, how exceptions are handled, and that steady playback allocates nothing. Most tests
 * collect setter or callback calls, step the host and compare values or frame numbers. At 0.125 s
 * a frame, a one-second tween calls its setter eight times and is then dead.
 */
using Engine.Hosting;
using Engine.Tests.Support;
using Engine.Tweening;
using TestLog;

namespace Engine.Tests.Tweening;

public sealed class TweenPlaybackTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameDelta = 0.125f };

    public void Dispose() => host.Dispose();

    /// <summary>
    /// At half time OutQuad gives 1 - (1 - 0.5)² = 0.75, so 7.5 of 10.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 5f)]
    [InlineData(Ease.OutQuad, 7.5f)]
    public void AValueTweenFollowsItsEaseAndEndsExactlyOnItsEndValue(Ease ease, float atHalfTime)
    {
        var values = new List<float>();
        var trace = new List<string>();
        Tween t = Tween.To(0, 10, 1, values.Add).SetEase(ease)
            .OnComplete(() => trace.Add("complete:" + values[^1]))
            .OnKill(() => trace.Add("kill"));

        host.Step(4);
        Assert.Equal(atHalfTime, values[^1]);

        host.Step(4);
        Assert.Equal(10f, values[^1]);
        Assert.Equal(["complete:10", "kill"], trace);
        Assert.False(t.IsActive);

        // Two frames after its death the count is still one call per frame played.
        host.Step(2);
        Assert.Equal(8, values.Count);
    }

    [Fact]
    public void OutQuadIsTheDefaultEase()
    {
        float last = 0;
        Tween.To(0, 1, 1, v => last = v);
        host.Step(4);
        Assert.Equal(0.75f, last);
    }

    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void AtTimeScaleZeroOnlyUnscaledTweensMove(bool unscaled, float afterFourPausedFrames)
    {
        Time.TimeScale = 0;
        float value = -1;
        int callbacks = 0;
        // Unscaled is set on the sequence, and the nested tween follows it.
        Sequence seq = Tween.Sequence()
            .Append(Tween.To(0, 1, 1, v => value = v).SetEase(Ease.Linear))
            .InsertCallback(0, () => callbacks++)
            .SetUnscaled(unscaled);

        host.Step(4);
        // The scaled case expects -1 and no callback: with no time passing, even the callback at 0
        // is not reached. Its 0 in the data serves as the base for the check after resuming.
        Assert.Equal(unscaled ? afterFourPausedFrames : -1, value);
        Assert.Equal(unscaled ? 1 : 0, callbacks);

        // Back at full speed the scaled one picks up from where it stood.
        Time.TimeScale = 1;
        host.Step(2);
        Assert.Equal(afterFourPausedFrames + 0.25f, value);
        Assert.True(seq.IsActive);
    }

    [Fact]
    public void ATweenMadeDuringAFrameFirstMovesAtTheNextTweenPhase()
    {
        var trace = new List<string>();
        Probe maker = new GameObject("maker").AddComponent<Probe>();
        maker.OnUpdate = p =>
        {
            // Cleared at once so that a single tween is made, not one per frame.
            p.OnUpdate = null;
            Tween.To(0, 1, 1, v => trace.Add("in-update@" + Time.FrameCount)).SetEase(Ease.Linear);
        };

        // Made by a callback inside the tween phase of frame 1: that phase is over for it.
        Tween.Sequence().AppendCallback(() =>
            Tween.To(0, 1, 1, v => trace.Add("in-tween-phase@" + Time.FrameCount)));

        // Update runs before the tween phase, so the first tween moves in frame 1 already, while
        // the one made within that phase waits for frame 2.
        host.Step(2);

        Assert.Equal(["in-update@1", "in-update@2", "in-tween-phase@2"], trace);
    }

    [Fact]
    public void AThrowingCallbackIsLoggedAndTheSequenceGoesOn()
    {
        // This text is common to both exceptions below, the callback's and the setter's.
        using var expectedLog = LogExpectations.Error("InvalidOperationException: broken");

        using var log = new LogCapture();
        var trace = new List<string>();
        Sequence seq = Tween.Sequence()
            .AppendCallback(() => throw new InvalidOperationException("broken step"))
            .Append(Tween.To(0, 1, 0.25f, _ => throw new InvalidOperationException("broken setter")))
            .AppendCallback(() => trace.Add("after"))
            .OnComplete(() => trace.Add("complete"));

        host.RunUntil(() => !seq.IsActive, 20);

        Assert.Equal(["after", "complete"], trace);
        Assert.Contains("broken step", log.Errors);
        Assert.Contains("broken setter", log.Errors);
    }

    [Fact]
    public void PlayingTweensAndSequencesAllocateNothingPerFrame()
    {
        int calls = 0;
        float sink = 0;
        // One callback falls on every frame of each sequence: number c sits at c × 0.125 s. At
        // most 130 frames (16.25 s) are run, well short of the 399 callbacks and the 50 s tween,
        // so everything is still playing while it is measured.
        for (int i = 0; i < 20; i++)
        {
            Tween.To(0, 1, 100, v => sink += v).SetUnscaled(i % 2 == 0);
            Sequence seq = Tween.Sequence().Append(Tween.To(0, 1, 50, v => sink -= v)).AppendInterval(10);
            for (int c = 1; c < 400; c++)
            {
                seq.InsertCallback(c * 0.125f, () => calls++);
            }
        }

        // The start of the tweens and the first run of their code fall here, outside the measured
        // windows.
        host.Step(10);

        // A collection caused by other tests running meanwhile can show up in the thread's count, so
        // the least of a few windows is taken: a real per-frame allocation shows in every one of them.
        long least = long.MaxValue;
        int frames = 10;
        for (int window = 0; window < 3 && least > 0; window++)
        {
            frames += 40;
            long before = GC.GetAllocatedBytesForCurrentThread();
            host.Step(40);
            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
        // Proves the callbacks really ran in the measured frames: 20 sequences, one call each per
        // frame.
        Assert.Equal(20 * frames, calls);
        Assert.NotEqual(0, sink);
    }
}
