/*
 * Checks when a clip player fires the events of its clips and who hears them. Most tests build a
 * player through Rig, or by hand where they need other clips or receivers, step the host a fixed
 * number of frames and compare a trace. Entries read name@frame, so "b@2" means that the playhead
 * reached b in the second frame. The receivers can also act back on the player from inside an
 * event, through the log's After callback.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Tweening;
using TestLog;

namespace Engine.Tests.Animation;

public sealed class ClipEventTests : IDisposable
{
    // Quarter seconds are exact in float, so every crossing below is decided exactly.
    private readonly HeadlessHost host = new() { FrameDelta = 0.25f };

    public void Dispose() => host.Dispose();

    /// <summary>A one-second clip with events "a" at 0, "b" at 0.5 and "c" at its end, on a player with an <see cref="EventLog"/>.</summary>
    private static (ClipPlayer Player, ClipState State, EventLog Log) Rig(WrapMode mode)
    {
        // The events are added out of time order, so the expected traces also show that firing
        // follows the playhead and not the order of adding.
        var clip = new AnimationClip("abc", 1f) { Loop = mode };
        clip.AddEvent(0.5f, "b");
        clip.AddEvent(1f, "c");
        clip.AddEvent(0f, "a");
        var go = new GameObject("animated");
        EventLog log = go.AddComponent<EventLog>();
        ClipPlayer player = go.AddComponent<ClipPlayer>();
        // The returned state is the one the player advances, so tests steer playback through its
        // Speed and Time.
        return (player, player.AddClip(clip, "abc"), log);
    }

    // Frames are a quarter second each; a speed of 3 makes every frame a long one of 0.75 s of clip.
    [Theory]
    [InlineData(WrapMode.Once, 1f, 0f, 6, "a@1 b@2 c@4", false)]
    [InlineData(WrapMode.Once, -1f, 1f, 6, "c@1 b@2 a@4", false)]
    [InlineData(WrapMode.Once, 3f, 0f, 3, "a@1 b@1 c@2", false)]
    [InlineData(WrapMode.ClampForever, 1f, 0f, 8, "a@1 b@2 c@4", true)]
    [InlineData(WrapMode.Loop, 1f, 0f, 10, "a@1 b@2 c@4 a@4 b@6 c@8 a@8 b@10", true)]
    [InlineData(WrapMode.Loop, -1f, 1f, 10, "c@1 b@2 a@4 c@4 b@6 a@8 c@8 b@10", true)]
    [InlineData(WrapMode.Loop, 3f, 0f, 3, "a@1 b@1 c@2 a@2 b@2 c@3 a@3", true)]
    [InlineData(WrapMode.Loop, 1f, 0.25f, 4, "b@1 c@3 a@3", true)]
    [InlineData(WrapMode.PingPong, 1f, 0f, 10, "a@1 b@2 c@4 b@6 a@8 b@10", true)]
    [InlineData(WrapMode.PingPong, -1f, 1f, 10, "c@1 b@2 a@4 b@6 c@8 b@10", true)]
    [InlineData(WrapMode.PingPong, 3f, 0f, 3, "a@1 b@1 c@2 b@2 a@3", true)]
    public void EachEventFiresOncePerPassOfThePlayheadInPlayingOrder(WrapMode mode, float speed, float start, int frames, string expected, bool playingAfter)
    {
        (ClipPlayer player, ClipState state, EventLog log) = Rig(mode);
        state.Speed = speed;
        // Play has to keep this start time. From 0.25, frame 1 reaches 0.5 and fires b, and frame
        // 3 reaches 1 and fires c; a rewind to 0 would fire a first.
        state.Time = start;
        Assert.True(player.Play("abc"));

        // An event lying exactly on the start time fires in frame 1. At a loop's wrap the end and
        // the start are both passed, so c and a share a frame, while a ping-pong turn passes its
        // end once. At speed 3, ping-pong runs 0 to 0.75, then over 1 back to 0.5, then over 0 to
        // 0.25, which gives a b, c b, a.
        host.Step(frames);

        Assert.Equal(expected, log.Trace);
        Assert.Equal(playingAfter, player.IsPlaying("abc"));
    }

    [Fact]
    public void AClampedClipHoldsAtItsEndAndTurnedBackPlaysBackFromThereAtOnce()
    {
        (ClipPlayer player, ClipState state, EventLog log) = Rig(WrapMode.ClampForever);
        player.Play("abc");
        host.Step(8);
        // The end is reached in frame 4, and the four further frames must not push the time beyond
        // it.
        Assert.Equal(1f, state.Time);
        Assert.True(player.IsPlaying());

        state.Speed = -1f;
        // Two frames back from 1 give 0.75 and 0.5, so b fires in frame 10. Had the time run on to
        // 2 while clamped, it would only be back at 1.5 by now. The c under the starting point is
        // not fired again.
        host.Step(2);

        Assert.Equal("a@1 b@2 c@4 b@10", log.Trace);
        Assert.Equal(0.5f, state.Time);
    }

    [Fact]
    public void EventsFireInTheAnimationPhaseAfterUpdateAndTweensAndBeforeLateUpdate()
    {
        // At 0.3 s the clip is only slightly longer than a frame, so the event at 0 comes once in
        // both frames: at the start in frame 1, and at the wrap in frame 2, as the playhead goes
        // from 0.25 past 0.3.
        var clip = new AnimationClip("tick", 0.3f) { Loop = WrapMode.Loop };
        clip.AddEvent(0f, "tick");
        PhaseProbe probe = new GameObject("probe").AddComponent<PhaseProbe>();
        ClipPlayer player = probe.GameObject.AddComponent<ClipPlayer>();
        player.AddClip(clip, "tick");
        player.Play("tick");
        // Ten seconds outlast the two frames, so the tween reports in both of them.
        Tween.To(0f, 1f, 10f, _ => probe.Trace.Add("tween"));

        host.Step(2);

        Assert.Equal(["update", "tween", "event", "late", "update", "tween", "event", "late"], probe.Trace);
    }

    [Fact]
    public void AnEventCarriesItsArgumentsToEveryEnabledReceiverOnTheObjectOnly()
    {
        var clip = new AnimationClip("args", 0.5f);
        clip.AddEvent(new AnimationEvent(0.25f, "hit", "left", 1.5f, 7));
        var go = new GameObject("animated");
        EventLog first = go.AddComponent<EventLog>();
        EventLog disabled = go.AddComponent<EventLog>();
        disabled.Enabled = false;
        ClipPlayer player = go.AddComponent<ClipPlayer>();
        // Added after the player, so receivers that join later must be found too.
        EventLog second = go.AddComponent<EventLog>();
        EventLog child = new GameObject("child").AddComponent<EventLog>();
        child.Transform.SetParent(go.Transform);
        player.AddClip(clip, "args");
        player.Play("args");

        // The event is passed in frame 1 and the clip ends in frame 2; the third frame would
        // reveal a repeat.
        host.Step(3);

        AnimationEvent heard = Assert.Single(first.Events);
        Assert.Equal(("hit", "left", 1.5f, 7, 0.25f), (heard.FunctionName, heard.StringParameter, heard.FloatParameter, heard.IntParameter, heard.Time));
        Assert.Equal(["hit@1"], second.Fired);
        Assert.Empty(disabled.Fired);
        Assert.Empty(child.Fired);
    }

    [Fact]
    public void AReceiverThatThrowsIsLoggedAndTheOthersStillHearTheEvent()
    {
        // Declares the error that the throwing receiver causes as expected output of this test.
        using var expectedLog = LogExpectations.Error("InvalidOperationException: broken receiver");
        (ClipPlayer player, _, EventLog log) = Rig(WrapMode.Once);
        log.After = _ => throw new InvalidOperationException("broken receiver");
        EventLog other = player.GameObject.AddComponent<EventLog>();
        player.Play("abc");

        host.Step(4);

        Assert.Equal("a@1 b@2 c@4", other.Trace);
        // The throwing receiver stays subscribed: it hears b and c although it already threw on a.
        Assert.Equal("a@1 b@2 c@4", log.Trace);
    }

    [Fact]
    public void AnEventThatStopsThePlayerEndsTheFiringOfThatFrame()
    {
        (ClipPlayer player, ClipState state, EventLog log) = Rig(WrapMode.Loop);
        state.Speed = 3f;
        log.After = e =>
        {
            if (e.FunctionName == "c")
            {
                player.Stop();
            }
        };
        player.Play("abc");

        host.Step(4);

        // Frame 2 crosses c, the wrap's a and b; c stops it, so the other two never fire.
        Assert.Equal("a@1 b@1 c@2", log.Trace);
        Assert.False(player.IsPlaying());
        // Stopping rewinds the state, and the rest of the frame's advance must not write its own
        // position over that zero.
        Assert.Equal(0f, state.Time);
    }

    [Fact]
    public void AStatePlayedByAnEventFirstMovesInTheNextFrame()
    {
        (ClipPlayer player, _, EventLog log) = Rig(WrapMode.Once);
        var next = new AnimationClip("next", 1f);
        next.AddEvent(0f, "next-start");
        player.AddClip(next, "next");
        log.After = e =>
        {
            if (e.FunctionName == "b")
            {
                // Called while frame 2 is still firing events. It ends "abc", so c never comes.
                player.Play("next");
            }
        };
        player.Play("abc");

        host.Step(3);

        Assert.Equal("a@1 b@2 next-start@3", log.Trace);
        Assert.False(player.IsPlaying("abc"));
        Assert.Equal(0.25f, player["next"]!.Time);
    }

    /// <summary>
    /// Records the order of the phases within a frame; it shares one list with the tween callback,
    /// so the entries interleave as they happen.
    /// </summary>
    private sealed class PhaseProbe : Behaviour, IAnimationEventReceiver
    {
        public List<string> Trace { get; } = new();

        public void OnAnimationEvent(in AnimationEvent e) => Trace.Add("event");

        protected override void Update() => Trace.Add("update");

        protected override void LateUpdate() => Trace.Add("late");
    }
}
