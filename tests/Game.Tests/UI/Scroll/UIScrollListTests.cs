/*
 * Checks UIScrollList, which shows a long data list through a few widgets that it binds again to
 * other rows as the content scrolls. ListFixture supplies the list in a view 500 high, with rows
 * that are 50 high by default and 10 apart, so one row takes 60. A test calls Refresh with data
 * first, then moves the content and steps frames, drags with scripted input, or calls
 * OnValueChanged directly to test the events alone. Two further classes cover allocation while
 * scrolling and the lookup methods.
 */
using System.Numerics;
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;

namespace Game.Tests.UI.Scroll;

public sealed class UIScrollListTests
{
    [Fact]
    public void An_empty_data_list_clears_the_list_and_still_reports_the_population_and_the_first_time_the_initialisation()
    {
        using var f = new ListFixture();
        int populated = 0;
        int initialized = 0;
        // The handlers are attached before the first Refresh so that the single initialisation is
        // counted. Each of the three refreshes reports a population, the two empty ones included.
        f.List.ScrollPopulated += _ => populated++;
        f.List.ScrollInitialized += _ => initialized++;
        f.List.Refresh(ListFixture.Rows(20));

        f.List.Refresh([]);
        f.List.Refresh([]);

        Assert.Equal(0, f.List.BoundCount);
        Assert.Empty(f.Layout.rectChildren);
        Assert.Equal(3, populated);
        Assert.Equal(1, initialized);
        Assert.True(f.List.Initialized);
    }

    /// <summary>
    /// Row 8 spans 480 to 530 and still shows 20 units, while row 9 starts at 540. That makes nine
    /// visible rows, with 9, 10 and 11 as spares.
    /// </summary>
    [Fact]
    public void A_first_fill_from_row_0_binds_the_rows_on_screen_and_three_past_the_trailing_edge()
    {
        using var f = new ListFixture();

        f.List.Refresh(ListFixture.Rows(100));

        // Rows of 50 with 10 between in a view of 500: rows 0 to 8 show (row 8 in part).
        Assert.Equal(Enumerable.Range(0, 12), f.BoundIds());
        Assert.Equal(9, f.List.Bound.Count(w => w.Visible));
        Assert.Equal(0f, f.Content.AnchoredPosition.Y);
    }

    /// <summary>
    /// The cost of turning pooling off is one widget per row, although about nine fit in the view.
    /// </summary>
    [Fact]
    public void Without_pooling_every_row_gets_a_widget()
    {
        using var f = new ListFixture(usePool: false);

        f.List.Refresh(ListFixture.Rows(200));

        Assert.Equal(200, f.List.BoundCount);
    }

