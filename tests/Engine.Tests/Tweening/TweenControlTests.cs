/*
 * Drives tweens and one sequence through a headless host and checks where the playhead, the values
 * and the callbacks end up. Each test builds its tweens, steps the host a counted number of
 * frames, then compares what the setters and callbacks recorded with the expected state. xUnit
 * makes a new instance of the class for each case, so every case gets its own host and disposes it
 * afterwards. Frame deltas are 0.125 or 0.25 s, which a float holds exactly, so values can be
 * compared for equality; the percentage, a division by 3, is the one that needs a tolerance.
 */
using System.Globalization;
using Engine.Hosting;
using Engine.Tweening;

namespace Engine.Tests.Tweening;

public sealed class TweenControlTests : IDisposable
{
    private readonly HeadlessHost host = new() { FrameDelta = 0.125f };

    public void Dispose() => host.Dispose();

    /// <summary>
    /// A linear 0 → 10 tween over 1 s, kept when complete, driven by a script: a number steps that many
    /// frames; "rewind", "backwards", "forward", "restart", "pause", "play", "toggle", "flip", "complete",
    /// "kill", "kill:complete", "goto:T", "goto:T:play". Every callback but OnUpdate is traced.
    /// </summary>
    [Theory]
    [InlineData("4 rewind 2", 0f, "start play pause rewind", true, false)]
    [InlineData("4 rewind 2 play 2", 2.5f, "start play pause rewind play", true, true)]
    [InlineData("4 backwards 2", 2.5f, "start play", true, true)]
    [InlineData("4 backwards 6", 0f, "start play rewind", true, false)]
    [InlineData("4 backwards 2 forward 2", 5f, "start play", true, true)]
    [InlineData("4 flip 2 flip 2", 5f, "start play", true, true)]
    [InlineData("4 goto:0.25", 2.5f, "start play pause", true, false)]
    [InlineData("goto:0.5:play 1", 6.25f, "start play", true, true)]
    [InlineData("4 goto:1", 10f, "start play complete", true, false)]
    [InlineData("8", 10f, "start play step complete", true, false)]
    [InlineData("8 restart 2", 2.5f, "start play step complete play", true, true)]
    [InlineData("8 backwards 4", 5f, "start play step complete play", true, true)]
    [InlineData("4 pause 4 toggle 2", 7.5f, "start play pause play", true, true)]
    [InlineData("4 complete 2", 10f, "start play complete", true, false)]
    [InlineData("4 kill 2", 5f, "start play kill", false, false)]
    [InlineData("4 kill:complete", 10f, "start play complete kill", false, false)]
    public void ControlsMoveThePlayheadAndCallWhatTheyPass(string script, float value, string callbacks, bool active, bool playing)
    {
        var trace = new List<string>();
        // -1 lies outside 0..10, so a case where the setter was not called cannot match an
        // expected value by chance.
        float current = -1;
        Tween t = Tween.To(0, 10, 1, v => current = v).SetEase(Ease.Linear).SetAutoKill(false)
            .OnStart(() => trace.Add("start")).OnPlay(() => trace.Add("play")).OnPause(() => trace.Add("pause"))
            .OnStepComplete(() => trace.Add("step")).OnComplete(() => trace.Add("complete"))
            .OnRewind(() => trace.Add("rewind")).OnKill(() => trace.Add("kill"));

        // With "4 backwards 2" the playhead goes to 0.5 s (value 5), turns, and comes back to 0.25
        // s (value 2.5). With "4 backwards 6" it reaches 0 after four of the six frames, calls
        // OnRewind and stops, but the tween stays active.
        foreach (string word in script.Split(' '))
        {
            // "goto:0.5:play" gives three parts: p[1] is the time and the mere presence of a third
            // part means play. For "kill" the presence of a second part asks for completion,
            // whatever its text.
            string[] p = word.Split(':');
            switch (p[0])
            {
                case "rewind": t.Rewind(); break;
                case "backwards": t.PlayBackwards(); break;
                case "forward": t.PlayForward(); break;
                case "restart": t.Restart(); break;
                case "pause": t.Pause(); break;
                case "play": t.Play(); break;
                case "toggle": t.TogglePause(); break;
                case "flip": t.Flip(); break;
                case "complete": t.Complete(); break;
                case "kill": t.Kill(complete: p.Length > 1); break;
                case "goto": t.Goto(float.Parse(p[1], CultureInfo.InvariantCulture), andPlay: p.Length > 2); break;
                default: host.Step(int.Parse(p[0], CultureInfo.InvariantCulture)); break;
            }
        }

        Assert.Equal(value, current);
        // The whole list is compared, so order and absence count too: playing to the end gives
        // "step complete", while Goto or Complete landing there gives "complete" without "step".
        Assert.Equal(callbacks.Split(' '), trace);
        Assert.Equal((active, playing), (t.IsActive, t.IsPlaying));
    }

