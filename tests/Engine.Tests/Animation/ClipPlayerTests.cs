/*
 * Runs clip players through whole frames of a headless host and checks what comes out: state
 * times, weights, transform and colour values, animation events and log lines. A typical test
 * builds a player, adds a clip under a name, calls Play or CrossFade, and then lets host.Step move
 * time by an eighth of a second per frame. Changes made between steps show from the next frame on.
 * Event order is read through an EventLog on the same object, as "name@frame". The allocation test
 * uses the silent Counter at the end instead.
 */
using System.Numerics;
using Engine.Animation;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Support;
using Engine.UI;

namespace Engine.Tests.Animation;

/// <summary>
/// xUnit builds a new instance for each test case and disposes it afterwards, so each case has its
/// own host and counts frames from 1. Frame numbers in expected events, such as "start@1", rely on
/// that.
/// </summary>
public sealed class ClipPlayerTests : IDisposable
{
    // Eighths of a second are exact in float, so times and weights below compare exactly.
    private readonly HeadlessHost host = new() { FrameDelta = 0.125f };

    public void Dispose() => host.Dispose();

    /// <summary>
    /// The player sits on a fresh object at the origin with scale 1, which is what the expected
    /// rest values in the tests below assume.
    /// </summary>
    private static ClipPlayer NewPlayer(string name = "animated") => new GameObject(name).AddComponent<ClipPlayer>();

    /// <summary>A clip whose curve moves the player's own x from <paramref name="from"/> to <paramref name="to"/> over its length.</summary>
    private static AnimationClip MoveX(string name, float length, float from, float to)
    {
        // The empty path addresses the player's own object, and a name such as "Child" a
        // descendant. The curve is linear, so x after t seconds is from + (to - from) * t /
        // length. That lets a test read the clip's time from the position.
        var clip = new AnimationClip(name, length);
        clip.SetCurve("", CurveProperty.LocalPositionX, Curve.Linear(0f, from, length, to));
        return clip;
    }

    /// <summary>
    /// A name with no state must be harmless in each call that takes one: Play and CrossFade return
    /// false, the indexer gives null, and Stop does nothing. "walk" is started first so that a
    /// failed call which stopped or rewound it would show up.
    /// </summary>
    [Fact]
    public void AMissingStateReturnsFalseAndLeavesWhatPlaysAlone()
    {
        ClipPlayer player = NewPlayer();
        player.AddClip(MoveX("walk", 1f, 0f, 1f), "walk");
        Assert.True(player.Play("walk"));

        Assert.False(player.Play("ability"));
        Assert.False(player.CrossFade("ability"));
        Assert.Null(player["ability"]);
        player.Stop("ability");
        Assert.False(player.IsPlaying("ability"));

        // Two frames of 0.125 s make 0.25. A smaller time would mean that one of the failed calls
        // had restarted or halted "walk".
        host.Step(2);
        Assert.True(player.IsPlaying("walk"));
        Assert.Equal(0.25f, player["walk"]!.Time);
        Assert.Equal(1, player.GetClipCount());
    }

    /// <summary>
    /// A negative speed needs the time set to the end first, because playback from 0 would have
    /// nowhere to go. The clip is called "leave" but added as "arrive", so the lookups below also
    /// show that the state goes by the name given to AddClip.
    /// </summary>
    [Fact]
    public void ReversePlayFromTheEndPlaysBackToZeroAndStops()
    {
        ClipPlayer player = NewPlayer();
        var clip = new AnimationClip("leave", 0.5f);
        clip.SetCurve("", CurveProperty.LocalScaleY, Curve.Linear(0f, 1f, 0.5f, 3f));
        ClipState state = player.AddClip(clip, "arrive");
        state.Speed = -1f;
        state.Time = state.Length;
        player.Play("arrive");

        // One frame back from 0.5 is 0.375, three quarters of the way along the curve from 1 to 3,
        // hence 1 + 2 * 0.75 = 2.5.
        host.Step();
        Assert.Equal(0.375f, state.Time);
        Assert.Equal(2.5f, player.Transform.LocalScale.Y, 5);

        // Three more frames pass 0.25 and 0.125 and land on 0. The state has to apply that start
        // pose, scale 1, before it stops; stopping first would leave the scale of the frame
        // before, 1.5.
        host.Step(3);
        Assert.False(player.IsPlaying("arrive"));
        Assert.False(player.IsPlaying());
        Assert.Equal(0f, state.Time);
        Assert.Equal(new Vector3(1f, 1f, 1f), player.Transform.LocalScale);

        // Further frames must not touch the object once the state has stopped.
        host.Step(2);
        Assert.Equal(1f, player.Transform.LocalScale.Y);
    }

