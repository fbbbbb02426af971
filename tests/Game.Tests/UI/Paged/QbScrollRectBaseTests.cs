/*
 * Checks the paged scroll rect: content sizing, page changes, glides, flicks, closed drag gates
 * and listener removal. xUnit builds a new instance for each test, so the five-page grid of
 * 400-wide cells, the subscriptions and the first stepped frame are fresh each time. A test acts
 * on fx.Scroll or drags the pointer, steps frames so that the movement can run, then reads
 * positions and flags. The shared heard list keeps the drag and page events in order of arrival,
 * which the flick tests compare exactly.
 */
using System.Numerics;
using Drevik.UI.Paged;
using Engine.UI;

namespace Game.Tests.UI.Paged;

public sealed class QbScrollRectBaseTests : IDisposable
{
    private readonly PagedFixture<QbScrollRectBase> fx = new();
    private readonly List<string> heard = new();
    /// <summary>
    /// Kept in a field because -= removes a delegate only if it equals the one added; a second
    /// lambda with the same body would not match.
    /// </summary>
    private readonly Action<int> pageHeard;

    public QbScrollRectBaseTests()
    {
        GridLayoutGroup grid = fx.Content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(400f, 200f);
        fx.Scroll.SetWhole(grid, 5);
        fx.Scroll.BeginDrag += _ => heard.Add("begin");
        fx.Scroll.EndDrag += _ => heard.Add("end");
        pageHeard = p => heard.Add("page " + p);
        fx.Scroll.EndDragItem += pageHeard;
        fx.Step();
    }

    public void Dispose() => fx.Dispose();

    [Fact]
    public void Paged_mode_sizes_the_content_to_the_span_of_the_pages()
    {
        // From the first of five pages to the last is 4 × 400 = 1600, so AllWidth counts the steps
        // between pages. The rect measures 2000 because SizeDelta is added to the 400 the content
        // is stretched over.
        Assert.Equal(1600f, fx.Scroll.AllWidth);
        Assert.Equal(new Vector2(1600f, 0f), fx.Content.SizeDelta);
        Assert.Equal(2000f, fx.Content.Rect.Width);
    }

    [Fact]
    public void An_animated_page_change_settles_exactly_on_the_page_and_reports_once()
    {
        int finished = 0;
        fx.Scroll.SetPage(3, animate: true, () => finished++);

        fx.Step(120);

        // Page 3, counted from 0, lies at 3 / 4 = 0.75 of the span, and 0.75 × 1600 puts the
        // content at -1200. A callback repeated within the 120 frames would raise finished above
        // 1.
        Assert.Equal(0.75f, fx.Scroll.HorizontalNormalizedPosition, 5);
        Assert.Equal(-1200f, fx.Content.AnchoredPosition.X, 2);
        Assert.Equal(1, finished);
        Assert.True(fx.Scroll.bSendFinish);
    }

    [Fact]
    public void A_page_jump_without_animation_moves_at_once_and_sends_no_report()
    {
        int finished = 0;
        fx.Scroll.SetPage(2, animate: false, () => finished++);
        fx.Scroll.bSendFinish = true;
        fx.Step(5);

        Assert.Equal(0.5f, fx.Scroll.HorizontalNormalizedPosition, 5);
        Assert.Equal(0, finished);
    }

    [Fact]
    public void A_glide_takes_a_fifth_of_the_gap_per_frame_and_stops_the_frame_after_it_came_within_three()
    {
        var xs = new List<float>();
        fx.Scroll.Goto(100f, playanimation: true);
        for (int i = 0; i < 30; i++)
        {
            fx.Step();
            xs.Add(fx.Content.AnchoredPosition.X);
        }

        Assert.Equal([20f, 36f, 48.8f], xs.Take(3).Select(x => MathF.Round(x, 3)));

        // 100 − 100 × 0.8^16 is the first value within 3; one more step follows, then nothing.
        float last = 100f - (100f * MathF.Pow(0.8f, 17));
        // After 15 frames the gap is about 3.52, after 16 about 2.81, and the 17th frame still
        // moves. The remaining 13 of the 30 frames repeat that value, which leaves 17 distinct
        // positions.
        Assert.Equal(last, xs[^1], 3);
        Assert.Equal(17, xs.Distinct().Count());
        Assert.False(fx.Scroll.bGotoStart);
    }