    [Fact]
    public void Scrolling_past_the_spare_rows_moves_the_first_widget_to_the_end_and_shifts_the_content_back_by_its_size_and_spacing()
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(100));
        f.Step();
        TestRow first = f.WidgetOf(0);
        // Moving the content by 200 raises each row by 200, so this is where row 5 has to be
        // afterwards, whatever is recycled above it.
        float rowFiveTop = ListFixture.TopOf(f.WidgetOf(5)) + 200f;

        // At 200 the rows 0 to 2 are above the view. Row 0 is recycled, while 1 and 2 stay as
        // leading spares.
        f.Content.AnchoredPosition = new Vector2(0f, 200f);
        f.Step();

        Assert.Equal(Enumerable.Range(1, 12), f.BoundIds());
        Assert.Same(first, f.List.Bound[^1]);
        Assert.Equal(12, first.index);
        Assert.True(first.last is false && first.first is false);
        // Taking row 0 from the front pulls the rest up by 50 + 10, so the content goes back by
        // the same 60: 200 - 60 = 140. Without it the rows on screen would jump.
        Assert.Equal(140f, f.Content.AnchoredPosition.Y, 3);
        Assert.Equal(rowFiveTop, ListFixture.TopOf(f.WidgetOf(5)), 3);
    }

    [Fact]
    public void A_drag_across_many_rows_recycles_them_without_the_rows_jumping_away_from_the_finger()
    {
        using var f = new ListFixture();
        // Heights repeat as 40, 65 and 90, so a correction by a fixed row size would drift and
        // show up here.
        f.List.Refresh(ListFixture.Rows(100, heightOf: i => 40f + (i % 3 * 25f)));
        f.Step();

        f.Input.Drag(new Vector2(300f, 150f), new Vector2(300f, 550f), 40);
        f.Step(12);
        // The row under the finger stays under it while rows above it are recycled.
        float fingerY = Engine.Input.MousePosition.Y;
        // Y grows upwards, so the row holds the finger when its top is at or above it and its
        // bottom at or below. First throws if the finger is in a gap between rows, which matters
        // when changing the heights or the step counts.
        UIScrollItem held = f.List.Bound.First(w => ListFixture.TopOf(w) >= fingerY && ListFixture.TopOf(w) - w.rectTransform!.Size.Y <= fingerY);
        int heldId = ((TestRowData)held.ScrollItemData!).Id;
        // The row is followed by its id and not by its widget, since a widget may be bound to
        // another row by the time of the second reading.
        float offset = ListFixture.TopOf(f.WidgetOf(heldId)) - Engine.Input.MousePosition.Y;
        f.Step(26);

        // Shows that recycling did take place; otherwise the offset check would prove nothing.
        Assert.NotEqual(0, f.BoundIds()[0]);
        Assert.Equal(offset, ListFixture.TopOf(f.WidgetOf(heldId)) - Engine.Input.MousePosition.Y, 1);
        Assert.True(f.List.BoundCount <= f.List.Bound.Count(w => w.Visible) + 3, "bound " + f.List.BoundCount);
    }

    /// <summary>
    /// Centring leaves (500 - 110) / 2 = 195 above the first row. The content itself stays at zero
    /// in both cases, so the rows are moved inside it.
    /// </summary>
    [Theory]
    [InlineData(false, 0f)]
    [InlineData(true, 195f)]
    public void Data_shorter_than_the_view_is_aligned_to_the_top_or_centred(bool centre, float firstRowOffset)
    {
        using var f = new ListFixture(setup: l => l.centerContent = centre);

        // Two rows of 50 with 10 between: 110 units in a view of 500.
        f.List.Refresh(ListFixture.Rows(2));

        Assert.Equal(2, f.List.BoundCount);
        Assert.Equal(Vector2.Zero, f.Content.AnchoredPosition);
        Assert.Equal(ListFixture.ViewTop - firstRowOffset, ListFixture.TopOf(f.WidgetOf(0)), 3);
    }

    /// <summary>
    /// The first bound row is found again by equality, not by reference or index. With one row
    /// added in front its index grows by one, and the content must not move.
    /// </summary>
    [Fact]
    public void A_refresh_that_still_holds_the_first_bound_row_rebinds_from_it_without_moving_the_content()
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(100));
        f.List.JumpTo(40);
        Vector2 before = f.Content.AnchoredPosition;
        int firstBound = f.BoundIds()[0];

        // Equal rows in a new list, with one more in front: the window follows the row, not the index.
        var rows = ListFixture.Rows(100);
        rows.Insert(0, new TestRowData(-1, 50f));
        f.List.Refresh(rows);

        Assert.Equal(firstBound, f.BoundIds()[0]);
        Assert.Equal(firstBound + 1, f.List.ItemsData!.CurrentLowerIndex);
        Assert.Equal(before, f.Content.AnchoredPosition);
    }

    /// <summary>
    /// Ids from 1000 match no earlier row, so only the old index is left to go by. It is kept while
    /// the new data reaches that far; with 10 rows it would be out of range, so binding starts at
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(100, true)]
    [InlineData(10, false)]
    public void A_refresh_that_lacks_the_first_bound_row_starts_at_the_same_index_or_at_0_when_shorter(int count, bool sameIndex)
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(100));
        f.List.JumpTo(40);
        int lower = f.List.ItemsData!.CurrentLowerIndex;

        var rows = Enumerable.Range(0, count).Select(i => (IScrollItemData)new TestRowData(1000 + i, 50f)).ToList();
        f.List.Refresh(rows);

        Assert.Equal(sameIndex ? lower : 0, f.List.ItemsData.CurrentLowerIndex);
        Assert.All(f.List.Bound, w => Assert.InRange(w.index, 0, count - 1));
        // The bound rows must be one unbroken run of indices, with no gap or repeat after the
        // rebinding.
        Assert.Equal(f.List.Bound.Select(w => w.index), Enumerable.Range(f.List.Bound[0].index, f.List.BoundCount));
    }

    /// <summary>
    /// 1.1 and -0.1 are within the tolerance, 1.3 and -0.3 beyond it; true stands for the upper end
    /// and false for the lower. The second -0.3 comes 1.1 seconds after the event that fired but
    /// 0.6 after the silent one, so a suppressed call must not restart the wait.
    /// </summary>
    [Fact]
    public void The_limit_event_fires_at_most_once_a_second_and_only_beyond_the_thresholds()
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(100));
        var heard = new List<bool>();
        f.List.ScrollLimit += heard.Add;

        f.List.OnValueChanged(new Vector2(0f, 1.1f));
        f.List.OnValueChanged(new Vector2(0f, -0.1f));
        Assert.Empty(heard);

        f.List.OnValueChanged(new Vector2(0f, 1.3f));
        f.RunFor(0.5f);
        f.List.OnValueChanged(new Vector2(0f, -0.3f));
        Assert.Equal([true], heard);

        f.RunFor(0.6f);
        f.List.OnValueChanged(new Vector2(0f, -0.3f));
        Assert.Equal([true, false], heard);
    }

    /// <summary>
    /// The second move restarts the wait. At 0.7 seconds only 0.4 have passed since it, so nothing
    /// fires yet, though the first move is more than half a second old; at 0.6 after it the event
    /// comes once.
    /// </summary>
    [Fact]
    public void The_move_finished_event_comes_half_a_second_after_the_last_move()
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(100));
        int finished = 0;
        f.List.ScrollMoveFinished += _ => finished++;

        f.List.OnValueChanged(new Vector2(0f, 0.5f));
        f.RunFor(0.3f);
        f.List.OnValueChanged(new Vector2(0f, 0.6f));
        f.RunFor(0.4f);
        Assert.Equal(0, finished);

        f.RunFor(0.2f);
        Assert.Equal(1, finished);
    }

    [Fact]
    public void A_press_that_does_not_move_the_content_is_a_visibility_check_without_a_move()
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(100));
        int moved = 0;
        f.List.ScrollMoved += _ => moved++;

        f.List.OnValueChanged(Vector2.Zero);

        Assert.Equal(0, moved);
    }

    /// <summary>
    /// The view covers 500 to 1000 of a row that runs from 0 to 1500, so both row edges are outside
    /// it. The two checks are not opposites, and code must not use one as the negation of the
    /// other.
    /// </summary>
    [Fact]
    public void A_row_three_times_the_view_covering_it_is_neither_visible_nor_invisible()
    {
        using var f = new ListFixture();
        f.List.Refresh([new TestRowData(0, 1500f), new TestRowData(1, 50f)]);
        f.Content.AnchoredPosition = new Vector2(0f, 500f);

        RectTransform rect = f.WidgetOf(0).rectTransform!;
        Assert.False(f.List.ChildRectVisible(rect));
        Assert.False(f.List.ChildRectInvisible(rect));
    }

    [Fact]
    public void A_row_widget_class_without_a_template_is_an_error_naming_the_class_and_binds_nothing()
    {
        // Declared before the fixture, so it is disposed after it and covers the list's whole
        // life. The message contains the class name, so renaming UntemplatedRow means changing
        // this text.
        using var expected = TestLog.LogExpectations.Error("No row widget template for class UntemplatedRow");
        using var f = new ListFixture();
        var template = new GameObject("Loose");
        template.AddComponent<RectTransform>();
        f.List.scrollItemWidget = template.AddComponent<UntemplatedRow>();

        f.List.Refresh(ListFixture.Rows(5));

        Assert.Equal(0, f.List.BoundCount);
        // The refresh runs to its end despite the error, so Populated does not mean that widgets
        // exist.
        Assert.True(f.List.Populated);
    }

    private sealed class UntemplatedRow : UIScrollItem
    {
    }
}