    /// <summary>
    /// The length of 0.3 s is not a multiple of the frame. Frames land on 0.125, 0.25 and 0.375,
    /// and the last is past the end. The time must be held to the end for the pose, or x would stay
    /// at 5, its value at 0.25 s.
    /// </summary>
    [Fact]
    public void AClipPlayedOnceShowsItsEndPoseWhenTheLastFrameOvershootsIt()
    {
        ClipPlayer player = NewPlayer();
        player.AddClip(MoveX("pulse", 0.3f, 0f, 6f), "pulse");
        player.Play("pulse");

        host.Step(3);

        Assert.Equal(6f, player.Transform.LocalPosition.X, 5);
        Assert.False(player.IsPlaying());

        // Played again, it starts over from its start.
        player.Play("pulse");
        // Starting over puts the time at 0.125 after one frame, so x = 6 * 0.125 / 0.3 = 2.5.
        // Carrying on from the old end would give 6.
        host.Step();
        Assert.Equal(2.5f, player.Transform.LocalPosition.X, 5);
    }

    // A plays x = 0 throughout, B x = 8; B is cross-faded in over half a second from A (or from
    // nothing, where x rests at 4). Frames are an eighth of a second.
    [Theory]
    [InlineData(true, 1, 0.75f, 0.25f, true, 2f)]
    [InlineData(true, 2, 0.5f, 0.5f, true, 4f)]
    [InlineData(true, 3, 0.25f, 0.75f, true, 6f)]
    [InlineData(true, 4, 0f, 1f, false, 8f)]
    [InlineData(true, 6, 0f, 1f, false, 8f)]
    [InlineData(false, 1, 0f, 0.25f, false, 5f)]
    [InlineData(false, 2, 0f, 0.5f, false, 6f)]
    [InlineData(false, 4, 0f, 1f, false, 8f)]
    public void ACrossFadeMovesTheWeightsLinearlyOverTheFadeAndTheFadedOutStateStops(bool fromA, int frames, float weightA, float weightB, bool aPlaying, float x)
    {
        // The start x of 4 matters only in the rows without A. There the weight that B does not
        // yet have goes to the value the object had before: at weight 0.25, x = 4 * 0.75 + 8 *
        // 0.25 = 5. The second frame gives 6, not 6.5, so the blend uses the original 4 and not
        // the 5 written one frame earlier.
        ClipPlayer player = NewPlayer();
        player.Transform.LocalPosition = new Vector3(4f, 0f, 0f);
        // Both clips loop and last 2 s, so neither can end by itself within the frames tested. If
        // A stops, the fade did it.
        var a = new AnimationClip("a", 2f) { Loop = WrapMode.Loop };
        a.SetCurve("", CurveProperty.LocalPositionX, Curve.Constant(0f, 2f, 0f));
        var b = new AnimationClip("b", 2f) { Loop = WrapMode.Loop };
        b.SetCurve("", CurveProperty.LocalPositionX, Curve.Constant(0f, 2f, 8f));
        ClipState stateA = player.AddClip(a, "a");
        ClipState stateB = player.AddClip(b, "b");
        // A gets one frame at full weight before the fade begins. The frames counted by the rows
        // start after it.
        if (fromA)
        {
            player.Play("a");
            host.Step();
        }

        Assert.True(player.CrossFade("b", 0.5f));
        // The fade of 0.5 s takes four frames, a quarter of weight in each. With A playing, the
        // two weights add up to 1 and x is 8 times B's weight.
        host.Step(frames);

        // A's weight is compared only while it plays; for a stopped state 0 stands in, so the test
        // does not fix what Weight holds after a stop.
        Assert.Equal((weightA, weightB), (aPlaying ? stateA.Weight : 0f, stateB.Weight));
        Assert.Equal(aPlaying, player.IsPlaying("a"));
        Assert.True(player.IsPlaying("b"));
        Assert.Equal(x, player.Transform.LocalPosition.X, 5);
    }

