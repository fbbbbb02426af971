/*
 * Checks the vertical layout group's arithmetic and the controller that shows or hides parts of
 * rows by their place in the scroll window. Layout tests call Recalculate directly and read sizes
 * back, with no frame stepped. Controller tests fill a ListFixture, hang a Part on a row and read
 * Shown, which changes when the controller calls SetVisible. Positions are fractions of the
 * content height, 0 at the top, and the controller measures them some frames after a population,
 * so the number of frames stepped matters.
 */
using System.Numerics;
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;

namespace Game.Tests.UI.Scroll;

public sealed class ScrollLayoutAndVisibilityTests
{
    [Fact]
    public void The_vertical_group_stacks_its_active_children_and_sizes_the_content_to_them()
    {
        using var host = new UiHost();
        RectTransform content = Rect("Content", null, new Vector2(400f, 0f));
        UIVerticalScrollLayoutGroup group = content.GameObject.AddComponent<UIVerticalScrollLayoutGroup>();
        group.Padding = new RectOffset(10f, 10f, 20f, 30f);
        group.Spacing = 10f;
        RectTransform[] children = [Child(content, 100f), Child(content, 50f), Child(content, 100f)];
        // An inactive child must count for nothing: with its 500 and one more spacing the content
        // would be 510 higher.
        Child(content, 500f).GameObject.SetActive(false);

        group.Recalculate();

        Assert.Equal(3, group.RectChildren.Count);
        // 20 top + 100 + 10 + 50 + 10 + 100 + 30 bottom = 320, and 270 without the padding. The
        // tops follow as 20, 20 + 100 + 10 = 130 and 130 + 50 + 10 = 190. The width is 400 less 10
        // on each side, although the children start 100 wide.
        Assert.Equal(320f, group.contentSize);
        Assert.Equal(270f, group.contentSizeWithoutPadding);
        Assert.Equal(320f, content.Size.Y);
        Assert.Equal([20f, 130f, 190f], children.Select(c => -c.OffsetMax.Y));
        Assert.All(children, c => Assert.Equal(380f, c.Size.X));
        Assert.All(children, c => Assert.Equal(10f, c.OffsetMin.X));
    }

    [Fact]
    public void Without_children_the_group_is_its_padding()
    {
        using var host = new UiHost();
        RectTransform content = Rect("Content", null, new Vector2(400f, 0f));
        UIVerticalScrollLayoutGroup group = content.GameObject.AddComponent<UIVerticalScrollLayoutGroup>();
        group.Padding = new RectOffset(0f, 0f, 20f, 30f);

        group.Recalculate();

        Assert.Equal(50f, group.contentSize);
        Assert.Equal(0f, group.contentSizeWithoutPadding);
    }

    /// <summary>
    /// On this scale 0.5 is the bottom edge of the window: 0.5 becomes 500 / 990 = 0.505 and 0.49
    /// becomes 0.495. Both edges, 0 and 0.505, count as outside, while 0.01 and 0.49 lie just
    /// inside.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.49f, true)]
    [InlineData(0.0f, false)]
    [InlineData(0.01f, true)]
    public void A_part_is_shown_only_strictly_inside_the_window(float position, bool shown)
    {
        using var f = new ListFixture(usePool: false);
        UIScrollItemsVisibilityController controller = f.View.GameObject.AddComponent<UIScrollItemsVisibilityController>();
        f.List.Refresh(ListFixture.Rows(20, height: 40f));
        Part part = AddPart(f.WidgetOf(0));
        // The measurement that follows a population has to be over before a position is set by
        // hand, or it would overwrite that value.
        f.Step(8);

        // 20 rows of 40 with 10 between: 990 high; the window is 500 of it at the top: (0, 0.505...).
        part.SetPosition(position * 500f / 990f / 0.5f);
        controller.SetItemsVisibility();

        Assert.Equal(shown, part.Shown);
    }