    /// <summary>
    /// The delay is 2 frames and each loop 4, so the loops end at frames 6, 10 and 14. A delay
    /// repeated for each loop would put them at 6, 12 and 18.
    /// </summary>
    [Fact]
    public void APlainTweenWaitsItsDelayOnceAndCountsItsLoops()
    {
        host.FrameDelta = 0.25f;
        var trace = new List<string>();
        Tween t = Tween.To(0, 1, 1, _ => { }).SetDelay(0.5f).SetLoops(3)
            .OnStart(() => trace.Add("start@" + Time.FrameCount))
            .OnStepComplete(() => trace.Add("step@" + Time.FrameCount));

        host.Step(4);
        // Four frames are 1 s, of which 0.5 s went to the delay, and Elapsed leaves that out.
        // Duration covers the three loops, 3 × 1 s, again without the delay.
        Assert.Equal((0.5f, 0.5f, 3f, 1f), (t.Elapsed(), t.Elapsed(includeLoops: false), t.Duration(), t.Duration(includeLoops: false)));
        Assert.Equal(0.5f / 3f, t.ElapsedPercentage(), 5);

        host.Step(4);
        // 2 s less the delay is 1.5 s: one whole loop and half of the second.
        Assert.Equal((1.5f, 0.5f, 1), (t.Elapsed(), t.Elapsed(includeLoops: false), t.CompletedLoops));

        host.Step(6);
        Assert.Equal(["start@2", "step@6", "step@10", "step@14"], trace);
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// Each loop takes two frames, and the frame that ends a loop reports that loop's end value, 2,
    /// rather than the next loop's start. Yoyo then runs 1, 0 on its way back, and Incremental adds
    /// the loop's distance of 2 each time, giving 3, 4 and then 5, 6.
    /// </summary>
    [Theory]
    [InlineData(LoopKind.Restart, "1 2 1 2 1 2")]
    [InlineData(LoopKind.Yoyo, "1 2 1 0 1 2")]
    [InlineData(LoopKind.Incremental, "1 2 3 4 5 6")]
    public void LoopKindsDecideWhereEachLoopGoes(LoopKind kind, string expected)
    {
        host.FrameDelta = 0.25f;
        var values = new List<string>();
        Tween.To(0, 2, 0.5f, v => values.Add(v.ToString(CultureInfo.InvariantCulture))).SetEase(Ease.Linear).SetLoops(3, kind);

        // Three loops need six frames; the two extra ones would lengthen the list if the finished
        // tween still called its setter.
        host.Step(8);

        Assert.Equal(expected.Split(' '), values);
    }

    [Fact]
    public void ControlsByIdOrTargetReachOnlyTheirTweens()
    {
        object owner = new();
        float a = 0, b = 0, c = 0;
        Tween.To(0, 1, 1, v => a = v).SetId("hud").SetEase(Ease.Linear);
        Tween.To(0, 1, 1, v => b = v).SetTarget(owner).SetId("hud").SetEase(Ease.Linear);
        Tween.To(0, 1, 1, v => c = v).SetEase(Ease.Linear);

        // The count returned is the number of tweens matched: a and b share the id, c has none and
        // keeps moving.
        Assert.Equal(2, Tweens.Pause("hud"));
        host.Step(2);
        Assert.Equal((0f, 0f, 0.25f), (a, b, c));
        // A paused tween still counts as tweening unless playingOnly is set.
        Assert.True(Tweens.IsTweening(owner));
        Assert.False(Tweens.IsTweening(owner, playingOnly: true));

        Assert.Equal(1, Tweens.Play(owner));
        host.Step(2);
        Assert.Equal((0f, 0.25f, 0.5f), (a, b, c));

        Assert.Equal(1, Tweens.Goto(owner, 0.75f, andPlay: true));
        Assert.Equal(2, Tweens.Kill("hud"));
        // Killing "hud" took a and b, which leaves c.
        Assert.Equal(1, Tweens.ActiveCount);
    }

    /// <summary>
    /// Four frames are 0.5 s, multiplied by all the scales that apply: 0.5 × 0.5 × 0.5 gives 0.125.
    /// Unscaled drops the game's factor but keeps the tween system's, so the last case stands
    /// still; -1 there means the setter was not called at all.
    /// </summary>
    [Theory]
    [InlineData(1f, 1f, 1f, false, 0.5f)]
    [InlineData(0.5f, 1f, 1f, false, 0.25f)]
    [InlineData(1f, 2f, 1f, false, 1f)]
    [InlineData(1f, 0.5f, 0.5f, false, 0.125f)]
    [InlineData(1f, 1f, 0f, false, -1f)]
    [InlineData(1f, 1f, 0f, true, 0.5f)]
    [InlineData(0f, 1f, 1f, true, -1f)]
    public void TheFrameDeltaIsScaledByTheGameTheTweenSystemAndTheTween(float tweensScale, float ownScale, float gameScale, bool unscaled, float afterFourFrames)
    {
        Tweens.TimeScale = tweensScale;
        Time.TimeScale = gameScale;
        float value = -1;
        Tween.To(0, 1, 1, v => value = v).SetEase(Ease.Linear).SetTimeScale(ownScale).SetUnscaled(unscaled);

        host.Step(4);

        Assert.Equal(afterFourFrames, value);
    }

    [Fact]
    public void RelativeFromAndSpeedBasedResolveWhenTheTweenStarts()
    {
        float x = 2, y = 2, z = 0;
        Tween.To(() => x, v => x = v, 3, 1).SetRelative().SetDelay(0.25f).SetEase(Ease.Linear);
        // Changed after the tween was made but before its delay ends. The end value is therefore 4
        // + 3 = 7, not 2 + 3 = 5.
        x = 4;

        // From: the given value is set at once, and it plays back to where the value was.
        Tween.To(() => y, v => y = v, 10, 1).From().SetEase(Ease.Linear);
        Assert.Equal(10f, y);

        // 4 units a second over a distance of 2: half a second.
        Tween speed = Tween.To(() => z, v => z = v, 2, 4).SetSpeedBased().SetEase(Ease.Linear);

        host.Step(4);
        // At 0.5 s, x has moved for 0.25 s after its delay (4 + 0.75), y is halfway from 10 back
        // to 2, and z has just arrived.
        Assert.Equal((4.75f, 6f, 2f), (x, y, z));
        Assert.Equal(0.5f, speed.Duration());
        // Ten frames in all are 1.25 s, exactly x's delay plus its duration.
        host.Step(6);
        Assert.Equal((7f, 2f), (x, y));
    }

    [Fact]
    public void ASequenceGoesToATimeAndPlaysBackPastItsCallbacksInReverse()
    {
        var trace = new List<string>();
        float a = -1, b = -1;
        // The timeline is A over 0..1, a callback at 0.5, B over 1..1.5 and a callback at 1.5.
        Sequence seq = Tween.Sequence()
            .Append(Tween.To(0, 10, 1, v => a = v).SetEase(Ease.Linear))
            .InsertCallback(0.5f, () => trace.Add("half@" + Time.FrameCount))
            .Append(Tween.To(0, 1, 0.5f, v => b = v).SetEase(Ease.Linear))
            .AppendCallback(() => trace.Add("end@" + Time.FrameCount))
            .SetAutoKill(false)
            .OnRewind(() => trace.Add("rewound@" + Time.FrameCount));

        // A jump sets the values where the time puts them and calls nothing on the way.
        seq.Goto(1.25f);
        Assert.Equal((10f, 0.5f), (a, b));
        Assert.Empty(trace);

        // Back from there: B to its start, then the callback at 0.5 on the way, then A to its start.
        seq.PlayBackwards();
        // Two frames back from 1.25 reach 1.0, where B starts. The callback at 0.5 is passed at
        // frame 6 and time 0 is reached at frame 10; the end callback at 1.5 lies ahead of the
        // jump's target, so it is not met on the way back.
        host.Step(2);
        Assert.Equal((10f, 0f), (a, b));
        host.Step(10);
        Assert.Equal((0f, 0f), (a, b));
        Assert.Equal(["half@6", "rewound@10"], trace);
        Assert.True(seq.IsActive);
        Assert.False(seq.IsPlaying);
    }
}