    [Fact]
    public void A_glide_without_animation_moves_at_once()
    {
        fx.Scroll.Goto(-250f, playanimation: false);

        Assert.Equal(-250f, fx.Content.AnchoredPosition.X);
        Assert.Equal(-250f, fx.Scroll.mGotoTemp);
    }

    [Fact]
    public void A_flick_with_the_pointer_turns_to_the_next_page_and_reports_it()
    {
        fx.Drag(new Vector2(300f, 100f), new Vector2(290f, 100f), new Vector2(240f, 100f));
        fx.Step(120);

        // The order is part of the check: the page is reported before the drag's end, so an
        // EndDrag listener runs after the page has been announced.
        Assert.Equal(["begin", "page 1", "end"], heard);
        Assert.Equal(1, fx.Scroll.currentPage);
        Assert.Equal(0.25f, fx.Scroll.HorizontalNormalizedPosition, 5);
    }

    // The page is chosen and the settle started whether or not anyone listens for the page.
    [Fact]
    public void A_flick_turns_the_page_with_no_one_listening_for_it()
    {
        fx.Scroll.EndDragItem -= pageHeard;

        fx.Drag(new Vector2(300f, 100f), new Vector2(290f, 100f), new Vector2(240f, 100f));
        fx.Step(120);

        Assert.Equal(["begin", "end"], heard);
        Assert.Equal(1, fx.Scroll.currentPage);
        Assert.Equal(0.25f, fx.Scroll.HorizontalNormalizedPosition, 5);
    }

    // The pointer-driven base of the carousels chooses its page the same way with no one listening.
    [Fact]
    public void A_flick_on_the_carousel_base_turns_its_page_with_no_one_listening_for_it()
    {
        using var other = new PagedFixture<QbMonoObject_ScrollRectBase>();
        GridLayoutGroup grid = other.Content.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(400f, 200f);
        other.Scroll.SetWhole(grid, 5);
        other.Step();

        other.Drag(new Vector2(300f, 100f), new Vector2(290f, 100f), new Vector2(240f, 100f));
        other.Step(120);

        Assert.Equal(1, other.Scroll.CurrentPage);
    }

    public static TheoryData<string> Gates => new() { "force", "use drag", "scroll events" };

    [Theory]
    [MemberData(nameof(Gates))]
    public void A_closed_drag_gate_ignores_the_drag_entirely(string gate)
    {
        switch (gate)
        {
            case "force":
                fx.Scroll.DragDisableForce = true;
                break;
            case "use drag":
                fx.Scroll.UseDrag = false;
                break;
            // The default case serves "scroll events"; a name added to Gates needs its own case,
            // or it would test this flag again.
            default:
                fx.Scroll.bUseScrollEvent = false;
                break;
        }

        fx.Drag(new Vector2(300f, 100f), new Vector2(290f, 100f), new Vector2(200f, 100f));

        Assert.Empty(heard);
        Assert.Equal(0f, fx.Content.AnchoredPosition.X);
    }

    [Fact]
    public void The_value_change_is_relayed_after_the_position_was_taken_and_remove_all_listeners_drops_both()
    {
        var values = new List<float>();
        // Records scrollpercent and not the argument v, so the 0.5 found in the list shows that
        // the field was updated before the event was relayed.
        fx.Scroll.ValueChanged += v => values.Add(fx.Scroll.scrollpercent);
        fx.Scroll.HorizontalNormalizedPosition = 0.5f;
        fx.Step();

        Assert.Equal([0.5f], values.Select(v => MathF.Round(v, 4)));

        fx.Scroll.RemoveAllListeners();
        fx.Scroll.HorizontalNormalizedPosition = 0.25f;
        fx.Step();
        Assert.Single(values);
        // The rect now stands at 0.25 while scrollpercent keeps 0.5, because the call also drops
        // the listener that fills this field.
        Assert.Equal(0.5f, fx.Scroll.scrollpercent, 4);
    }
}
