/*
 * Checks the snapping strip itself: building pages, turning its X into a page index, selecting,
 * gliding, dragging and the events it raises. A test initializes the strip with a page list, then
 * moves it by selection, by X or by drag calls, and runs frames to let it settle. The strip's
 * events are static, so the constructor subscribes to them and Dispose unsubscribes, and both
 * handlers write to one shared list that keeps the order of events.
 */
using System.Numerics;
using Drevik.UI.Home;
using TestLog;

namespace Game.Tests.UI.Home;

public sealed class UISnapScrollingTests : IDisposable
{
    private readonly StripHost host = new();
    private readonly List<string> heard = new();

    public UISnapScrollingTests()
    {
        UISnapScrolling.OnScrollToSelectedIndexChangedEvent += OnSelected;
        UISnapScrolling.OnBeginDragEvent += OnDrag;
    }

    public void Dispose()
    {
        // Static events outlive the test, so handlers left on them would go on hearing the strips
        // of later tests. They come off before the host is disposed, so its teardown adds nothing
        // to the list.
        UISnapScrolling.OnScrollToSelectedIndexChangedEvent -= OnSelected;
        UISnapScrolling.OnBeginDragEvent -= OnDrag;
        host.Dispose();
    }

    [Fact]
    public void Five_pages_stand_a_page_apart_and_each_announces_itself_once()
    {
        var announced = new List<(UIContentType, int)>();
        // A named local function gives the same handler to add and to remove; the finally block
        // takes it off the static event even if building the strip throws.
        void Heard(ContentItem item) => announced.Add((item.GetContentType(), item.ContentIndex));
        ContentItem.OnContentItemInitializedEvent += Heard;
        try
        {
            host.Strip.Initialize(StripHost.FivePages());
            // The second call is ignored because the strip is already built: five announcements
            // remain, and squad keeps index 4.
            host.Strip.Initialize(StripHost.Pages(UIContentType.Squad));
        }
        finally
        {
            ContentItem.OnContentItemInitializedEvent -= Heard;
        }

        Assert.Equal([(UIContentType.Shop, 0), (UIContentType.Items, 1), (UIContentType.Battle, 2), (UIContentType.DualMode, 3), (UIContentType.Squad, 4)], announced);
        for (int i = 0; i < 5; i++)
        {
            // The cast works because the type values 0 to 4 run in the same order as the five
            // pages.
            ContentItem page = host.Strip.GetContent((UIContentType)i)!;
            Assert.True(page.GameObject.ActiveSelf);
            Assert.Equal(i * StripHost.Page, page.rectTransform!.AnchoredPosition.X);
        }
    }

    [Fact]
    public void A_skipped_entry_leaves_its_place_empty_and_the_later_pages_keep_their_own_places()
    {
        // The null entry and the None entry are each reported, and the rest of the list is still
        // built.
        using (LogExpectations.Error("InitializeItems -> contentItemsInfo[i] returned null", "InitializeItems -> info.Type == UIContentType.None"))
        {
            host.Strip.Initialize([new UIContentTypeInfo(UIContentType.Shop), null, new UIContentTypeInfo(UIContentType.None), new UIContentTypeInfo(UIContentType.Squad)]);
        }

        // Squad is fourth in the list, so it keeps index 3 and stands at 2160, although two
        // entries before it have no page.
        Assert.Equal(3 * StripHost.Page, host.Strip.GetContent(UIContentType.Squad)!.rectTransform!.AnchoredPosition.X);
        Assert.Null(host.Strip.GetContent(UIContentType.None));

        host.Strip.SetSelectedItemIndex(UIContentType.Squad, instantly: true);
        Assert.Equal(-3 * StripHost.Page, host.X);
    }

