/*
 * Checks how a drag that begins on a page form is shared between that page and the horizontal
 * strip behind it. Each test starts with a five-page strip already on the battle page, so the
 * strip rests at minus two page widths. The tests drive the pointer through the host, then read
 * the strip's X, the page content's Y and a counter fed by the strip's static drag event.
 */
using System.Numerics;
using Drevik.UI.Home;

namespace Game.Tests.UI.Home;

/// <summary>Drags on a page form centred over the battle page: the pointer starts at the view's middle.</summary>
public sealed class DragForwardingTests : IDisposable
{
    private static readonly Vector2 Middle = new(360f, 640f);

    private readonly StripHost host = new();
    private readonly TestPageForm form;
    private int stripDrags;

    public DragForwardingTests()
    {
        host.Strip.Initialize(StripHost.FivePages());
        host.Strip.SetSelectedItemIndex(UIContentType.Battle, instantly: true);
        form = host.PageForm(UIContentType.Battle);
        host.Step(2);
        // The event is static, so Dispose has to take this handler off again or later tests would
        // still call into this instance. Subscribing after the setup keeps the count at 0 until
        // the test itself drags.
        UISnapScrolling.OnBeginDragEvent += OnStripDrag;
    }

    public void Dispose()
    {
        UISnapScrolling.OnBeginDragEvent -= OnStripDrag;
        host.Dispose();
    }

    private float PageY => form.FakeScrollRect!.Content!.AnchoredPosition.Y;

    [Fact]
    public void A_horizontal_swipe_on_a_page_moves_the_strip_and_not_the_page()
    {
        host.DragBy(Middle, new Vector2(-200f, 20f), 5);

        Assert.True(host.Strip.IsScrolling);
        // Up to 50 of the 200 units may be used up before the strip starts to follow.
        Assert.InRange(host.X, (-2 * StripHost.Page) - 200f, (-2 * StripHost.Page) - 150f);
        Assert.Equal(0f, PageY);
        Assert.Equal(1, stripDrags);

        host.Release();
        Assert.False(host.Strip.IsScrolling);
        // The event is raised when the drag begins and again on release, hence 2.
        Assert.Equal(2, stripDrags);
    }

    [Theory]
    [InlineData(0f, 200f)]
    [InlineData(100f, 100f)]
    public void A_vertical_or_diagonal_drag_scrolls_the_page_itself(float dx, float dy)
    {
        // Equal travel both ways, 100 by 100, still counts as the page's own drag.
        host.DragBy(Middle, new Vector2(dx, dy), 5);

        Assert.False(host.Strip.IsScrolling);
        Assert.Equal(-2 * StripHost.Page, host.X);
        Assert.True(PageY > 50f, "the page moved " + PageY);
        Assert.Equal(0, stripDrags);
        host.Release();
    }

    [Fact]
    public void A_swipe_goes_on_when_the_page_under_the_finger_stops_taking_touches()
    {
        host.DragBy(Middle, new Vector2(-100f, 0f), 4);
        float before = host.X;

        // The page fading out takes its touches away: the pointer leaves it but is still over the strip.
        form.FakeScrollRect!.GetComponent<Engine.UI.Image>()!.RaycastTarget = false;
        host.DragTo(Middle + new Vector2(-200f, 0f), 4);

        Assert.True(host.Strip.IsScrolling);
        // The drag is already running, so the further 100 units, from -100 to -200, reach the
        // strip in full.
        Assert.Equal(before - 100f, host.X, 1);
        host.Release();
        Assert.False(host.Strip.IsScrolling);
    }

    [Fact]
    public void Without_a_strip_a_horizontal_swipe_moves_nothing()
    {
        form.FakeScrollRect!.HorizontalSnapScroll = null;

        host.DragBy(Middle, new Vector2(-200f, 0f), 5);
        host.Release();

        Assert.Equal(-2 * StripHost.Page, host.X);
        Assert.Equal(0f, PageY);
        Assert.Equal(-1f, form.FakeScrollRect.GetSnapScrollCurrentContentIndex());
        Assert.Equal(0, stripDrags);
    }

    [Fact]
    public void A_swipe_of_most_of_a_page_held_and_released_settles_on_the_next_page()
    {
        host.DragBy(new Vector2(700f, 640f), new Vector2(-300f, 0f), 6);
        host.DragTo(new Vector2(20f, 640f), 6);
        // The pointer has gone 680 units, from 700 to 20. Holding it still takes the speed out of
        // the release, so the distance decides the page.
        host.Step(20);
        host.Release();
        host.RunFor(0.6f);

        Assert.Equal(3, host.Strip.SelectedItemIndex);
        Assert.InRange(host.X, (-3 * StripHost.Page) - 1f, (-3 * StripHost.Page) + 1f);
    }

    [Fact]
    public void A_quick_short_flick_is_carried_to_the_next_page()
    {
        // 150 units is well under half the view's width, so the speed of the release has to do the
        // rest.
        host.DragBy(Middle, new Vector2(-150f, 0f), 3);
        host.Release();
        host.RunFor(0.8f);

        Assert.Equal(3, host.Strip.SelectedItemIndex);
        Assert.InRange(host.X, (-3 * StripHost.Page) - 1f, (-3 * StripHost.Page) + 1f);
    }

    private void OnStripDrag() => stripDrags++;
}