    /// <summary>
    /// With the time scale at 0 a scaled player gets no time at all, so it must not even fire the
    /// event at time 0. The unscaled one covers 4 * 0.125 = 0.5 s and fires that event in its first
    /// frame.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 0.5f)]
    public void AtTimeScaleZeroOnlyAnUnscaledPlayerAdvances(bool unscaled, float timeAfterFourFrames)
    {
        ClipPlayer player = NewPlayer();
        EventLog log = player.GameObject.AddComponent<EventLog>();
        AnimationClip clip = MoveX("idle", 1f, 0f, 1f);
        clip.AddEvent(0f, "start");
        player.AddClip(clip, "idle");
        player.UseUnscaledTime = unscaled;
        Time.TimeScale = 0f;
        player.Play("idle");

        host.Step(4);

        Assert.Equal(timeAfterFourFrames, player["idle"]!.Time);
        // The clip moves x from 0 to 1 in one second, so x equals the time and one expected number
        // serves for both.
        Assert.Equal(timeAfterFourFrames, player.Transform.LocalPosition.X);
        Assert.Equal(unscaled ? ["start@1"] : [], log.Fired);
    }

    // Each property driven by a constant curve of 0.25 on "Child" (which has an image and a canvas
    // group); every other value there must stay as it was.
    [Theory]
    [InlineData(CurveProperty.LocalPositionX)]
    [InlineData(CurveProperty.LocalPositionY)]
    [InlineData(CurveProperty.LocalPositionZ)]
    [InlineData(CurveProperty.LocalRotationX)]
    [InlineData(CurveProperty.LocalRotationY)]
    [InlineData(CurveProperty.LocalRotationZ)]
    [InlineData(CurveProperty.LocalScaleX)]
    [InlineData(CurveProperty.LocalScaleY)]
    [InlineData(CurveProperty.LocalScaleZ)]
    [InlineData(CurveProperty.Active)]
    [InlineData(CurveProperty.ColorR)]
    [InlineData(CurveProperty.ColorG)]
    [InlineData(CurveProperty.ColorB)]
    [InlineData(CurveProperty.ColorA)]
    [InlineData(CurveProperty.CanvasGroupAlpha)]
    public void ACurveDrivesItsPropertyOnTheObjectAtItsPathAndNothingElse(CurveProperty property)
    {
        // The image sits on a child, not on the player, so a curve that ignored its path would
        // leave the child unchanged and fail the check.
        ClipPlayer player = NewPlayer();
        Image image = new GameObject("Child").AddComponent<Image>();
        image.Transform.SetParent(player.Transform);
        CanvasGroup group = image.GameObject.AddComponent<CanvasGroup>();
        var clip = new AnimationClip("one", 1f);
        clip.SetCurve("Child", property, Curve.Constant(0f, 1f, 0.25f));
        player.AddClip(clip, "one");
        player.Play("one");

        host.Step();

        Transform t = image.Transform;
        // Indexed by the numeric value of CurveProperty, so this list, the enum and the actual
        // values below must keep the same order. The numbers are the untouched state: position and
        // angles 0; scale, active flag, colour and alpha 1.
        float[] expected = [0f, 0f, 0f, 0f, 0f, 0f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f, 1f];
        // The active flag is a switch rather than a number that blends: a curve value of 0.25
        // turns the object off, so 0 is expected.
        expected[(int)property] = property == CurveProperty.Active ? 0f : 0.25f;
        Vector3 euler = t.LocalEulerAngles;
        float[] actual =
        [
            t.LocalPosition.X, t.LocalPosition.Y, t.LocalPosition.Z,
            Angle(euler.X), Angle(euler.Y), Angle(euler.Z),
            t.LocalScale.X, t.LocalScale.Y, t.LocalScale.Z,
            image.GameObject.ActiveSelf ? 1f : 0f,
            image.Color.R, image.Color.G, image.Color.B, image.Color.A,
            group.Alpha,
        ];
        // All fifteen values are compared in each case, which is what catches a curve that also
        // writes a neighbour. The index cast back to the enum names the property in the failure
        // message.
        for (int i = 0; i < expected.Length; i++)
        {
            Assert.True(MathF.Abs(expected[i] - actual[i]) < 1e-4f, $"{(CurveProperty)i}: {actual[i]}, expected {expected[i]}");
        }

        // Euler angles may read back as just under 360 where 0 is meant. Moving the upper half
        // down to negative values makes 359.9999 count as -0.0001, within the tolerance.
        static float Angle(float degrees) => degrees > 180f ? degrees - 360f : degrees;
    }