    [Theory]
    [InlineData(null)]
    [InlineData(0)]
    public void An_empty_page_list_is_refused_with_an_error_and_the_strip_stays_inert(int? length)
    {
        using (LogExpectations.Error("Initialize -> (contentItemsInfo == null || contentItemsInfo.Length == 0) is true"))
        {
            // A null length stands for a null list, and 0 for an empty one; both must give the
            // same error.
            host.Strip.Initialize(length is null ? null : []);
        }

        Assert.False(host.Strip.Initialized);
        Assert.Null(host.Strip.GetContent(UIContentType.Shop));

        // A good list later still builds the strip.
        host.Strip.Initialize(StripHost.FivePages());
        Assert.True(host.Strip.Initialized);
    }

    /// <summary>
    /// The index is -X / 720: -1080 gives 1.5 and -1500 about 2.083. Halves round to the even
    /// number, so 0.5 goes to page 0, while 1.5 goes to 2 and 3.5 to 4.
    /// </summary>
    [Theory]
    [InlineData(-1080f, 1.5f, 2)]
    [InlineData(-360f, 0.5f, 0)]
    [InlineData(-2520f, 3.5f, 4)]
    [InlineData(-1500f, 1500f / 720f, 2)]
    public void The_strip_position_is_the_page_index_and_halves_go_to_the_even_page(float x, float index, int nearest)
    {
        host.Strip.Initialize(StripHost.FivePages());
        host.X = x;

        // Steps the strip alone, without a host frame, so the scroll view cannot move the content
        // before the position is read.
        host.Strip.Step(1f / 60f);

        Assert.Equal(index, host.Strip.ContentCurrentIndex, 4);
        Assert.Equal(nearest, host.Strip.SelectedItemIndex);
    }

    /// <summary>
    /// An X of 300 would be page -0.42 and -3300 page 4.58; both are held to the valid range of 0
    /// to 4.
    /// </summary>
    [Theory]
    [InlineData(300f, 0f)]
    [InlineData(-3300f, 4f)]
    public void Beyond_either_end_the_position_is_clamped_and_inertia_is_off(float x, float index)
    {
        host.Strip.Initialize(StripHost.FivePages());
        // Switched on first, so finding it off afterwards shows that the step did it.
        host.Scroll.Inertia = true;
        host.X = x;

        host.Strip.Step(1f / 60f);

        Assert.Equal(index, host.Strip.ContentCurrentIndex);
        Assert.False(host.Scroll.Inertia);
    }

    [Fact]
    public void A_page_type_the_strip_does_not_hold_selects_the_first_page()
    {
        host.Strip.Initialize(StripHost.Pages(UIContentType.Items, UIContentType.Battle));

        host.Strip.SetSelectedItemIndex(UIContentType.Squad, instantly: true);

        Assert.Equal(0, host.Strip.SelectedItemIndex);
        Assert.Equal(UIContentType.Items, host.Strip.SelectedContentType);
        Assert.Equal(0f, host.X);
    }

    [Fact]
    public void Selecting_the_same_page_twice_tells_the_change_once_with_the_type_before_and_after()
    {
        host.Strip.Initialize(StripHost.FivePages());

        host.Strip.SetSelectedItemIndex(UIContentType.Battle, instantly: true);
        host.Strip.SetSelectedItemIndex(UIContentType.Battle, instantly: true);
        host.Strip.SetSelectedItemIndex(UIContentType.Shop, instantly: true);

        // Before the first selection the type is None. The second call for battle adds no entry,
        // since the page does not change.
        Assert.Equal(["select 2 None Battle", "select 0 Battle Shop"], heard);
    }

    [Fact]
    public void A_page_chosen_from_outside_is_glided_to_in_about_a_quarter_second()
    {
        host.Strip.Initialize(StripHost.FivePages());
        host.Strip.SetSelectedItemIndex(UIContentType.Battle, instantly: true);

        host.Strip.SetSelectedItemIndex(UIContentType.DualMode, instantly: false);
        host.RunFor(0.1f);
        // After 0.1 seconds the strip has passed -1800, halfway from -1440 to -2160, and has not
        // gone beyond its goal.
        Assert.InRange(host.X, -3 * StripHost.Page, (-2 * StripHost.Page) - 360f);

        host.RunFor(0.15f);
        Assert.InRange(host.X, (-3 * StripHost.Page) - 1f, (-3 * StripHost.Page) + 1f);
        Assert.Equal(UIContentType.DualMode, host.Strip.SelectedContentType);
    }

