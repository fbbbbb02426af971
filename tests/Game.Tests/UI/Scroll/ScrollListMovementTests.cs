/*
 * Moves a list by scroll-to, jump, wheel and single steps, and checks where it stops and how often
 * it reports completion. A test fills a ListFixture, counts calls of the callback or of
 * ScrollToCompleted, makes one request and then steps frames, since smooth movement advances only
 * with them. With the default rows one step is 60 units. A TargetIndex of -1 means that no
 * scroll-to is under way.
 */
using System.Numerics;

namespace Game.Tests.UI.Scroll;

public sealed class ScrollListMovementTests
{
    [Fact]
    public void A_far_scroll_to_jumps_first_with_its_own_completion_then_scrolls_smoothly_and_a_tap_stops_it_without_completion()
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(1000));
        int completed = 0;
        f.List.ScrollToCompleted += _ => completed++;

        // The jump lands 10 rows short, at 500 - 10 = 490, and reports its completion during the
        // call. Only the last 10 rows are scrolled smoothly, towards a target that is still set.
        f.List.ScrollTo(500, 10);

        Assert.Equal(1, completed);
        Assert.Equal(490, f.List.GetFirstVisibleWidgetDataIndex());
        Assert.Equal(500, f.List.TargetIndex);
        f.Step(5);
        Assert.True(f.List.Scrolling);

        // The tap drops the target, so the smooth part never reports and the count stays at the 1
        // from the jump.
        f.ClickOn(f.List.Bound.First(w => w.Visible));
        f.Step(30);

        Assert.Equal(-1, f.List.TargetIndex);
        Assert.False(f.List.Scrolling);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void A_far_scroll_to_left_alone_ends_with_the_target_row_first_on_screen()
    {
        using var f = new ListFixture();
        // Heights run 40, 60, 80, 100 and repeat, so a row's place cannot be had by multiplying
        // its index by one height.
        f.List.Refresh(ListFixture.Rows(1000, heightOf: i => 40f + (i % 4 * 20f)));
        int completed = 0;
        f.List.ScrollToCompleted += _ => completed++;

        f.List.ScrollTo(900, 10);
        f.RunFor(3f);

        // One completion comes from the jump, the other from the end of the smooth part.
        Assert.Equal(2, completed);
        Assert.Equal(900, f.CurrentRow());
        // At most three bound rows may be out of sight, so the rows passed on the way must not
        // keep their widgets.
        Assert.True(f.List.BoundCount <= f.List.Bound.Count(w => w.Visible) + 3, "bound " + f.List.BoundCount);
    }

    [Fact]
    public void A_scroll_to_the_row_already_first_completes_during_the_call()
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(100));
        int calls = 0;
        int events = 0;
        f.List.ScrollToCompleted += _ => events++;

        // Row 0 is first after a refresh. No frame is stepped, so both the callback and the event
        // have to come from inside the call.
        f.List.ScrollTo(0, true, 1f, () => calls++);

        Assert.Equal((1, 1), (calls, events));
        Assert.Equal(-1, f.List.TargetIndex);
    }

    [Fact]
    public void A_scroll_to_on_content_shorter_than_the_view_completes_at_once_without_moving()
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(3));
        int calls = 0;

        // Row 2 is not the first on screen, but there is no room to move it there. The callback
        // must come all the same, or a caller waiting for it would hang.
        f.List.ScrollTo(2, true, 1f, () => calls++);
        f.Step(10);

        Assert.Equal(1, calls);
        Assert.Equal(Vector2.Zero, f.Content.AnchoredPosition);
    }

    /// <summary>
    /// The speed is the signed delta held between 10 and 20: 3 gives 10 and 25 gives 20, but -25
    /// gives 10, because its sign is kept. The shift is one row of 60 whatever the size of the
    /// delta.
    /// </summary>
    [Theory]
    [InlineData(3f, -60f, 10f)]
    [InlineData(25f, -60f, 20f)]
    [InlineData(-25f, 60f, 10f)]
    public void The_wheel_steps_one_row_against_its_direction_at_a_speed_clamped_from_its_signed_delta(float deltaY, float expectedShift, float expectedSpeed)
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(100));
        // Starting at row 40 leaves room both ways, so neither end of the list cuts the step
        // short.
        f.List.JumpTo(40);
        int wheels = 0;
        f.List.MouseWheelHappend += _ => wheels++;
        float before = f.Content.AnchoredPosition.Y;

        f.List.OnScroll(new Vector2(0f, deltaY));

        Assert.Equal(1, wheels);
        Assert.Equal(expectedSpeed, f.List.scrollWheelSpeed);
        Assert.Equal(before + expectedShift, f.List.TargetPosition.Y, 3);
        Assert.True(f.List.Scrolling);
    }

    [Fact]
    public void A_wheel_event_on_the_view_reaches_the_list_and_is_ignored_while_locked()
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(100));
        int wheels = 0;
        f.List.MouseWheelHappend += _ => wheels++;
        // The pointer has to be over the view, with a frame stepped, before the wheel turns, as
        // the event goes to what lies under it.
        f.Input.MouseMove(new Vector2(300f, 300f));
        f.Step();

        f.Input.Scroll(new Vector2(0f, -3f));
        f.Step(2);
        f.List.Lock();
        f.Input.Scroll(new Vector2(0f, -3f));
        f.Step(2);

        Assert.Equal(1, wheels);
    }

    [Fact]
    public void A_step_that_overshoots_the_top_is_held_at_the_top_and_completes()
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(100));
        int completed = 0;
        f.List.ScrollToCompleted += _ => completed++;

        // The list already stands at the top, so the step aims above it. It is held at zero and
        // still counts as completed.
        f.List.StepUp(1f);
        f.Step(20);

        Assert.Equal(Vector2.Zero, f.Content.AnchoredPosition);
        Assert.Equal(1, completed);
        Assert.False(f.List.Scrolling);
    }

    [Fact]
    public void A_step_down_moves_one_row_at_a_thousand_units_a_second_and_stops_on_it()
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(100));
        f.Step();

        f.List.StepDown(1f);
        f.Step();
        // A frame lasts 1/60 s, so the first one moves 16.7 units. The full 60 take four frames,
        // and the ten that follow would show any drift past the row.
        Assert.Equal(1000f / 60f, f.Content.AnchoredPosition.Y, 1);
        f.Step(10);

        Assert.Equal(60f, f.Content.AnchoredPosition.Y, 3);
        Assert.False(f.List.Scrolling);
    }

    [Fact]
    public void The_speed_multiplier_of_a_scroll_to_is_back_to_1_after_it_completes()
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(100));
        int calls = 0;

        f.List.ScrollTo(20, true, 3f, () => calls++);
        Assert.Equal(3f, f.List.SpeedMultiplier);
        f.RunFor(2f);

        Assert.Equal(1, calls);
        // The multiplier belongs to one scroll-to; left at 3 it would speed up later movement as
        // well.
        Assert.Equal(1f, f.List.SpeedMultiplier);
        Assert.Equal(20, f.CurrentRow());
    }

    [Fact]
    public void A_jump_past_the_last_row_reports_its_completion_and_the_list_goes_on_moving()
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(100));
        int completed = 0;
        f.List.ScrollToCompleted += _ => completed++;

        f.List.JumpTo(5000);

        Assert.Equal(1, completed);
        Assert.True(f.List.Populated);
        f.List.StepDown(1f);
        f.Step(20);
        // Ending at exactly 60 after one step down also shows that the jump left the content at
        // the top.
        Assert.Equal(60f, f.Content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Requests_for_no_row_or_during_a_drag_are_ignored_and_call_nothing()
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(100));
        int calls = 0;

        f.List.ScrollTo(-1, true, 1f, () => calls++);
        f.Input.Drag(new Vector2(300f, 200f), new Vector2(300f, 400f), 20);
        f.Step(10);
        Assert.True(f.List.Dragging);
        // Ten frames into a drag of twenty the list is still being dragged, so this request is
        // refused. The 15 frames after it outlast the drag and would reveal a request that was
        // only put off.
        f.List.ScrollTo(0, true, 1f, () => calls++);
        f.Step(15);

        Assert.Equal(0, calls);
    }
}
