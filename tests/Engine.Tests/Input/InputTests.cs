/*
 * Checks how the static input state changes from frame to frame under scripted keys, mouse, text,
 * focus and pause. The frame tests create a host, queue events on its script, and call Step; the
 * static queries then answer for the frame just stepped. Queuing an event changes nothing until a
 * step samples it, so the order is script, step, assert. Down and up flags belong to a single
 * frame, which is why many tests step one frame at a time and compare the whole sequence.
 */
using System.Numerics;
using Engine.Tests.Rendering;

namespace Engine.Tests.Input;

public sealed class InputTests
{
    [Fact]
    public void ScriptedTapIsDownForOneFrameThenUpForOne()
    {
        using var host = RenderHost.Create();
        host.Input.Tap(Key.Space);

        // One line per frame, in the order held, down, up, any key down. The third frame is there
        // to show that the up flag also clears.
        var frames = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            frames.Add($"{Engine.Input.GetKey(Key.Space)} {Engine.Input.GetKeyDown(Key.Space)} {Engine.Input.GetKeyUp(Key.Space)} {Engine.Input.AnyKeyDown}");
        }

        Assert.Equal(["True True False True", "False False True False", "False False False False"], frames);
    }

    [Fact]
    public void TapBetweenTwoPollsIsStillDownForOneFrameThenUp()
    {
        using var host = RenderHost.Create();
        // Press and release both fall between two samples, so no sample could find the key held.
        // The press must still show for a frame, with the release put off to the next.
        host.Input.TapBetweenFrames(Key.Escape);

        var frames = new List<string>();
        for (int i = 0; i < 3; i++)
        {
            host.Step();
            frames.Add($"{Engine.Input.GetKey(Key.Escape)} {Engine.Input.GetKeyDown(Key.Escape)} {Engine.Input.GetKeyUp(Key.Escape)}");
        }

        Assert.Equal(["True True False", "False False True", "False False False"], frames);
    }

    [Fact]
    public void PressReportedWhileTheKeyIsHeldGivesNoSecondDown()
    {
        using var host = RenderHost.Create();
        host.Input.Hold(Key.Escape, 3);
        host.Step(2);
        // Two of the three held frames are used up, so this press arrives in the third while the
        // key is already down. A down flag needs a change from up to down, and there is none.
        host.Input.TapBetweenFrames(Key.Escape);
        host.Step();

        Assert.True(Engine.Input.GetKey(Key.Escape));
        Assert.False(Engine.Input.GetKeyDown(Key.Escape));
    }

    [Fact]
    public void FlagsHoldForTheWholeFrameInEveryPhase()
    {
        using var host = RenderHost.Create();
        var seen = new List<bool>();
        var probe = new GameObject("Probe").AddComponent<FlagProbe>();
        // The probe skips recording while its list is null, so the list must be set before the
        // step.
        probe.Seen = seen;
        host.Input.Tap(Key.Return);

        // 0.05 s gives two fixed steps before Update and LateUpdate.
        host.FrameDelta = 0.05f;
        host.Step();

        Assert.Equal([true, true, true, true], seen);
    }

    [Fact]
    public void PressMoveReleaseGoesThroughEveryTouchPhase()
    {
        using var host = RenderHost.Create();
        ScriptedInput script = host.Input;
        // The path of (20, 10) over 2 frames gives (10, 5) per frame: press at (10, 10), move to
        // (20, 15), move to (30, 20), then a release frame in place. That makes four frames with a
        // touch, and the fifth has none.
        script.Drag(new Vector2(10, 10), new Vector2(30, 20), frames: 2);

        var touches = new List<(int Count, Touch? Touch)>();
        for (int i = 0; i < 5; i++)
        {
            host.Step();
            int count = Engine.Input.TouchCount;
            // GetTouch throws for an index at or past the count, so the count is checked first.
            touches.Add((count, count > 0 ? Engine.Input.GetTouch(0) : null));
        }

        Assert.Equal(
            [
                (1, new Touch(0, new Vector2(10, 10), Vector2.Zero, TouchPhase.Began)),
                (1, new Touch(0, new Vector2(20, 15), new Vector2(10, 5), TouchPhase.Moved)),
                (1, new Touch(0, new Vector2(30, 20), new Vector2(10, 5), TouchPhase.Moved)),
                (1, new Touch(0, new Vector2(30, 20), Vector2.Zero, TouchPhase.Ended)),
                (0, null),
            ],
            touches);
        Assert.Throws<ArgumentOutOfRangeException>(() => Engine.Input.GetTouch(0));
    }

    [Fact]
    public void HeldStillTouchIsStationary()
    {
        using var host = RenderHost.Create();
        host.Input.MouseMove(new Vector2(5, 6));
        host.Input.MouseDown();
        // The first step is the press itself. The second has neither movement nor a new press, so
        // the touch turns stationary and the button stays held without its down flag.
        host.Step(2);

        Assert.Equal(TouchPhase.Stationary, Engine.Input.GetTouch(0).Phase);
        Assert.True(Engine.Input.GetMouseButton(0));
        Assert.False(Engine.Input.GetMouseButtonDown(0));
        Assert.Equal(new Vector2(5, 6), Engine.Input.MousePosition);
    }

    [Fact]
    public void RightClickIsNoTouch()
    {
        using var host = RenderHost.Create();
        host.Input.Click(new Vector2(3, 4), button: 1);
        host.Step();

        Assert.True(Engine.Input.GetMouseButtonDown(1));
        Assert.Equal(0, Engine.Input.TouchCount);
        // As with a tapped key, the release of a click shows one frame after its press.
        host.Step();
        Assert.True(Engine.Input.GetMouseButtonUp(1));
    }

    /// <summary>
    /// Opposite directions cancel first and the rest is scaled to length 1: W and D give (1, 1),
    /// which becomes 0.70710677 on both axes, while A, D and W leave (0, 1). Two keys for the same
    /// direction count once, so W with UpArrow gives 1 and not 2.
    /// </summary>
    [Theory]
    [InlineData(new Key[0], 0f, 0f)]
    [InlineData(new[] { Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.DownArrow }, 0f, -1f)]
    [InlineData(new[] { Key.A }, -1f, 0f)]
    [InlineData(new[] { Key.RightArrow }, 1f, 0f)]
    [InlineData(new[] { Key.W, Key.D }, 0.70710677f, 0.70710677f)]
    [InlineData(new[] { Key.LeftArrow, Key.S }, -0.70710677f, -0.70710677f)]
    [InlineData(new[] { Key.W, Key.S }, 0f, 0f)]
    [InlineData(new[] { Key.UpArrow, Key.S }, 0f, 0f)]
    [InlineData(new[] { Key.A, Key.D, Key.W }, 0f, 1f)]
    [InlineData(new[] { Key.W, Key.UpArrow }, 0f, 1f)]
    [InlineData(new[] { Key.W, Key.A, Key.S, Key.D }, 0f, 0f)]
    public void KeyboardStickCombinesKeys(Key[] keys, float x, float y)
    {
        using var host = RenderHost.Create();
        foreach (Key key in keys)
        {
            host.Input.KeyDown(key);
        }

        host.Step();

        Vector2 direction = KeyboardStick.Direction;
        Assert.Equal(x, direction.X, 5);
        Assert.Equal(y, direction.Y, 5);
    }

    [Fact]
    public void LosingFocusReleasesHeldKeysAndButtonsUntilPressedAgain()
    {
        using var host = RenderHost.Create();
        ScriptedInput script = host.Input;
        script.KeyDown(Key.W);
        script.MouseDown();
        host.Step();

        host.SetFocused(false);
        host.Step();
        Assert.True(Engine.Input.GetKey(Key.W), "the focus loss is delivered after this frame's sample");

        // The script still holds W and the mouse button, yet this sample reports both as released,
        // with their up flags.
        host.Step();
        Assert.False(Engine.Input.GetKey(Key.W));
        Assert.True(Engine.Input.GetKeyUp(Key.W));
        Assert.True(Engine.Input.GetMouseButtonUp(0));
        Assert.False(Engine.Input.AnyKey);

        host.SetFocused(true);
        host.Step(2);
        Assert.False(Engine.Input.GetKey(Key.W), "a key still held through the focus loss stays released");

        // The release needs a frame of its own: the held key is ignored until it has been seen up,
        // and only then does KeyDown count as a new press.
        script.KeyUp(Key.W);
        host.Step();
        script.KeyDown(Key.W);
        host.Step();
        Assert.True(Engine.Input.GetKeyDown(Key.W));
    }

    [Fact]
    public void PausingReleasesKeysToo()
    {
        using var host = RenderHost.Create();
        host.Input.KeyDown(Key.D);
        host.Step();

        // No step runs between pausing and resuming, so the release must be remembered until the
        // next sample.
        host.SetPaused(true);
        host.SetPaused(false);
        host.Step();

        Assert.False(Engine.Input.GetKey(Key.D));
        Assert.True(Engine.Input.GetKeyUp(Key.D));
    }

    [Fact]
    public void TypedTextAndScrollLastExactlyOneFrame()
    {
        using var host = RenderHost.Create();
        host.Input.Type("hé\b");
        host.Input.Scroll(new Vector2(0, 2));
        host.Step();

        Assert.Equal("hé\b", Engine.Input.InputString);
        Assert.Equal(new Vector2(0, 2), Engine.Input.MouseScrollDelta);
        // Typed text reaches InputString without pressing a key, even for the backspace character.
        Assert.False(Engine.Input.AnyKey);

        host.Step();
        Assert.Equal("", Engine.Input.InputString);
        Assert.Equal(Vector2.Zero, Engine.Input.MouseScrollDelta);
    }

    [Fact]
    public void ClipboardGoesThroughTheSource()
    {
        using var host = RenderHost.Create();
        Clipboard.Text = "copied";

        Assert.Equal("copied", host.Input.ClipboardText);
    }

    [Fact]
    public void ScriptRefusesKeysAndButtonsThatDoNotExist()
    {
        // No host or step is needed, because the script checks its arguments as the event is
        // queued.
        var script = new ScriptedInput();

        Assert.Throws<ArgumentOutOfRangeException>(() => script.KeyDown(Key.None));
        Assert.Throws<ArgumentOutOfRangeException>(() => script.Tap((Key)999));
        Assert.Throws<ArgumentOutOfRangeException>(() => script.MouseDown(3));
        Assert.Throws<ArgumentOutOfRangeException>(() => script.Drag(Vector2.Zero, Vector2.One, 0));
    }

    /// <summary>
    /// Records the same down flag from each phase, in the order the phases run, so a flag cleared
    /// partway through the frame would show as a false entry.
    /// </summary>
    public sealed class FlagProbe : Behaviour
    {
        public List<bool>? Seen { get; set; }

        protected override void FixedUpdate() => Seen?.Add(Engine.Input.GetKeyDown(Key.Return));

        protected override void Update() => Seen?.Add(Engine.Input.GetKeyDown(Key.Return));

        protected override void LateUpdate() => Seen?.Add(Engine.Input.GetKeyDown(Key.Return));
    }
}
