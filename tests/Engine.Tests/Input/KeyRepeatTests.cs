/*
 * Checks the timing of key repeat: which frames of a held key count as pulses, and when the pulses
 * stop. The tests hold a key through the host's script, step frame by frame, and collect the frame
 * numbers at which GetKeyRepeat or the typed text reports a pulse. Letter and space keys pulse on
 * the press alone.
 */
using Engine.Tests.Rendering;

namespace Engine.Tests.Input;

public sealed class KeyRepeatTests
{
    // Frames counted from the first held one: the key pulses when it goes down, again 0.5 s later, then
    // every 0.05 s while held, by the frames' time.
    [Theory]
    [InlineData(Key.Delete, 1f / 60f, 40, new[] { 0, 30, 33, 36, 39 })]
    [InlineData(Key.LeftArrow, 1f / 60f, 30, new[] { 0 })]
    [InlineData(Key.RightArrow, 1f / 60f, 31, new[] { 0, 30 })]
    [InlineData(Key.UpArrow, 1f / 60f, 34, new[] { 0, 30, 33 })]
    [InlineData(Key.DownArrow, 1f / 30f, 20, new[] { 0, 15, 17, 18 })]
    [InlineData(Key.Home, 0.1f, 9, new[] { 0, 5, 6, 7, 8 })]
    [InlineData(Key.End, 0.02f, 34, new[] { 0, 25, 28, 30, 33 })]
    [InlineData(Key.Backspace, 1f / 60f, 34, new[] { 0, 30, 33 })]
    [InlineData(Key.A, 1f / 60f, 40, new[] { 0 })]
    [InlineData(Key.Space, 1f / 60f, 40, new[] { 0 })]
    public void A_held_editing_key_repeats_after_a_delay_by_frame_time(Key key, float frameDelta, int heldFrames, int[] pulses)
    {
        using var host = RenderHost.Create();
        host.FrameDelta = frameDelta;
        host.Input.Hold(key, heldFrames);

        // A pulse falls on the first frame at or after its due time. At 1/30 s the times 0.5, 0.55
        // and 0.6 s are frames 15, 16.5 and 18, hence 15, 17, 18. At 0.1 s two repeats fall due
        // per frame, but a frame gives one pulse.
        var seen = new List<int>();
        for (int frame = 0; frame < heldFrames + 10; frame++)
        {
            host.Step();
            Assert.Equal(frame < heldFrames, Engine.Input.GetKey(key));
            if (Engine.Input.GetKeyRepeat(key))
            {
                seen.Add(frame);
            }
        }

        Assert.Equal(pulses, seen);
    }

    [Fact]
    public void Held_backspace_types_one_backspace_per_repeat_while_the_time_scale_is_0()
    {
        using var host = RenderHost.Create();
        host.Step();
        Time.TimeScale = 0f;
        // Held frames are 0 to 36, so the pulse at 36 is the last and the one due at 39 must not
        // come.
        host.Input.Hold(Key.Backspace, 37);

        var typed = new List<int>();
        for (int frame = 0; frame < 45; frame++)
        {
            host.Step();
            if (Engine.Input.InputString.Length > 0)
            {
                Assert.Equal("\b", Engine.Input.InputString);
                typed.Add(frame);
            }
        }

        Assert.Equal([0, 30, 33, 36], typed);
    }

    [Fact]
    public void A_focus_loss_stops_the_repeats_until_the_key_is_pressed_again()
    {
        using var host = RenderHost.Create();
        host.Input.KeyDown(Key.Delete);
        host.Step(20);

        host.SetFocused(false);
        host.Step();
        host.SetFocused(true);
        int repeats = 0;
        // Sixty frames are a full second at the default frame time, long enough for the delay and
        // several repeats if the key still counted as held.
        for (int frame = 0; frame < 60; frame++)
        {
            host.Step();
            repeats += Engine.Input.GetKeyRepeat(Key.Delete) ? 1 : 0;
        }

        Assert.Equal(0, repeats);

        host.Input.KeyUp(Key.Delete);
        host.Step();
        host.Input.KeyDown(Key.Delete);
        host.Step();
        Assert.True(Engine.Input.GetKeyRepeat(Key.Delete));
    }
}
