/*
 * Checks how clip sets are read from JSON, both the shipped ones by name through ClipSet.Load and
 * texts written in the tests through ClipSet.Parse. A fault in one clip costs only that clip,
 * while a fault in the document gives an empty set, and both are reported as errors in the log
 * rather than thrown. The last test takes a loaded clip through ClipPlayer and Animator over the
 * same frames and compares when its event fires.
 */
using Engine.Animation;
using Engine.Hosting;
using Engine.Tests.Rendering;
using Engine.Tests.Support;
using TestLog;

namespace Engine.Tests.Animation;

public sealed class ClipSetTests : IDisposable
{
    /// <summary>
    /// ClipSet.Load finds its documents through the host's content folder, so the tests that load
    /// by name depend on this option; those that call Parse bring their own text.
    /// </summary>
    private readonly HeadlessHost host = new(new EngineOptions { ContentFolder = RenderHost.Content }) { FrameDelta = 0.125f };

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Writes events as "name@time" in their stored order. The invariant culture keeps the decimal
    /// point, so the expected strings match on any machine.
    /// </summary>
    private static string Events(AnimationClip clip) => string.Join(" ", clip.Events.Select(e => FormattableString.Invariant($"{e.FunctionName}@{e.Time}")));

    // The shipped sets: what the demonstration's states stand on. The fire moment is the wind-up's end.
    [Theory]
    [InlineData("demo-hero", "idle", 1.2f, WrapMode.Loop, "")]
    [InlineData("demo-hero", "walk", 0.8f, WrapMode.Loop, "Step@0.2 Step@0.6")]
    [InlineData("demo-hero", "wind-up", 0.6f, WrapMode.Once, "WindUpEnd@0.6")]
    [InlineData("demo-hero", "attack", 0.4f, WrapMode.Once, "AttackEnd@0.4")]
    [InlineData("demo-monster", "idle", 1.5f, WrapMode.Loop, "")]
    [InlineData("demo-monster", "walk", 1f, WrapMode.Loop, "Step@0.25 Step@0.75")]
    [InlineData("demo-monster", "attack", 0.8f, WrapMode.Once, "Strike@0.5 AttackEnd@0.8")]
    public void TheShippedClipSetsHoldTheDemonstrationsClips(string set, string clip, float length, WrapMode loop, string events)
    {
        ClipSet clips = ClipSet.Load(set);

        AnimationClip found = Assert.IsType<AnimationClip>(clips[clip]);
        Assert.Equal((length, loop, 30f, events), (found.Length, found.Loop, found.FrameRate, Events(found)));
        // A second Load of the same name returns the same object, so a change to a loaded clip is
        // seen by whoever loads that set later.
        Assert.Same(clips, ClipSet.Load(set));
    }

    /// <summary>
    /// The events are written out of order on purpose: "Land" at 1.5 comes first in the text, yet
    /// "Lift" at 0 must come first in the clip. Loop names are accepted with a small or a capital
    /// first letter.
    /// </summary>
    [Fact]
    public void ADocumentIsReadIntoClipsWithTheirEventsAndArguments()
    {
        ClipSet set = ClipSet.Parse("probe", """
            {"clips": [
              {"name": "bob", "length": 2, "loop": "pingPong", "frameRate": 24,
               "events": [{"time": 1.5, "function": "Land", "string": "dust", "float": 0.25, "int": -3},
                          {"time": 0, "function": "Lift"}]},
              {"name": "hold", "length": 0.5, "loop": "ClampForever"},
              {"name": "once", "length": 0}
            ]}
            """);

        Assert.Equal(["bob", "hold", "once"], set.Select(c => c.Name));
        AnimationClip bob = set["bob"]!;
        Assert.Equal((2f, WrapMode.PingPong, 24f), (bob.Length, bob.Loop, bob.FrameRate));
        Assert.Equal("Lift@0 Land@1.5", Events(bob));
        AnimationEvent land = bob.Events[1];
        Assert.Equal(("dust", 0.25f, -3), (land.StringParameter, land.FloatParameter, land.IntParameter));
        // What the text leaves out takes a default: 60 frames per second for "hold", WrapMode.Once
        // for "once". A length of 0 is valid, unlike the negative one refused below.
        Assert.Equal((WrapMode.ClampForever, 60f), (set["hold"]!.Loop, set["hold"]!.FrameRate));
        Assert.Equal((0f, WrapMode.Once), (set["once"]!.Length, set["once"]!.Loop));
        Assert.Null(set["missing"]);
    }

