/*
 * Exercises a scroll row on its own and inside a list: callbacks on visibility changes, binding to
 * data, the route of a click and the blocking of touches. Tests of a lone row put a TestRow on a
 * bare GameObject under a UiHost, while click tests refresh a ListFixture, give a bound row a
 * handler name and click it. The click event is static, so a test that subscribes keeps its
 * delegate in a local and removes it before asserting; a handler left behind would hear the clicks
 * of later tests.
 */
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;

namespace Game.Tests.UI.Scroll;

public sealed class ScrollItemsTests
{
    [Fact]
    public void Visible_calls_its_callback_once_per_change_and_reads_false_before_any_set()
    {
        using var host = new UiHost();
        var row = new GameObject("Row");
        row.AddComponent<RectTransform>();
        TestRow item = row.AddComponent<TestRow>();

        Assert.False(item.Visible);
        item.Visible = true;
        // Setting the same value again must call nothing, so three sets give one call of each
        // callback.
        item.Visible = true;
        item.Visible = false;

        Assert.Equal(1, item.BecameVisible);
        Assert.Equal(1, item.BecameInvisible);
    }

    [Fact]
    public void The_first_set_calls_a_callback_even_when_it_sets_false()
    {
        using var host = new UiHost();
        var row = new GameObject("Row");
        row.AddComponent<RectTransform>();
        TestRow item = row.AddComponent<TestRow>();

        // Visible already reads false here, so comparing the new value with what the getter
        // returns would swallow this set. The first set has to count as a change by itself.
        item.Visible = false;

        Assert.Equal(1, item.BecameInvisible);
    }

    [Theory]
    [InlineData("", "Row")]
    [InlineData("chat 12", "chat 12")]
    public void A_bound_row_names_the_widget_only_when_it_has_a_name(string name, string expected)
    {
        using var host = new UiHost();
        var row = new GameObject("Row");
        row.AddComponent<RectTransform>();
        TestRow item = row.AddComponent<TestRow>();
        var data = new NamedRow(name);

        item.RefreshBase(data);

        Assert.Equal(expected, row.Name);
        Assert.Same(data, item.ScrollItemData);
    }

    [Fact]
    public void A_click_goes_up_to_every_receiver_of_its_name_and_to_the_click_event()
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(30));
        var heard = new List<string>();
        UIMessageReceiver.On(f.View.GameObject).Register("OnRowClicked", r => heard.Add("view " + r.index));
        UIMessageReceiver.On(f.Content.GameObject).Register("OnRowClicked", r => heard.Add("content " + r.index));
        UIMessageReceiver.On(f.Content.GameObject).Register("Other", _ => heard.Add("other"));
        // All handlers write to one list, so the assert checks order as well as receipt: the
        // content is nearer to the row than the view, and the static event comes last. The handler
        // named "Other" must stay silent.
        Action<UIScrollItem> onClick = r => heard.Add("event " + r.index);
        UIScrollItem.OnClick += onClick;
        TestRow row = f.WidgetOf(2);
        row.OnPointerClickHandlerName = "OnRowClicked";

        f.ClickOn(row);
        UIScrollItem.OnClick -= onClick;

        Assert.Equal(["content 2", "view 2", "event 2"], heard);
    }

    [Fact]
    public void A_click_nobody_handles_is_no_error_and_still_raises_the_click_event()
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(30));
        int clicks = 0;
        Action<UIScrollItem> onClick = _ => clicks++;
        UIScrollItem.OnClick += onClick;
        TestRow row = f.WidgetOf(1);
        // No receiver registers this name, so the message finds no handler on its way up.
        row.OnPointerClickHandlerName = "Nobody";

        f.ClickOn(row);
        UIScrollItem.OnClick -= onClick;

        Assert.Equal(1, clicks);
    }

    [Fact]
    public void A_click_while_the_list_scrolls_to_a_target_sends_nothing()
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(100));
        var heard = new List<string>();
        UIMessageReceiver.On(f.View.GameObject).Register("OnRowClicked", _ => heard.Add("message"));
        Action<UIScrollItem> onClick = _ => heard.Add("event");
        UIScrollItem.OnClick += onClick;
        f.List.ScrollTo(30, true, 1f, null);
        Assert.True(f.List.WidgetClickNotAvailable);

        // Locked, the press does not stop the scroll-to, so the click comes while the target is set.
        f.List.Lock();
        TestRow row = f.WidgetOf(1);
        row.OnPointerClickHandlerName = "OnRowClicked";

        f.ClickOn(row);
        UIScrollItem.OnClick -= onClick;

        Assert.Empty(heard);
    }

    [Fact]
    public void A_press_on_a_row_stops_the_lists_smooth_movement_unless_the_list_is_locked()
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(100));
        f.List.ScrollTo(30, true, 1f, null);
        f.List.Lock();
        // The locked click has to come first, because the unlocked one ends the scroll and clears
        // the target to -1.
        f.ClickOn(f.WidgetOf(1));
        Assert.Equal(30, f.List.TargetIndex);

        f.List.Unlock();
        f.ClickOn(f.WidgetOf(1));

        Assert.Equal(-1, f.List.TargetIndex);
        Assert.False(f.List.Scrolling);
    }

    [Fact]
    public void A_fast_list_blocks_touches_on_its_rows_through_their_locker()
    {
        using var host = new UiHost();
        var row = new GameObject("Row");
        row.AddComponent<RectTransform>();
        TestRow item = row.AddComponent<TestRow>();
        item.locker = row.AddComponent<CanvasGroup>();

        // As signed numbers -150 is less than 90, yet only -150 sets the block, so a plain
        // "greater than" check on the signed speed would fail here. The slower call comes second
        // to show that the block is lifted again.
        item.VelocityChanged(-150f);
        Assert.True(item.locker.BlocksRaycasts);
        item.VelocityChanged(90f);
        Assert.False(item.locker.BlocksRaycasts);
    }

    private sealed record NamedRow(string Name) : IScrollItemData;
}
