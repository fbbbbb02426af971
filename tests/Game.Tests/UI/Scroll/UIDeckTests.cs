/*
 * Tests a deck, a scroll view of 400 × 500 that shows one page widget: stepping, scrolling to a
 * named child, visibility checks, step buttons and relayed events. DeckFixture registers a page
 * template of the wanted height and builds the canvas, scroll view and deck around it.
 * Deck.Refresh must come first in a test, since the page exists only after it. Movement is then
 * read as the change in PageTop, where y grows upwards, and time passes only through Step and
 * RunFor.
 */
using System.Numerics;
using Drevik.Platform;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;

namespace Game.Tests.UI.Scroll;

public sealed class UIDeckTests
{
    /// <summary>
    /// A page of 1000 leaves 1000 - 500 = 500 of room, so the full step of 100 is made in 0.2 s,
    /// which is 500 units a second. A page of 530 leaves only 30, covered at the same speed in 0.06
    /// s.
    /// </summary>
    [Theory]
    [InlineData(1000f, 100f, 0.2f)]
    [InlineData(530f, 30f, 0.06f)]
    public void A_step_moves_at_most_the_step_or_the_room_left_in_that_distance_over_the_speed(float pageHeight, float expected, float seconds)
    {
        using var f = new DeckFixture(pageHeight);
        f.Deck.Refresh(null, false, false);
        float start = f.PageTop();

        f.Deck.StepDown();
        // The extra 0.05 s is about three frames of slack. The later run of 0.5 s must add
        // nothing, which proves that the step had ended by then.
        f.RunFor(seconds + 0.05f);
        float moved = f.PageTop() - start;
        f.RunFor(0.5f);

        Assert.InRange(moved, expected * 0.8f, expected + 0.001f);
        Assert.Equal(moved, f.PageTop() - start, 3);
    }

    [Fact]
    public void A_step_up_at_the_top_has_no_room_and_does_not_move()
    {
        using var f = new DeckFixture(1000f);
        f.Deck.Refresh(null, false, false);
        float start = f.PageTop();

        f.Deck.StepUp();
        f.RunFor(0.5f);

        Assert.Equal(start, f.PageTop(), 3);
    }