    /// <summary>
    /// Only z is animated. The other two axes must survive being combined with it in each frame,
    /// and a hundred frames give small rounding errors time to add up to something visible.
    /// </summary>
    [Fact]
    public void AnAnimatedEulerAxisLeavesTheOtherAxesExactlyAsTheyWere()
    {
        ClipPlayer player = NewPlayer();
        player.Transform.LocalEulerAngles = new Vector3(10f, 20f, 0f);
        var clip = new AnimationClip("roll", 1f) { Loop = WrapMode.Loop };
        clip.SetCurve("", CurveProperty.LocalRotationZ, Curve.Linear(0f, 0f, 1f, 360f));
        player.AddClip(clip, "roll");
        player.Play("roll");

        // 100 frames are 12.5 s, twelve and a half turns of the one-second loop, which leaves z at
        // 180.
        host.Step(100);

        Vector3 euler = player.Transform.LocalEulerAngles;
        Assert.Equal(10f, euler.X, 3);
        Assert.Equal(20f, euler.Y, 3);
        Assert.Equal(180f, euler.Z, 3);
    }

    /// <summary>
    /// Colour curves drive the Image's colour when there is one. On this object there is only a
    /// mesh renderer, so the green curve has to reach its material, with red and blue left at 1.
    /// </summary>
    [Fact]
    public void ColourCurvesDriveARendererWhereThereIsNoGraphic()
    {
        ClipPlayer player = NewPlayer();
        player.GameObject.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube;
        MeshRenderer renderer = player.GameObject.AddComponent<MeshRenderer>();
        var clip = new AnimationClip("flash", 1f);
        clip.SetCurve("", CurveProperty.ColorG, Curve.Constant(0f, 1f, 0.5f));
        player.AddClip(clip, "flash");
        player.Play("flash");

        host.Step();

        Assert.Equal(new Color(1f, 0.5f, 1f), renderer.Material.Color);
    }

    /// <summary>
    /// Type and name are checked as a pair: "color.a" exists for an Image but not for a
    /// CanvasGroup. Names are case-sensitive, so "LocalPosition.x" is refused. A refused name
    /// returns false, adds no curve and leaves one warning.
    /// </summary>
    [Theory]
    [InlineData(typeof(Transform), "localPosition.y", true)]
    [InlineData(typeof(RectTransform), "localEulerAngles.z", true)]
    [InlineData(typeof(Transform), "localScale.x", true)]
    [InlineData(typeof(GameObject), "active", true)]
    [InlineData(typeof(Image), "color.a", true)]
    [InlineData(typeof(MeshRenderer), "color.b", true)]
    [InlineData(typeof(CanvasGroup), "alpha", true)]
    [InlineData(typeof(Transform), "localScale.w", false)]
    [InlineData(typeof(Transform), "LocalPosition.x", false)]
    [InlineData(typeof(Camera), "color.r", false)]
    [InlineData(typeof(CanvasGroup), "color.a", false)]
    public void PropertiesByNameAreFoundInTheTableOfKnownNamesAndAnUnknownOneIsLoggedOnce(Type type, string name, bool known)
    {
        using var log = new LogCapture();
        var clip = new AnimationClip("named", 1f);

        Assert.Equal(known, clip.SetCurve("Child", type, name, Curve.Constant(0f, 1f, 0.25f)));

        Assert.Equal(known ? 1 : 0, clip.Curves.Count);
        Assert.Equal(known ? 0 : 1, log.Entries.Count(e => e.Kind == LogKind.Warning));
    }

    /// <summary>
    /// The clip is edited while it plays, so the player must pick up the change on the next frame
    /// instead of keeping the curves it found when it started.
    /// </summary>
    [Fact]
    public void SettingACurveAgainReplacesItAndANullCurveRemovesIt()
    {
        ClipPlayer player = NewPlayer();
        AnimationClip clip = MoveX("move", 1f, 0f, 1f);
        player.AddClip(clip, "move");
        player.Play("move");
        host.Step();

        clip.SetCurve("", CurveProperty.LocalPositionX, Curve.Constant(0f, 1f, 9f));
        host.Step();
        Assert.Equal(9f, player.Transform.LocalPosition.X);

        clip.SetCurve("", CurveProperty.LocalPositionX, null);
        // Position is set back by hand, so the 0 checked below proves that nothing writes it any
        // more. A curve still held from before would put 9 or a moving x there.
        player.Transform.LocalPosition = Vector3.Zero;
        host.Step();
        Assert.Empty(clip.Curves);
        Assert.Equal(0f, player.Transform.LocalPosition.X);
    }