    [Fact]
    public void Parts_are_measured_five_frames_after_a_population_and_follow_the_scroll()
    {
        using var f = new ListFixture(usePool: false);
        UIScrollItemsVisibilityController controller = f.View.GameObject.AddComponent<UIScrollItemsVisibilityController>();
        f.List.Refresh(ListFixture.Rows(20, height: 40f));
        Part top = AddPart(f.WidgetOf(1));
        // Row 18 starts at 18 × 50 = 900, far below the window of 500, yet its widget is needed at
        // once.
        Part bottom = AddPart(f.WidgetOf(18));
        // The parts were added after the first population, so a second one starts the count of
        // frames with both in place. After 4 frames nothing is measured, after 7 everything is.
        f.List.Refresh(ListFixture.Rows(20, height: 40f));
        f.Step(4);
        Assert.Null(top.Shown);

        f.Step(3);
        Assert.Equal(2, controller.Items.Count);
        // Row 1 starts at 40 + 10 = 50, and the middle of its part lies 20 further down, at 70.
        Assert.Equal(70f / 990f, top.GetPosition(), 3);
        Assert.Equal((true, false), (top.Shown, bottom.Shown));

        // 990 - 500 = 490 is the whole way to the bottom. The window then covers 0.495 to 1, which
        // leaves out the top part at 0.07 and takes in the bottom one at 920 / 990 = 0.93.
        f.List.ScrollByDelta(new Vector2(0f, 490f));
        f.Step(2);
        Assert.Equal((false, true), (top.Shown, bottom.Shown));
    }

    [Fact]
    public void With_content_as_high_as_the_window_everything_inside_shows_wherever_the_view_stands()
    {
        using var f = new ListFixture(usePool: false);
        UIScrollItemsVisibilityController controller = f.View.GameObject.AddComponent<UIScrollItemsVisibilityController>();
        f.List.Refresh([new TestRowData(0, 500f)]);
        Part part = AddPart(f.WidgetOf(0));
        part.SetPosition(0.999f);
        f.Step(8);
        // The measurement during the 8 frames replaced the first value, so it is set again.
        // Content and window are both 500 high, which leaves no room to scroll: the window must be
        // the whole content, whatever the scroll position reads.
        part.SetPosition(0.999f);

        controller.SetItemsVisibility();

        Assert.True(part.Shown);
    }

    [Fact]
    public void Disabling_the_controller_removes_only_its_own_listener_of_the_scroll_view()
    {
        using var f = new ListFixture(usePool: false);
        UIScrollItemsVisibilityController controller = f.View.GameObject.AddComponent<UIScrollItemsVisibilityController>();
        f.List.Refresh(ListFixture.Rows(20, height: 40f));
        f.Step();
        int heard = 0;
        // Both listeners are added before the controller is disabled, so a controller that cleared
        // the whole event would silence them and fail the test.
        f.ScrollRect.ValueChanged += _ => heard++;
        int moves = 0;
        f.List.ScrollMoved += _ => moves++;

        controller.Enabled = false;
        f.Content.AnchoredPosition = new Vector2(0f, 100f);
        f.Step(2);

        Assert.True(heard > 0);
        Assert.True(moves > 0);
    }

    /// <summary>
    /// The part starts 10 below the top of its row and is 20 high, so its middle is 20 below that
    /// top. The expected positions rest on this.
    /// </summary>
    private static Part AddPart(UIScrollItem row)
    {
        RectTransform rect = Rect("Part", row.rectTransform, new Vector2(20f, 20f));
        rect.AnchoredPosition = new Vector2(0f, -10f);
        return rect.GameObject.AddComponent<Part>();
    }

    private static RectTransform Child(RectTransform parent, float height)
    {
        RectTransform rect = Rect("Child", parent, new Vector2(100f, height));
        rect.GameObject.AddComponent<LayoutElement>().PreferredHeight = height;
        return rect;
    }

    /// <summary>
    /// With both anchors on the parent's top-left corner nothing stretches, so SizeDelta is the
    /// size itself and positions below the top have a negative y.
    /// </summary>
    private static RectTransform Rect(string name, RectTransform? parent, Vector2 size)
    {
        RectTransform rect = new GameObject(name).AddComponent<RectTransform>();
        if (parent is not null)
        {
            rect.SetParent(parent, worldPositionStays: false);
        }

        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = size;
        return rect;
    }

    /// <summary>
    /// Stands in for a controllable part and records what the controller does to it. Shown stays
    /// null until the first SetVisible, which tells "not yet measured" from "hidden".
    /// </summary>
    private sealed class Part : Behaviour, IScrollVisibilityControllable
    {
        private float position;

        public bool? Shown { get; private set; }

        public Action<IScrollVisibilityControllable>? Handler { get; private set; }

        public void SetPosition(float value) => position = value;

        public float GetPosition() => position;

        public RectTransform GetRectTransform() => (RectTransform)Transform;

        public RectTransform GetPositionMarkerRectTransform() => (RectTransform)Transform;

        public void SetNeedRecalculatePositionsHandler(Action<IScrollVisibilityControllable>? handler) => Handler = handler;

        public void SetVisible(bool visible) => Shown = visible;
    }
}