/// <summary>
/// Guards the recycling path against allocating per frame: the list is first scrolled until its
/// widgets exist, then the bytes allocated by this thread are measured over short runs of the same
/// scrolling.
/// </summary>
public sealed class UIScrollListAllocationTests
{
    [Fact]
    public void Scrolling_through_the_rows_allocates_nothing_once_the_widgets_exist()
    {
        using var f = new ListFixture();
        f.List.Refresh(ListFixture.Rows(1000, heightOf: i => 40f + (i % 3 * 25f)));
        float speed = 2000f / 60f;

        // A pass down and back makes every widget the view will ever need.
        void Frame()
        {
            // Turns round before the last rows and again at the top. Abs sets the direction
            // instead of flipping it, so several frames in a row beyond the limit keep the same
            // direction.
            if (f.List.GetFirstVisibleWidgetDataIndex() >= 980)
            {
                speed = -MathF.Abs(speed);
            }
            else if (f.List.GetFirstVisibleWidgetDataIndex() <= 0 && speed < 0f)
            {
                speed = MathF.Abs(speed);
            }

            f.Content.AnchoredPosition += new Vector2(0f, speed);
            f.Step();
        }

        for (int i = 0; i < 4000; i++)
        {
            Frame();
        }

        // The least of three windows: a collection caused by another test's thread shows in one, a real
        // allocation in all three.
        long least = long.MaxValue;
        for (int run = 0; run < 3; run++)
        {
            long before = GC.GetAllocatedBytesForCurrentThread();
            // 60 frames cover 2000 units, and a row with its spacing averages 75, so each window
            // sees many rows recycled.
            for (int i = 0; i < 60; i++)
            {
                Frame();
            }

            least = Math.Min(least, GC.GetAllocatedBytesForCurrentThread() - before);
        }

        Assert.Equal(0, least);
    }
}