    // The middle clip of three is broken: one error names the document and the clip, the two around
    // it load.
    [Theory]
    [InlineData("""{"name": "bad", "length": "NaN"}""", "'bad'", "length \"NaN\"")]
    [InlineData("""{"name": "bad", "length": -1}""", "'bad'", "length -1")]
    [InlineData("""{"name": "bad"}""", "'bad'", "no \"length\"")]
    [InlineData("""{"name": "bad", "length": 1, "frameRate": -30}""", "'bad'", "frame rate -30")]
    [InlineData("""{"name": "bad", "length": 1, "frameRate": 0}""", "'bad'", "frame rate 0")]
    [InlineData("""{"name": "bad", "length": 1, "loop": "forever"}""", "'bad'", "loop \"forever\"")]
    [InlineData("""{"name": "bad", "length": 1, "events": [{"time": 1.5, "function": "Late"}]}""", "'bad'", "('Late') at 1.5 s lies outside")]
    [InlineData("""{"name": "bad", "length": 1, "events": [{"time": 0.5}]}""", "'bad'", "no \"function\"")]
    [InlineData("""{"name": "bad", "length": 1, "events": [{"time": 0.5, "function": "Hit", "int": 1.5}]}""", "'bad'", "\"int\" argument 1.5")]
    [InlineData("""{"name": "bad", "length": 1, "events": {"time": 0.5}}""", "'bad'", "not an array")]
    [InlineData("""{"name": "first", "length": 1}""", "'first'", "an earlier clip has that name")]
    [InlineData("""{"length": 1}""", "#2", "no \"name\"")]
    [InlineData("""7""", "#2", "not an object")]
    public void AMalformedClipIsOneErrorAndTheOthersLoad(string broken, string label, string reason)
    {
        // The label is the clip's name in quotes, or its position counted from 1 where no name can
        // be read, hence "#2" for the middle clip.
        using var expected = LogExpectations.Error($"Clip set 'units/probe': clip {label}");
        using var capture = new LogCapture();

        ClipSet set = ClipSet.Parse("units/probe", "{\"clips\": [{\"name\": \"first\", \"length\": 1}, " + broken + ", {\"name\": \"last\", \"length\": 2}]}");

        // In the duplicate row the broken clip is also called "first". The earlier one stays and
        // the later is dropped, so the same two names come out as in the other rows.
        Assert.Equal(["first", "last"], set.Select(c => c.Name));
        string error = Assert.Single(capture.Errors);
        Assert.Contains(reason, error, StringComparison.Ordinal);
    }

    /// <summary>
    /// Without a readable "clips" array there is nothing to save, so the whole set is empty. The
    /// last row has the right key but an object in place of the array.
    /// </summary>
    [Theory]
    [InlineData("{\"clips\": [", "is not valid JSON")]
    [InlineData("[1, 2]", "no \"clips\" array")]
    [InlineData("{\"clip\": []}", "no \"clips\" array")]
    [InlineData("{\"clips\": {\"name\": \"idle\"}}", "no \"clips\" array")]
    public void ABrokenDocumentIsOneErrorAndAnEmptySet(string text, string reason)
    {
        using var expected = LogExpectations.Error("Clip set 'probe'", reason);

        Assert.Empty(ClipSet.Parse("probe", text));
    }

    /// <summary>
    /// Load answers a failure with an empty set, not with null or an exception, and callers can
    /// enumerate it as usual. It is called twice because a name that failed may be asked for again.
    /// </summary>
    [Theory]
    [InlineData("no-such-set", "could not be read")]
    [InlineData("../fonts/DejaVuSans", "'.' and '..' segments are not allowed")]
    public void AMissingOrRefusedDocumentIsOneErrorOnce(string name, string reason)
    {
        using var expected = LogExpectations.Error("Clip set '" + name + "'", reason);

        Assert.Empty(ClipSet.Load(name));
        Assert.Empty(ClipSet.Load(name));
    }

    // The wind-up of the shipped set (0.6 s) played by both players: its end event comes on the frame
    // its end is passed, the fifth frame of eighths it plays in.
    [Fact]
    public void AClipFromASetTimesTheFireMomentInBothPlayers()
    {
        // The event time equals the clip's length, so it is the case most easily lost when a
        // player stops at the end. Frames pass 0.5 and then 0.625, which is beyond 0.6.
        AnimationClip windUp = ClipSet.Load("demo-hero")["wind-up"]!;
        var legacy = new GameObject("legacy");
        EventLog legacyLog = legacy.AddComponent<EventLog>();
        ClipPlayer player = legacy.AddComponent<ClipPlayer>();
        ClipSet.Load("demo-hero").AddTo(player);
        player.Play("wind-up");

        // The controller has a single state and nothing tells the Animator to play, so it must
        // enter that state by itself in the first frame to keep level with the player.
        var controller = new AnimatorController("hero");
        controller.AddState("wind-up", windUp);
        var machine = new GameObject("machine");
        EventLog machineLog = machine.AddComponent<EventLog>();
        machine.AddComponent<Animator>().Controller = controller;

        // Three frames more than needed, so an event fired a second time would show up in the
        // traces.
        host.Step(8);

        Assert.Equal("WindUpEnd@5", legacyLog.Trace);
        Assert.Equal("WindUpEnd@5", machineLog.Trace);
    }
}