    [Fact]
    public void A_slow_release_between_pages_settles_on_the_nearest()
    {
        host.Strip.Initialize(StripHost.FivePages());
        host.Strip.SetSelectedItemIndex(UIContentType.Battle, instantly: true);
        host.Step();

        // Dragged to 1.3 pages, held still, released: no speed is left to carry it.
        host.Strip.OnDrag(true);
        host.X = -1.3f * StripHost.Page;
        // With the speed cleared, only the position counts: 1.3 is nearest to page 1.
        host.Scroll.Velocity = Vector2.Zero;
        host.Step();
        host.Strip.OnDrag(false);
        host.RunFor(0.3f);

        Assert.Equal(-StripHost.Page, host.X, 0);
        Assert.Equal(1, host.Strip.SelectedItemIndex);
    }

    [Fact]
    public void A_fast_flick_is_carried_past_the_nearest_page()
    {
        host.Strip.Initialize(StripHost.FivePages());
        host.Strip.SetSelectedItemIndex(UIContentType.Shop, instantly: true);
        host.Step();

        // Released a little past page 0 at 2,000 units a second towards the later pages.
        host.Strip.OnDrag(true);
        // X = -100 is about 0.14 of a page, so without speed the strip would settle back on page
        // 0.
        host.X = -100f;
        host.Step();
        host.Strip.OnDrag(false);
        // Set after the drag has ended, so the frames that follow start from exactly this speed.
        // It is negative because later pages lie to the left in X.
        host.Scroll.Velocity = new Vector2(-2000f, 0f);
        host.RunFor(1f);

        Assert.True(host.Strip.SelectedItemIndex >= 1, "carried to page " + host.Strip.SelectedItemIndex);
        // How far the flick carries is left open, but the strip must come to rest on the page it
        // reports as selected.
        Assert.Equal(-host.Strip.SelectedItemIndex * StripHost.Page, host.X, 0);
    }

    [Fact]
    public void A_finger_on_the_strip_keeps_it_where_it_is_and_ending_the_drag_tells_the_drag_event_again()
    {
        host.Strip.Initialize(StripHost.FivePages());
        host.Strip.SetSelectedItemIndex(UIContentType.Battle, instantly: true);

        host.Strip.OnDrag(true);
        host.X = -1.3f * StripHost.Page;
        host.Step(30);
        Assert.Equal(-1.3f * StripHost.Page, host.X, 2);
        Assert.True(host.Scroll.Inertia);

        host.Strip.OnDrag(false);
        // Both drag calls raise the same event. There is no entry for page 1, although 1.3 is
        // nearest to it: passing pages under a finger does not announce a selection, and no frame
        // runs after the release.
        Assert.Equal(["select 2 None Battle", "drag", "drag"], heard);
    }

    [Fact]
    public void The_position_event_is_told_only_when_the_strip_moved()
    {
        host.Strip.Initialize(StripHost.FivePages());
        host.Strip.SetSelectedItemIndex(UIContentType.Battle, instantly: true);
        var positions = new List<float>();
        void Heard(float p, bool dragging) => positions.Add(p);
        UISnapScrolling.OnScrollPositionChangedEvent += Heard;
        try
        {
            host.Step(3);
            host.X = -1.5f * StripHost.Page;
            host.Strip.OnDrag(true);
            host.Step();
            // These frames run without any movement, so they must add no third position.
            host.Step(3);
        }
        finally
        {
            UISnapScrolling.OnScrollPositionChangedEvent -= Heard;
        }

        // The first three frames report 2 once and the move to 1.5 is reported once, however many
        // frames follow.
        Assert.Equal([2f, 1.5f], positions);
    }

    private void OnSelected(int index, UIContentType was, UIContentType now) => heard.Add($"select {index} {was} {now}");

    private void OnDrag() => heard.Add("drag");
}
