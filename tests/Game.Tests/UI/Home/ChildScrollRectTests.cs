/*
 * Checks that a scroll view inside a strip page shares drags with the strip by direction: sideways
 * ones move the strip, vertical ones its own content. The constructor selects the Battle page at
 * once, and each test drags from the middle.
 */
using System.Numerics;
using Drevik.UI.Home;

namespace Game.Tests.UI.Home;

public sealed class ChildScrollRectTests : IDisposable
{
    private static readonly Vector2 Middle = new(360f, 640f);

    private readonly StripHost host = new();
    private readonly UISnapScrollingChildScrollRect child;

    public ChildScrollRectTests()
    {
        host.Strip.Initialize(StripHost.FivePages());
        host.Strip.SetSelectedItemIndex(UIContentType.Battle, instantly: true);
        child = host.ChildScroll(UIContentType.Battle);
        host.Step(2);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void A_scroll_view_inside_a_page_finds_the_strip_and_passes_horizontal_swipes_to_it()
    {
        host.DragBy(Middle, new Vector2(-200f, 10f), 5);

        Assert.True(host.Strip.IsScrolling);
        // Battle is the third page, so the strip rests at minus two page widths; the 200 swipe
        // must carry it over 100 further.
        Assert.True(host.X < (-2 * StripHost.Page) - 100f);
        Assert.Equal(0f, child.Content!.AnchoredPosition.Y);

        host.Release();
        Assert.False(host.Strip.IsScrolling);
        Assert.False(child.dragging);
    }

    [Fact]
    public void A_vertical_drag_inside_a_page_scrolls_that_view()
    {
        host.DragBy(Middle, new Vector2(0f, 200f), 5);

        Assert.False(host.Strip.IsScrolling);
        Assert.True(child.dragging);
        Assert.True(child.Content!.AnchoredPosition.Y > 100f);
        host.Release();
        Assert.False(child.dragging);
    }
}