/// <summary>
/// Covers the lookups from data to widget and back, and the index queries for central, visible and
/// spare rows, including their answer when nothing is bound.
/// </summary>
public sealed class UIScrollListQueryTests
{
    [Fact]
    public void The_queries_find_rows_by_identity_the_middle_of_the_view_and_the_spares_beyond_each_edge()
    {
        using var f = new ListFixture();
        var rows = ListFixture.Rows(100);
        f.List.Refresh(rows);
        f.List.JumpTo(40);

        // Equal but not the same row: the identity lookup does not take it, the index lookup does.
        var equal = new TestRowData(42, 50f);
        Assert.Null(f.List.GetWidgetAccordingData(equal, searchFromEnd: false));
        Assert.Same(f.WidgetOf(42), f.List.GetWidgetAccordingData(rows[42], searchFromEnd: true));
        Assert.Equal(42, f.List.GetDataIndex(f.WidgetOf(42)));

        // The key reads a row's top inside the content against half the view (250), not its place on
        // screen: with the spare row 39 at the content's top, row 43's top lies 240 in, the nearest.
        Assert.Equal(43, f.List.GetIndexOfCentralWidget());
        Assert.Equal([39], f.List.GetLowerInvisibleItems().Select(w => w.index));
        // A fill keeps N + 1 spares past the trailing edge (its shortfall on the leading side is 0 here), the last first.
        Assert.Equal([50, 49], f.List.GetUpperInvisibleItems().Select(w => w.index));
        // Row 48 starts 8 * 60 = 480 below row 40 and still shows in part, which makes nine
        // indices.
        Assert.Equal(Enumerable.Range(40, 9), f.List.GetVisibleItemsIndices());
    }

    /// <summary>
    /// -1 means that no row was found, so a caller must check for it before using the result as an
    /// index.
    /// </summary>
    [Fact]
    public void With_no_row_in_view_the_central_index_is_minus_1()
    {
        using var f = new ListFixture();
        f.List.Refresh([]);

        Assert.Equal(-1, f.List.GetIndexOfCentralWidget());
        Assert.Equal(-1, f.List.GetFirstVisibleWidgetDataIndex());
    }
}
