using System.Numerics;
using Drevik.UI.Paged;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Engine;
using Engine.UI;

namespace Game.Tests.UI.Paged;

public sealed class QbLogicHorizontalScrollTests : IDisposable
{
    private readonly PagedFixture<QbLogicHorizontalScroll> fx = new();
    private readonly List<string> heard = new();

    public QbLogicHorizontalScrollTests()
    {
        CarouselTestItem.Register();
        RectTransform container = new GameObject("Items").AddComponent<RectTransform>();
        container.SetParent(fx.Content, worldPositionStays: false);
        container.AnchorMin = new Vector2(0f, 0.5f);
        container.AnchorMax = new Vector2(0f, 0.5f);
        container.Pivot = new Vector2(0f, 0.5f);
        container.SizeDelta = Vector2.Zero;
        Carousel.ItemsContainer = container;
        Carousel.Prefab = Templates.Get(UITemplates.Folder + nameof(CarouselTestItem))!.GetComponent<CarouselTestItem>();
        Carousel.OnScrollEndEvent += (i, _) => heard.Add("end " + i);
        Carousel.OnUpdateItemEvent += (i, _) => heard.Add("item " + i);
    }

    private QbLogicHorizontalScroll Carousel => fx.Scroll;

    public void Dispose() => fx.Dispose();

    [Theory]
    [InlineData(0.5f, new[] { 1f, 1f, 1.5f, 1f, 1f }, 2)]
    [InlineData(0.375f, new[] { 1f, 1.25f, 1.25f, 1f, 1f }, 1)]
    public void Items_scale_by_their_distance_from_the_centre_and_the_largest_first_one_is_current(float position, float[] scales, int current)
    {
        Carousel.Init(5);
        Carousel.HorizontalNormalizedPosition = position;
        Carousel.UpdateSize();

        Assert.Equal(800f, Carousel._totalWidth);
        Assert.Equal(scales, Carousel.DataList.Select(d => MathF.Round(d.ScaleX, 4)));
        Assert.Equal(scales, Carousel.DataList.Select(d => MathF.Round(d.Item!.Transform.LocalScale.X, 4)));
        Assert.Equal(current, Carousel.CurrentIndex);
    }

    [Fact]
    public void Only_items_within_600_units_hold_widgets_and_approaching_gives_the_others_one_each()
    {
        Carousel.Init(20);
        int[] held = Holding();
        Assert.Equal([0, 1, 2, 3], held);

        heard.Clear();
        Carousel.HorizontalNormalizedPosition = 10.5f / 19f;
        Carousel.UpdateSize();

        Assert.Equal([8, 9, 10, 11, 12, 13], Holding());
        Assert.Equal(Enumerable.Range(8, 6).Select(i => "item " + i), heard);
        Assert.Equal(6, Carousel.InUseCount);
        Assert.Equal(10, Carousel.CurrentIndex);
    }

    [Fact]
    public void A_single_item_always_has_the_largest_scale()
    {
        Carousel.Init(1);
        Carousel.UpdateSize();

        Assert.Equal(0f, Carousel.DataList[0].Normalize);
        Assert.Equal(1.5f, Carousel.DataList[0].ScaleX);
        Assert.Equal(["item 0", "end 0"], heard);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void Going_to_an_index_out_of_range_does_nothing_and_calls_nothing_back(int index)
    {
        Carousel.Init(5);
        heard.Clear();
        bool called = false;

        Carousel.GotoInt(index, withAnimation: false, () => called = true);
        Carousel.GotoInt(index, withAnimation: true, () => called = true);
        fx.Step(40);

        Assert.False(called);
        Assert.DoesNotContain(heard, h => h.StartsWith("end", StringComparison.Ordinal) && h != "end 0");
    }

    [Fact]
    public void An_immediate_move_reports_the_item_before_the_callback_and_no_snap_follows()
    {
        Carousel.Init(5);
        heard.Clear();

        Carousel.GotoInt(3, withAnimation: false, () => heard.Add("done"));
        fx.Step(10);

        Assert.Equal(["end 3", "done"], heard.Where(h => !h.StartsWith("item", StringComparison.Ordinal)));
        Assert.True(Carousel.UpdateLocked);
        Assert.Equal(0.75f, Carousel.HorizontalNormalizedPosition, 4);
    }

    [Fact]
    public void An_animated_move_glides_in_half_a_second_and_reports_its_item_at_the_end()
    {
        Carousel.Init(5);
        fx.Step();
        heard.Clear();

        Carousel.GotoInt(4, withAnimation: true, () => heard.Add("done"));
        fx.Step(10);
        Assert.DoesNotContain("done", heard);
        float midway = Carousel.HorizontalNormalizedPosition;
        fx.Step(30);

        Assert.InRange(midway, 0.05f, 0.99f);
        Assert.Equal(["end 4", "done"], heard.Where(h => !h.StartsWith("item", StringComparison.Ordinal)));
        Assert.Equal(1f, Carousel.HorizontalNormalizedPosition, 4);
        Assert.Equal(4, Carousel.CurrentIndex);
    }

    [Fact]
    public void A_slow_fling_snaps_to_the_nearest_item_once_and_bounces_ten_units_back_in_four_tenths()
    {
        Carousel.Init(5);
        fx.Step();
        Assert.True(Carousel.UpdateLocked);
        heard.Clear();

        List<float> xs = fx.SlowFlingWatching(Carousel.ItemsContainer!);

        Assert.Equal(["end 1"], heard.Where(h => h.StartsWith("end", StringComparison.Ordinal)));
        Assert.Equal(0.25f, Carousel.HorizontalNormalizedPosition, 4);
        Assert.Equal(-10f, xs.Min(), 0);
        Assert.Equal(0f, Carousel.ItemsContainer!.LocalPosition.X, 3);
        Assert.Equal(1.5f, Carousel.DataList[1].ScaleX, 3);
    }

    [Fact]
    public void A_second_init_releases_the_widgets_of_the_first()
    {
        Carousel.Init(5);
        Carousel.Init(2);

        var active = new List<CarouselTestItem>();
        Carousel.ItemsContainer!.GameObject.GetComponentsInChildren(false, active);
        Assert.Equal(2, active.Count);
        Assert.Equal(2, Carousel.InUseCount);
        Assert.All(Carousel.DataList, d => Assert.Contains((CarouselTestItem)d.Item!, active));
    }

    [Fact]
    public void A_template_the_pool_cannot_make_leaves_items_without_widgets_and_says_so()
    {
        Carousel.Prefab = new GameObject("Loose").AddComponent<LooseItem>();
        using var expected = TestLog.LogExpectations.Error("Init -> LooseItem not found");

        Carousel.Init(3);

        Assert.All(Carousel.DataList, d => Assert.Null(d.Item));
        Assert.Equal(0, Carousel.InUseCount);
    }

    private int[] Holding() => Carousel.DataList.Where(d => d.Item is not null).Select(d => d.Index).ToArray();

    private sealed class LooseItem : UIScrollItem
    {
    }
}