    [Fact]
    public void Scrolling_to_a_name_takes_the_first_match_in_pre_order_a_grandchild_before_a_later_child()
    {
        using var f = new DeckFixture(1500f);
        f.Deck.Refresh(null, false, false);

        // The page holds A, then its own "Target", then "Later", and A holds a "Target" too. A
        // search level by level would return the page's direct child, so the parent's name tells
        // the two orders apart.
        RectTransform? found = f.Deck.FindWidgetToScroll("Target");

        Assert.NotNull(found);
        Assert.Equal("A", found.Parent!.GameObject.Name);
        Assert.Null(f.Deck.FindWidgetToScroll("Nobody"));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Scrolling_to_a_child_brings_its_top_to_the_decks_top(bool smooth)
    {
        using var f = new DeckFixture(1500f);
        f.Deck.Refresh(null, false, false);
        int calls = 0;

        f.Deck.ScrollTo("Later", smooth, () => calls++);
        f.RunFor(2f);

        Assert.Equal(1, calls);
        // The deck's bottom is at 100 and it is 500 high, so its top is at 600. "Later" lies 200
        // down a page with 1000 of room, so it can get all the way there.
        Assert.Equal(600f, f.Deck.GetTopOfWidget(f.Deck.FindWidgetToScroll("Later")!), 0);
    }

    [Fact]
    public void A_scroll_to_a_name_nobody_carries_calls_back_at_once_and_moves_nothing()
    {
        using var f = new DeckFixture(1500f);
        f.Deck.Refresh(null, false, false);
        float start = f.PageTop();
        int calls = 0;

        // No frame is stepped before the assert, so the callback has to come from inside the call.
        f.Deck.ScrollTo("Nobody", true, () => calls++);

        Assert.Equal(1, calls);
        Assert.Equal(start, f.PageTop());
    }

    [Fact]
    public void A_page_shorter_than_the_deck_scrolled_to_a_child_below_settles_with_its_bottom_on_the_decks_bottom()
    {
        using var f = new DeckFixture(300f);
        f.Deck.Refresh(null, false, false);

        f.Deck.ScrollTo("Later", false, null);

        // With 300 of page in 500 of deck there is no room to bring the child to the top. The page
        // is held with its bottom at 100, the deck's own bottom.
        Assert.Equal(100f, f.PageBottom(), 3);
    }

    /// <summary>
    /// Visible needs the top-left corner inside the deck, fully visible the bottom-right one as
    /// well. The first child starts inside but ends at x = 650, past 400. The second covers the
    /// whole deck, yet reads as not visible because both corners lie outside. The third starts 600
    /// down, below the 500, and the fourth fits entirely.
    /// </summary>
    [Theory]
    [InlineData(150f, -150f, 500f, 200f, true, false)]
    [InlineData(-50f, 50f, 600f, 700f, false, false)]
    [InlineData(100f, -600f, 200f, 100f, false, false)]
    [InlineData(50f, -50f, 100f, 100f, true, true)]
    public void The_visibility_tests_read_the_top_left_and_bottom_right_corners(float x, float y, float width, float height, bool visible, bool fully)
    {
        using var f = new DeckFixture(1500f);
        f.Deck.Refresh(null, false, false);
        RectTransform child = new GameObject("Probe").AddComponent<RectTransform>();
        // The probe hangs on the deck and not on the page, so scrolling does not shift it and x
        // and y count from the deck's top-left corner.
        child.SetParent(f.Deck.rectTransform, worldPositionStays: false);
        child.AnchorMin = new Vector2(0f, 1f);
        child.AnchorMax = new Vector2(0f, 1f);
        child.Pivot = new Vector2(0f, 1f);
        child.AnchoredPosition = new Vector2(x, y);
        child.SizeDelta = new Vector2(width, height);

        Assert.Equal((visible, fully), (f.Deck.ChildRectVisible(child), f.Deck.ChildRectFullVisible(child)));
    }

    [Fact]
    public void The_step_buttons_stay_hidden_on_the_phone_platform_even_when_the_page_is_taller()
    {
        using var f = new DeckFixture(1500f);
        var buttons = new GameObject("Buttons");
        buttons.AddComponent<RectTransform>();
        f.Deck.scrollButtons = buttons;

        f.Deck.Refresh(null, false, false);
        f.Step(3);

        // Pins what the test rests on: the page is 1500 high and has room to step, so only the
        // platform can be keeping the buttons hidden.
        Assert.Equal(Platforms.android, PlatformsHelper.currentPlatform());
        Assert.False(buttons.ActiveSelf);
    }

    /// <summary>
    /// The platform is passed in, so cases other than the one the tests run on can be checked. The
    /// wsaMobile flag is tried both ways for win8, where it takes the buttons away. Standalone is
    /// expected to go without them, unlike editor, canvas and steam.
    /// </summary>
    [Theory]
    [InlineData(Platforms.android, false, false)]
    [InlineData(Platforms.iphone, false, false)]
    [InlineData(Platforms.standalone, false, false)]
    [InlineData(Platforms.editor, false, true)]
    [InlineData(Platforms.canvas, false, true)]
    [InlineData(Platforms.steam, false, true)]
    [InlineData(Platforms.win8, false, true)]
    [InlineData(Platforms.win8, true, false)]
    public void Step_buttons_are_offered_on_pointer_platforms_only(Platforms platform, bool wsaMobile, bool expected) =>
        Assert.Equal(expected, ScrollButtonsController.IsAvailable(platform, wsaMobile));

    [Fact]
    public void The_deck_relays_the_views_changes_and_the_drag_ones_only_while_dragging()
    {
        using var f = new DeckFixture(1500f);
        f.Deck.Refresh(null, false, false);
        // A frame is stepped before subscribing, so changes caused by the refresh itself do not
        // get into the counts.
        f.Step();
        int changes = 0;
        int drags = 0;
        f.Deck.OnValueChanged += _ => changes++;
        f.Deck.OnDragginEvent += _ => drags++;

        f.PageRect.AnchoredPosition += new Vector2(0f, 50f);
        f.Step();
        Assert.Equal((1, 0), (changes, drags));

        // The path stays inside the deck, which spans 100 to 500 across and 100 to 600 up. Eight
        // frames of a ten-frame drag are stepped, so the events are counted while it is still
        // going on.
        f.Input.Drag(new Vector2(300f, 200f), new Vector2(300f, 400f), 10);
        f.Step(8);
        Assert.True(drags > 0);
    }

    [Fact]
    public void Clearing_hides_the_page_and_the_next_refresh_shows_the_same_one()
    {
        using var f = new DeckFixture(1500f);
        f.Deck.Refresh(null, false, false);
        UIScrollItem page = f.Deck.Widget!;

        // Clear hides the page without destroying it, so the next Refresh can reuse the instance,
        // and a reference held by a caller stays good.
        f.Deck.Clear();
        Assert.False(page.GameObject.ActiveSelf);
        f.Deck.Refresh(null, false, false);

        Assert.Same(page, f.Deck.Widget);
        Assert.True(page.GameObject.ActiveSelf);
    }

    /// <summary>A deck of 400 × 500 with its bottom-left at (100, 100); its page has children A (holding "Target"), "Target" and "Later".</summary>
    private sealed class DeckFixture : IDisposable
    {
        private readonly UiHost ui = new();

        public DeckFixture(float pageHeight)
        {
            // The template has to be registered before the constructor's last line looks it up by
            // folder and class name.
            UITemplates.Register<DeckPage>((b, root) =>
            {
                RectTransform page = root.AddComponent<RectTransform>();
                page.AnchorMin = new Vector2(0f, 1f);
                page.AnchorMax = new Vector2(0f, 1f);
                page.Pivot = new Vector2(0f, 1f);
                page.SizeDelta = new Vector2(400f, pageHeight);
                GameObject a = Place(b.Child(root, "A"), 0f, 100f);
                Place(b.Child(a, "Target"), 40f, 20f);
                // Children are created in the order the name search visits them. "Target" comes
                // before "Later" although it lies lower on the page, at 300 against 200, so order
                // and position cannot be confused.
                Place(b.Child(root, "Target"), 300f, 20f);
                Place(b.Child(root, "Later"), 200f, 50f);
                root.AddComponent<DeckPage>();
            });
            Canvas canvas = new GameObject("Canvas").AddComponent<Canvas>();
            canvas.GameObject.AddComponent<GraphicRaycaster>();
            var deckObject = new GameObject("Deck");
            RectTransform rect = deckObject.AddComponent<RectTransform>();
            rect.SetParent(canvas.Transform, worldPositionStays: false);
            rect.AnchorMin = Vector2.Zero;
            rect.AnchorMax = Vector2.Zero;
            rect.Pivot = Vector2.Zero;
            rect.AnchoredPosition = new Vector2(100f, 100f);
            rect.SizeDelta = new Vector2(400f, 500f);
            // The raycaster hits graphics, so the deck needs one for drags to reach it, even one
            // that draws nothing.
            deckObject.AddComponent<EmptyGraphic>();
            deckObject.AddComponent<UIManagedScrollRect>().Horizontal = false;
            Deck = deckObject.AddComponent<UIDeck>();
            Deck.widgetTemplate = Templates.Get(UITemplates.Folder + nameof(DeckPage))!.GetComponent<DeckPage>();
        }

        public UIDeck Deck { get; }

        /// <summary>
        /// Throws before the first Refresh, when the deck has no widget yet; PageTop and PageBottom
        /// depend on it too.
        /// </summary>
        public RectTransform PageRect => Deck.Widget!.rectTransform!;

        public ScriptedInput Input => ui.Host.Input;

        public float PageTop() => Deck.GetTopOfWidget(PageRect);

        public float PageBottom() => PageTop() - PageRect.Size.Y;

        public void Step(int frames = 1) => ui.Step(frames);

        public void RunFor(float seconds) => ui.Host.RunFor(seconds);

        public void Dispose() => ui.Dispose();

        /// <summary>
        /// Takes the distance below the parent's top as a positive number and negates it, because y
        /// grows upwards.
        /// </summary>
        private static GameObject Place(GameObject child, float below, float height)
        {
            RectTransform rect = child.AddComponent<RectTransform>();
            rect.AnchorMin = new Vector2(0f, 1f);
            rect.AnchorMax = new Vector2(0f, 1f);
            rect.Pivot = new Vector2(0f, 1f);
            rect.AnchoredPosition = new Vector2(0f, -below);
            rect.SizeDelta = new Vector2(400f, height);
            return child;
        }
    }

    private sealed class DeckPage : UIScrollItem
    {
    }
}
