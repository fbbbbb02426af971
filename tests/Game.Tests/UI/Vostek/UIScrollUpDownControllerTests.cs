/*
 * Checks the button that jumps to the end of a long list: when it appears, what hides it and where
 * it scrolls. A test makes a ListFixture, attaches the controller with Make, fills the list and
 * then runs time, because the check for rows out of sight comes three seconds after filling. The
 * fade is read from the canvas group's alpha and the button's state from its GameObject, as the
 * two change at different times.
 */
using System.Numerics;
using Drevik.UI.Selectables;
using Engine;
using Engine.UI;
using Game.Tests.UI.Scroll;
using Vostek;

namespace Game.Tests.UI.Vostek;

public sealed class UIScrollUpDownControllerTests
{
    [Fact]
    public void Three_seconds_after_a_list_fills_with_more_rows_than_fit_the_down_button_shows_and_fades_in_over_half_a_second()
    {
        using var f = new ListFixture();
        (UIScrollUpDownController jump, UISelectableItem down, CanvasGroup group) = Make(f);

        f.List.Refresh(ListFixture.Rows(100));
        // Stops just short of the three seconds, when nothing may show yet.
        f.RunFor(2.9f);
        Assert.False(down.GameObject.ActiveSelf);
        Assert.Equal(0f, group.Alpha);

        // Now 3.25 s have passed, so the fade is about half done; the next 0.4 s take it past its
        // end at 3.5 s.
        f.RunFor(0.35f);
        Assert.True(down.GameObject.ActiveSelf);
        Assert.InRange(group.Alpha, 0.2f, 0.8f);
        f.RunFor(0.4f);
        Assert.Equal(1f, group.Alpha);
        // Row 99 is the last of the hundred, and -1 means there is no row above to scroll to.
        Assert.Equal(99, jump.ScrollDownToCurrentIndex);
        Assert.Equal(-1, jump.ScrollUpToCurrentIndex);
    }

    [Fact]
    public void A_move_of_the_list_hides_the_buttons_at_once()
    {
        using var f = new ListFixture();
        (_, UISelectableItem down, CanvasGroup group) = Make(f);
        f.List.Refresh(ListFixture.Rows(100));
        f.RunFor(4f);
        Assert.Equal(1f, group.Alpha);

        // The buttons are fully shown by now, so the drag has something to hide, and they must go
        // without a fade.
        f.Input.Drag(new Vector2(300f, 200f), new Vector2(300f, 300f), 10);
        f.Step(5);

        Assert.Equal(0f, group.Alpha);
        Assert.False(down.GameObject.ActiveSelf);
    }

    [Fact]
    public void When_the_last_row_shows_after_a_move_the_button_stays_off()
    {
        using var f = new ListFixture();
        (_, UISelectableItem down, CanvasGroup group) = Make(f);
        f.List.Refresh(ListFixture.Rows(100));
        f.List.JumpTo(95);
        f.Step();

        // Reports a move by calling the list's handler directly, so the list stays near row 95
        // with its last row in view.
        f.List.OnValueChanged(new Vector2(0f, 0.01f));
        f.RunFor(1f);

        Assert.False(down.GameObject.ActiveSelf);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void While_locked_no_check_runs_and_the_pending_one_runs_once_unlocked()
    {
        using var f = new ListFixture();
        (UIScrollUpDownController jump, UISelectableItem down, _) = Make(f);
        f.List.Refresh(ListFixture.Rows(100));
        // The lock comes before the three seconds are over, so the check falls due while locked
        // and stays pending.
        jump.Locked = true;

        f.RunFor(4f);
        Assert.False(down.GameObject.ActiveSelf);
        Assert.True(jump.NeedToCheckInvisibleRequestsWithDelay);

        jump.Locked = false;
        // Two frames are enough after unlocking, because the delay has already run out and does
        // not start again.
        f.Step(2);
        Assert.True(down.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_list_without_rows_leaves_the_buttons_as_they_are()
    {
        using var f = new ListFixture();
        (UIScrollUpDownController jump, UISelectableItem down, _) = Make(f);
        f.List.Refresh([]);
        // Switches the button on by hand: with no rows the check must change nothing, and a button
        // that was off could not show that.
        down.SetActive(true);

        jump.CheckUpDownInvisibleScrollToItems();

        Assert.True(down.GameObject.ActiveSelf);
    }

    [Fact]
    public void The_down_buttons_click_scrolls_smoothly_to_the_last_row()
    {
        using var f = new ListFixture();
        (_, UISelectableItem down, _) = Make(f);
        f.List.Refresh(ListFixture.Rows(100));
        f.RunFor(3.5f);

        // Raises the click event directly. The target index changes at once, while the smooth
        // scroll needs the seconds that follow.
        down.OnClickEvent.Invoke(down);

        Assert.Equal(99, f.List.TargetIndex);
        f.RunFor(5f);
        Assert.Equal(99, f.List.GetLastVisibleWidgetDataIndex());
    }

    /// <summary>
    /// Puts the controller and its canvas group beside the list's view, with the down button as a
    /// child. No up button is assigned. The button and the group are set before ResetupScroll ties
    /// the controller to the list, and the caller fills the list afterwards.
    /// </summary>
    private static (UIScrollUpDownController Jump, UISelectableItem Down, CanvasGroup Group) Make(ListFixture f)
    {
        var holder = new GameObject("Jump");
        holder.AddComponent<RectTransform>().SetParent(f.View.Parent, worldPositionStays: false);
        CanvasGroup group = holder.AddComponent<CanvasGroup>();
        var downObject = new GameObject("Down");
        downObject.AddComponent<RectTransform>().SetParent(holder.Transform, worldPositionStays: false);
        UISelectableItem down = downObject.AddComponent<UISelectableItem>();
        UIScrollUpDownController jump = holder.AddComponent<UIScrollUpDownController>();
        jump.DownButton = down;
        jump.Controller = group;
        jump.ResetupScroll(f.List);
        return (jump, down, group);
    }
}