    // Each bad input gives exactly one warning however often it comes back, and playing goes on.
    [Theory]
    [InlineData("nan time")]
    [InlineData("nan speed")]
    [InlineData("nan fade")]
    [InlineData("empty clip")]
    [InlineData("unknown path")]
    [InlineData("no graphic")]
    [InlineData("nan curve")]
    public void BadInputIsOneLogLineAndNoCrash(string input)
    {
        using var log = new LogCapture();
        ClipPlayer player = NewPlayer();
        EventLog events = player.GameObject.AddComponent<EventLog>();
        AnimationClip clip = MoveX("clip", 1f, 0f, 1f);
        clip.AddEvent(0f, "start");
        ClipState state = player.AddClip(clip, "clip");
        // These faults belong to the clip and are set once; the ones in the loop belong to the
        // state or the call and are given again in each round.
        switch (input)
        {
            case "empty clip":
                clip.Length = 0f;
                break;
            case "unknown path":
                clip.SetCurve("Missing/Child", CurveProperty.LocalScaleX, Curve.Constant(0f, 1f, 2f));
                break;
            case "no graphic":
                clip.SetCurve("", CurveProperty.ColorA, Curve.Constant(0f, 1f, 0.5f));
                break;
            case "nan curve":
                clip.SetCurve("", CurveProperty.LocalScaleX, new Curve([new Keyframe(0f, float.NaN), new Keyframe(1f, 1f)]));
                break;
        }

        // Each round plays three frames and stops. The second round shows that the same fault is
        // not logged again and that the player can still be started after it.
        for (int round = 0; round < 2; round++)
        {
            switch (input)
            {
                case "nan time":
                    state.Time = float.NaN;
                    break;
                case "nan speed":
                    state.Speed = float.NaN;
                    break;
            }

            if (input == "nan fade")
            {
                player.CrossFade("clip", float.NaN);
            }
            else
            {
                player.Play("clip");
            }

            host.Step(3);
            player.Stop();
        }

        // One warning over both rounds and all six frames. The event at time 0 must still fire in
        // the first frame of each round, frames 1 and 4, whatever the input, and no NaN may reach
        // the transform.
        Assert.Single(log.Entries, e => e.Kind == LogKind.Warning);
        Assert.DoesNotContain(log.Entries, e => e.Kind is LogKind.Error or LogKind.Exception);
        Assert.Equal(["start@1", "start@4"], events.Fired);
        Assert.True(float.IsFinite(player.Transform.LocalPosition.X) && float.IsFinite(player.Transform.LocalScale.X));
    }

    /// <summary>
    /// The default clip gets a state under its own name without AddClip. The second player was told
    /// to play "walk" before its first frame, so the default neither plays nor gets a state.
    /// </summary>
    [Fact]
    public void TheDefaultClipPlaysWhenThePlayerStartsAndNothingElseWasPlayed()
    {
        ClipPlayer player = NewPlayer();
        AnimationClip idle = MoveX("idle", 1f, 0f, 1f);
        player.DefaultClip = idle;

        host.Step(2);

        Assert.True(player.IsPlaying("idle"));
        Assert.Same(idle, player["idle"]!.Clip);

        ClipPlayer other = NewPlayer("other");
        other.DefaultClip = idle;
        other.AddClip(MoveX("walk", 1f, 0f, 1f), "walk");
        other.Play("walk");
        host.Step();
        Assert.False(other.IsPlaying("idle"));
        Assert.Equal(["walk"], other.Select(s => s.Name));
    }

    /// <summary>
    /// Sample is called without a frame and without Play: setting Enabled is enough for the state
    /// to count. At 1.5 s of 2 s, x is 4 * 0.75 = 3. The event lies exactly at that time, so it
    /// would show if Sample fired events.
    /// </summary>
    [Fact]
    public void SampleAppliesTheCurrentTimesWithoutMovingThemOrFiringEvents()
    {
        ClipPlayer player = NewPlayer();
        EventLog log = player.GameObject.AddComponent<EventLog>();
        AnimationClip clip = MoveX("open", 2f, 0f, 4f);
        clip.AddEvent(1.5f, "half");
        ClipState state = player.AddClip(clip, "open");
        state.Enabled = true;
        state.Time = 1.5f;

        player.Sample();

        Assert.Equal(3f, player.Transform.LocalPosition.X);
        Assert.Equal(1.5f, state.Time);
        Assert.Empty(log.Fired);
        Assert.Equal(0.75f, state.NormalizedTime);
    }

