/*
 * Drives a UIManagedScrollRect with scripted pointer input and checks when it scrolls, when it
 * drags and which events it raises. The constructor turns the events into strings in the shared
 * list "heard", in the order they arrive, and Y reads how far the content has moved. A gesture is
 * a Press, then MoveTo calls, then a Release, and the first move after the press starts the drag
 * without moving the content. xUnit builds a new instance for each case, so the host and the list
 * start fresh.
 */
using System.Numerics;
using Drevik.UI.Scroll;

namespace Game.Tests.UI.Scroll;

public sealed class UIManagedScrollRectTests : IDisposable
{
    private readonly ScrollHost<UIManagedScrollRect> host = new();
    private readonly List<string> heard = new();

    public UIManagedScrollRectTests()
    {
        host.Scroll.ScrollEvent += d => heard.Add("wheel " + d.Y);
        host.Scroll.BeginDragEvent += () => heard.Add("begin");
        host.Scroll.ValueChanged += v => heard.Add("value " + v.X + "," + v.Y);
    }

    public void Dispose() => host.Dispose();

    private float Y => host.Content.AnchoredPosition.Y;

    /// <summary>
    /// A wheel delta of -30 moves the content by +30. While locked, neither the wheel event nor a
    /// value change may be heard.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_wheel_event_scrolls_and_is_forwarded_only_while_unlocked(bool locked)
    {
        if (locked)
        {
            host.Scroll.Lock();
        }

        host.Input.MouseMove(new Vector2(100, 100));
        host.Step();
        host.Input.Scroll(new Vector2(0, -30));
        host.Step(2);

        Assert.Equal(locked, host.Scroll.Locked);
        if (locked)
        {
            Assert.Empty(heard);
            Assert.Equal(0f, Y);
        }
        else
        {
            Assert.Equal("wheel -30", heard[0]);
            Assert.Equal(30f, Y);
        }
    }

    /// <summary>
    /// Listeners therefore cannot take a value event as proof of movement: a plain press sends (0,
    /// 0).
    /// </summary>
    [Fact]
    public void A_press_tells_the_value_listeners_zero_although_nothing_moved()
    {
        host.Press(new Vector2(100, 100));

        Assert.Equal(["value 0,0"], heard);
        Assert.Equal(0f, Y);
    }

    /// <summary>
    /// The move from 50 to 70 begins the drag, and the content follows from there: 90 - 70 = 20,
    /// not the 40 since the press.
    /// </summary>
    [Fact]
    public void A_drag_starts_with_its_event_and_moves_the_content_with_the_pointer()
    {
        host.Press(new Vector2(100, 50));
        host.MoveTo(new Vector2(100, 70));
        host.MoveTo(new Vector2(100, 90));

        Assert.True(host.Scroll.dragging);
        Assert.Equal(1, heard.Count(h => h == "begin"));
        Assert.Equal(20f, Y, 3);

        host.Release();
        Assert.False(host.Scroll.dragging);
    }

    [Fact]
    public void A_drag_that_leaves_the_view_ends_there_and_does_not_resume_on_coming_back()
    {
        host.Press(new Vector2(100, 50));
        host.MoveTo(new Vector2(100, 70));
        host.MoveTo(new Vector2(100, 150));
        float atExit = Y;

        // The button is still held here. Leaving the view ends the drag by itself, so the moves
        // back inside must neither scroll nor raise a second begin.
        host.MoveTo(new Vector2(100, 260));
        Assert.False(host.Scroll.dragging);
        Assert.Equal(atExit, Y);

        host.MoveTo(new Vector2(100, 120));
        host.MoveTo(new Vector2(100, 60));
        Assert.False(host.Scroll.dragging);
        Assert.Equal(atExit, Y);
        Assert.Equal(1, heard.Count(h => h == "begin"));
    }

    [Fact]
    public void Shifting_the_content_mid_drag_keeps_it_that_much_further_for_the_rest_of_the_drag()
    {
        host.Press(new Vector2(100, 50));
        host.MoveTo(new Vector2(100, 70));
        host.MoveTo(new Vector2(100, 80));
        float before = Y;

        // The shift has to enter the drag's own starting point as well as the position. The
        // content goes from 10 to 130 and then, with the pointer 30 further, to 160; a shift of
        // the position alone would be lost at the next move.
        host.Scroll.UpdateContentAchoredPosition(new Vector2(0, 120));
        Assert.Equal(before + 120f, Y, 3);

        host.MoveTo(new Vector2(100, 90));
        host.MoveTo(new Vector2(100, 110));

        // Without the shift the pointer's 30 more units would put the content at before + 30.
        Assert.Equal(before + 30f + 120f, Y, 3);
    }

    [Fact]
    public void A_lock_mid_drag_stops_the_steps_but_the_drag_stays_until_it_ends()
    {
        host.Press(new Vector2(100, 50));
        host.MoveTo(new Vector2(100, 70));
        host.MoveTo(new Vector2(100, 80));
        float before = Y;

        // The lock holds back the content but does not cancel the gesture, so the release must
        // still be handled while locked to clear "dragging".
        host.Scroll.Lock();
        host.MoveTo(new Vector2(100, 120));

        Assert.Equal(before, Y);
        Assert.True(host.Scroll.dragging);
        host.Release();
        Assert.False(host.Scroll.dragging);
    }

    /// <summary>
    /// A drag is accepted or refused at its beginning, so the lock state at that moment decides for
    /// the whole gesture.
    /// </summary>
    [Fact]
    public void A_drag_begun_while_locked_is_ignored_and_raises_nothing()
    {
        host.Scroll.Lock();
        host.Press(new Vector2(100, 50));
        host.MoveTo(new Vector2(100, 70));
        host.MoveTo(new Vector2(100, 90));

        Assert.DoesNotContain("begin", heard);
        Assert.False(host.Scroll.dragging);
        Assert.Equal(0f, Y);

        // Unlocking mid-gesture does not adopt the drag the view refused.
        host.Scroll.Unlock();
        host.MoveTo(new Vector2(100, 110));
        Assert.Equal(0f, Y);
    }
}
