/*
 * Tests the scripted key source that wraps another input source and adds its own keys, text,
 * pointer and wheel to each poll. The tests queue actions on the wrapper or on the inner source,
 * poll into a snapshot, and read what a game frame would see. The last test covers installing the
 * wrapper in a host and giving the host's own source back.
 */
using Engine;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

public sealed class ScenarioKeysTests
{
    // One character per poll: 1 held, 0 up.
    [Theory]
    [InlineData("tap", "1000")]
    [InlineData("hold3", "1110")]
    [InlineData("hold3 release@1", "1000")]
    [InlineData("hold3 hold2@1", "1110")]
    [InlineData("hold2 tap@1", "1100")]
    public void A_scripted_key_reads_held_for_its_polls_then_up(string script, string pattern)
    {
        // In "hold3 hold2@1" the second hold covers polls 1 and 2, the same end as the first, so
        // the pattern stays 1110. In "hold3 release@1" the release cuts the hold short after poll
        // 0.
        var keys = new ScenarioKeys(new ScriptedInput());
        var snapshot = new InputSnapshot();
        var seen = new System.Text.StringBuilder();
        for (int poll = 0; poll < pattern.Length; poll++)
        {
            foreach (string part in script.Split(' '))
            {
                string[] at = part.Split('@');
                // A part without "@" acts at poll 0, and a part acts only at its own poll.
                if ((at.Length == 1 ? 0 : int.Parse(at[1], System.Globalization.CultureInfo.InvariantCulture)) != poll)
                {
                    continue;
                }

                if (at[0] == "tap")
                {
                    keys.Tap(Key.W);
                }
                else if (at[0] == "release")
                {
                    keys.Release(Key.W);
                }
                else
                {
                    // The last character is the number of polls, so "hold3" gives 3; only a single
                    // digit can be read this way.
                    keys.Hold(Key.W, at[0][^1] - '0');
                }
            }

            // Polling comes after the actions of the same index, so an action at poll 1 already
            // shows in the second character.
            keys.Poll(snapshot);
            seen.Append(snapshot.IsHeld(Key.W) ? '1' : '0');
        }

        Assert.Equal(pattern, seen.ToString());
    }

    [Fact]
    public void Typed_text_reaches_the_next_poll_once_after_the_inner_sources_own()
    {
        var inner = new ScriptedInput();
        var keys = new ScenarioKeys(inner);
        var snapshot = new InputSnapshot();
        inner.Type("a");
        keys.Type("Orrin");
        keys.Type(" Vale");

        // The test empties the typed text before each poll, so what is there afterwards came from
        // that poll alone.
        snapshot.Typed.Clear();
        keys.Poll(snapshot);
        string first = snapshot.Typed.ToString();
        snapshot.Typed.Clear();
        keys.Poll(snapshot);

        Assert.Equal("aOrrin Vale", first);
        Assert.Equal("", snapshot.Typed.ToString());
    }

    [Fact]
    public void The_inner_sources_keys_and_pointer_pass_through_beside_the_scripts()
    {
        var inner = new ScriptedInput();
        var keys = new ScenarioKeys(inner) { ClipboardText = "copied" };
        var snapshot = new InputSnapshot();
        inner.Hold(Key.A, 2);
        inner.MouseMove(new System.Numerics.Vector2(40f, 50f));
        keys.Tap(Key.L);

        keys.Poll(snapshot);
        (bool a, bool l, System.Numerics.Vector2 mouse) first = (snapshot.IsHeld(Key.A), snapshot.IsHeld(Key.L), snapshot.MousePosition);
        // The inner hold of A lasts two polls and the scripted tap of L one, so this second poll
        // tells them apart.
        keys.Poll(snapshot);

        Assert.Equal((true, true, new System.Numerics.Vector2(40f, 50f)), first);
        Assert.True(snapshot.IsHeld(Key.A));
        Assert.False(snapshot.IsHeld(Key.L));
        // Text set on the wrapper's clipboard must arrive at the inner source.
        Assert.Equal("copied", inner.ClipboardText);
    }

    // The wheel turns once, over its own point unless the scripted finger stands elsewhere; the inner source's
    // pointer and wheel come back in the next poll.
    [Theory]
    [InlineData(false, 300f, 400f)]
    [InlineData(true, 10f, 20f)]
    public void A_scripted_wheel_turns_once_over_its_point_unless_the_finger_is_down(bool fingerDown, float x, float y)
    {
        var inner = new ScriptedInput();
        var keys = new ScenarioKeys(inner);
        var snapshot = new InputSnapshot();
        inner.MouseMove(new System.Numerics.Vector2(40f, 50f));
        if (fingerDown)
        {
            keys.Press(new System.Numerics.Vector2(10f, 20f));
        }

        keys.Wheel(new System.Numerics.Vector2(300f, 400f), new System.Numerics.Vector2(0f, 2f));
        keys.Poll(snapshot);
        (System.Numerics.Vector2 at, System.Numerics.Vector2 turn) first = (snapshot.MousePosition, snapshot.Scroll);
        // Lifting the finger hands the pointer back to the inner source at (40, 50), which the
        // second poll must show in both cases.
        keys.ReleaseAll();
        // Scroll is zeroed by hand so that a non-zero value after the next poll could only mean
        // the wheel turned again.
        snapshot.Scroll = System.Numerics.Vector2.Zero;
        keys.Poll(snapshot);

        Assert.Equal((new System.Numerics.Vector2(x, y), new System.Numerics.Vector2(0f, 2f)), first);
        Assert.Equal((new System.Numerics.Vector2(40f, 50f), System.Numerics.Vector2.Zero), (snapshot.MousePosition, snapshot.Scroll));
    }

    [Fact]
    public void A_second_script_replaces_a_left_over_one_and_only_the_current_one_gives_the_source_back()
    {
        using var host = new Engine.Hosting.HeadlessHost();
        ScenarioKeys first = ScenarioKeys.Install(host.Context)!;
        ScenarioKeys second = ScenarioKeys.Install(host.Context)!;

        // The first script is no longer the installed one, so its uninstall must leave the second
        // in place; the source is read before the second uninstall for that reason.
        first.Uninstall(host.Context);
        IInputSource? afterFirst = InputSystem.SourceOf(host.Context);
        second.Uninstall(host.Context);

        Assert.Same(host.Input, first.Inner);
        // The second script wraps the host's source directly and not the first script, otherwise
        // leftovers would stack up.
        Assert.Same(host.Input, second.Inner);
        Assert.Same(second, afterFirst);
        Assert.Same(host.Input, InputSystem.SourceOf(host.Context));
    }
}