    /// <summary>
    /// While disabled the player keeps its state at 0.25, and once enabled it goes on from there
    /// without catching up on the missed frames. After Destroy the registry must let go of it, or a
    /// dead player would stay listed.
    /// </summary>
    [Fact]
    public void ADisabledPlayerStandsStillAndADestroyedOneIsForgotten()
    {
        ClipPlayer player = NewPlayer();
        player.AddClip(MoveX("move", 4f, 0f, 4f), "move");
        player.Play("move");
        host.Step(2);

        player.Enabled = false;
        host.Step(2);
        Assert.Equal(0.25f, player["move"]!.Time);

        player.Enabled = true;
        host.Step(2);
        Assert.Equal(0.5f, player["move"]!.Time);

        EngineObject.Destroy(player.GameObject);
        host.Step(2);
        Assert.Equal(0, ClipPlayerRegistry.Of(host.Context).Count);
    }

    [Fact]
    public void ACopiedPlayerHasItsOwnStatesAndDrivesItsOwnChildren()
    {
        ClipPlayer original = NewPlayer("unit");
        var child = new GameObject("Body");
        child.Transform.SetParent(original.Transform);
        var clip = new AnimationClip("bob", 1f) { Loop = WrapMode.Loop };
        clip.SetCurve("Body", CurveProperty.LocalPositionY, Curve.Linear(0f, 0f, 1f, 1f));
        original.AddClip(clip, "bob");
        original.Play("bob");
        host.Step(2);

        // The copy is taken in mid-play and then stopped. The original must still reach 0.5, which
        // it would not if the two shared a state.
        ClipPlayer copy = EngineObject.Instantiate(original);
        copy.Stop();
        host.Step(2);

        Assert.Equal(0.5f, original["bob"]!.Time);
        Assert.False(copy.IsPlaying());
        Assert.Equal(0.5f, child.Transform.LocalPosition.Y, 5);

        // The copy starts from 0, so two frames give 0.25 on its own "Body" while the original's
        // child moves on to 0.75. A copied reference to the original's child would make the two
        // disagree with these values.
        copy.Play("bob");
        host.Step(2);
        Assert.Equal(0.25f, copy.Transform.Find("Body")!.LocalPosition.Y, 5);
        Assert.Equal(0.75f, child.Transform.LocalPosition.Y, 5);
    }

    /// <summary>
    /// One clip is shared by twenty players at speeds from 1 to 2.9, so they pass its ends and
    /// events in different frames. Scale, rotation, a child's colour and events are covered
    /// together.
    /// </summary>
    [Fact]
    public void PlayingClipsWithCurvesAndEventsAllocatesNothingPerFrame()
    {
        var clip = new AnimationClip("pulse", 0.5f) { Loop = WrapMode.PingPong };
        clip.SetCurve("", CurveProperty.LocalScaleX, Curve.EaseInOut(0f, 1f, 0.5f, 1.2f));
        clip.SetCurve("", CurveProperty.LocalRotationZ, Curve.Linear(0f, 0f, 0.5f, 30f));
        clip.SetCurve("Child", CurveProperty.ColorA, Curve.Linear(0f, 1f, 0.5f, 0f));
        clip.AddEvent(0f, "start");
        clip.AddEvent(0.25f, "middle");
        var receivers = new List<Counter>();
        for (int i = 0; i < 20; i++)
        {
            ClipPlayer player = NewPlayer();
            receivers.Add(player.GameObject.AddComponent<Counter>());
            new GameObject("Child").AddComponent<Image>().Transform.SetParent(player.Transform);
            player.AddClip(clip, "pulse").Speed = 1f + (i * 0.1f);
            player.Play("pulse");
        }

        // The first frames are left out of the measurement, so that one-off work at the start does
        // not count as a cost per frame.
        host.Step(10);

        Assert.Equal(0, Allocations.LeastOfThree(() => host.Step(30)));
        // Guards the zero above: players that did nothing would allocate nothing too.
        Assert.All(receivers, r => Assert.True(r.Count > 20, $"{r.Count} events"));
    }

    /// <summary>
    /// Only counts. EventLog would spoil the measurement, since it builds a string and grows two
    /// lists for each event.
    /// </summary>
    private sealed class Counter : Behaviour, IAnimationEventReceiver
    {
        public int Count { get; private set; }

        public void OnAnimationEvent(in AnimationEvent e) => Count++;
    }
}
