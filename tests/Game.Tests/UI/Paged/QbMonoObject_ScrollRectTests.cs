using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.UI.Paged;
using Engine;
using Engine.UI;

namespace Game.Tests.UI.Paged;

public sealed class QbMonoObject_ScrollRectTests : IDisposable
{
    private readonly PagedFixture<QbMonoObject_ScrollRect<Card>> fx = new();
    private readonly List<string> heard = new();

    public QbMonoObject_ScrollRectTests()
    {
        RectTransform container = new GameObject("Items").AddComponent<RectTransform>();
        container.SetParent(fx.Content, worldPositionStays: false);
        container.AnchorMin = new Vector2(0f, 0.5f);
        container.AnchorMax = new Vector2(0f, 0.5f);
        container.Pivot = new Vector2(0f, 0.5f);
        container.SizeDelta = Vector2.Zero;
        var template = new GameObject("Card Template");
        template.AddComponent<RectTransform>().SizeDelta = new Vector2(200f, 100f);
        template.AddComponent<EmptyGraphic>();
        Carousel.ItemToCopy = template.AddComponent<Card>();
        template.SetActive(false);
        Carousel.ScrollChild = container;
        Carousel.OnScrollEndEvent += (i, _) => heard.Add("end " + i);
        Carousel.OnUpdateItem += (i, _) => heard.Add("item " + i);
    }

    private QbMonoObject_ScrollRect<Card> Carousel => fx.Scroll;

    public void Dispose()
    {
        QbGameLogic.SetPause(false);
        fx.Dispose();
    }

    [Theory]
    [InlineData(0.5f, new[] { 1f, 1f, 1.5f, 1f, 1f }, 2)]
    [InlineData(0.375f, new[] { 1f, 1.25f, 1.25f, 1f, 1f }, 1)]
    public void Items_scale_by_their_distance_from_the_centre_and_the_current_one_draws_last(float position, float[] scales, int current)
    {
        Carousel.Initialize(5);
        Carousel.HorizontalNormalizedPosition = position;
        Carousel.UpdateScrollSize();

        Assert.Equal(800f, Carousel._allWidth);
        Assert.Equal(scales, Carousel.DataList.Select(d => MathF.Round(d.Item!.Transform.LocalScale.X, 4)));
        Assert.Equal(current, Carousel.CurrentIndex);
        Transform items = Carousel.ScrollChild!;
        Assert.Same(Carousel.DataList[current].Item!.Transform, items.GetChild(items.ChildCount - 1));
    }

    [Fact]
    public void Widgets_come_from_a_local_pool_under_the_carousel_and_far_items_give_theirs_back_to_it()
    {
        Carousel.Initialize(20);
        QbMonoObject_Pool pool = Carousel.Pool!;
        Assert.Equal(QbMonoObject_Pool.HolderName, pool.GameObject.Name);
        Assert.Same(Carousel.Transform, pool.Transform.Parent);
        QbMonoObject_Pool.PoolCacheDataItem cache = pool.CacheData[nameof(Card)];
        Assert.Equal(4, cache.items.Count);
        var made = cache.items.Concat(cache.cacheQueue).ToHashSet();

        heard.Clear();
        Carousel.HorizontalNormalizedPosition = 10.5f / 19f;
        Carousel.UpdateScrollSize();

        Assert.Equal([8, 9, 10, 11, 12, 13], Carousel.DataList.Where(d => d.Item is not null).Select(d => d.Index));
        Assert.Equal(Enumerable.Range(8, 6).Select(i => "item " + i), heard);
        Assert.Equal(6, cache.items.Count);

        // Ten were made for the first ten items; what no item holds is parked, inactive, for reuse.
        Assert.Equal(4, cache.cacheQueue.Count);
        Assert.All(cache.cacheQueue, parked => Assert.False(parked.ActiveSelf));
        Assert.All(cache.items, shown => Assert.Contains(shown, made));
    }

    [Fact]
    public void A_second_initialisation_returns_every_widget_to_the_cache_first()
    {
        Carousel.Initialize(5);
        Carousel.Initialize(2);

        var active = new List<Card>();
        Carousel.ScrollChild!.GameObject.GetComponentsInChildren(false, active);
        QbMonoObject_Pool.PoolCacheDataItem cache = Carousel.Pool!.CacheData[nameof(Card)];
        Assert.Equal(2, active.Count);
        Assert.Equal(2, cache.items.Count);
        Assert.All(Carousel.DataList, d => Assert.Contains(d.Item!, active));
        Assert.All(cache.cacheQueue, parked => Assert.False(parked.ActiveSelf));
    }

    [Fact]
    public void A_slow_fling_follows_the_ui_update_until_one_snap_with_a_ten_unit_bounce()
    {
        Carousel.Initialize(5);
        fx.Step(3);
        Assert.False(Carousel.UpdateRegistered);
        heard.Clear();

        List<float> xs = fx.SlowFlingWatching(Carousel.ScrollChild!);

        Assert.Equal(["end 1"], heard.Where(h => h.StartsWith("end", StringComparison.Ordinal)));
        Assert.False(Carousel.UpdateRegistered);
        Assert.Equal(0.25f, Carousel.HorizontalNormalizedPosition, 4);
        Assert.Equal(-10f, xs.Min(), 0);
        Assert.Equal(0f, Carousel.ScrollChild!.LocalPosition.X, 3);
    }

    [Fact]
    public void While_the_game_is_paused_a_released_drag_does_not_snap()
    {
        Carousel.Initialize(5);
        fx.Step();
        heard.Clear();
        QbGameLogic.SetPause(true);

        fx.Drag(new Vector2(300f, 100f), new Vector2(290f, 100f), new Vector2(180f, 100f));
        fx.Step(20);
        Assert.True(Carousel.UpdateRegistered);
        Assert.DoesNotContain(heard, h => h.StartsWith("end", StringComparison.Ordinal));

        QbGameLogic.SetPause(false);
        fx.Step(30);
        Assert.Equal(["end 1"], heard.Where(h => h.StartsWith("end", StringComparison.Ordinal)));
    }

    [Fact]
    public void The_animated_move_runs_on_game_time_and_the_immediate_one_leaves_the_update_alone()
    {
        Carousel.Initialize(5);
        fx.Step();
        heard.Clear();
        Time.TimeScale = 0f;
        try
        {
            Carousel.MoveToIndex(4, playanimation: true);
            fx.Step(40);
            Assert.Equal(0f, Carousel.HorizontalNormalizedPosition, 4);
        }
        finally
        {
            Time.TimeScale = 1f;
        }

        fx.Step(40);
        Assert.Equal(1f, Carousel.HorizontalNormalizedPosition, 4);
        Assert.Equal(4, Carousel.CurrentIndex);
        Assert.Contains("end 4", heard);

        Carousel.MoveToIndex(1, playanimation: false);
        Assert.Equal(0.25f, Carousel.HorizontalNormalizedPosition, 4);
        Assert.False(Carousel.UpdateRegistered);
        Assert.Equal("end 1", heard[^1]);
    }

    [Theory]
    [InlineData(-1)]
    [InlineData(5)]
    public void Moving_to_an_index_out_of_range_does_nothing(int index)
    {
        Carousel.Initialize(5);
        Carousel.MoveToIndex(2, playanimation: false);
        heard.Clear();

        Carousel.MoveToIndex(index, playanimation: false);
        Carousel.MoveToIndex(index, playanimation: true);
        fx.Step(40);

        Assert.Empty(heard);
        Assert.Equal(2, Carousel.CurrentIndex);
    }

    [Fact]
    public void A_new_scale_range_applies_at_the_next_layout_pass_and_teardown_parks_every_widget()
    {
        Carousel.Initialize(5);
        Carousel.HorizontalNormalizedPosition = 0.5f;
        Carousel.UpdateScrollSize();

        Carousel.SetScale(0.5f, 2f);
        Carousel.UpdateScrollSize();
        Assert.Equal(2f, Carousel.DataList[2].Item!.Transform.LocalScale.X, 4);
        Assert.Equal(0.5f, Carousel.DataList[4].Item!.Transform.LocalScale.X, 4);

        Carousel.DeInitialize();
        QbMonoObject_Pool.PoolCacheDataItem cache = Carousel.Pool!.CacheData[nameof(Card)];
        Assert.Empty(cache.items);
        Assert.Equal(5, cache.cacheQueue.Count);
        Assert.All(Carousel.DataList, d => Assert.Null(d.Item));
    }

    /// <summary>A plain item component: the generic carousel needs no scroll-item base.</summary>
    public sealed class Card : Behaviour
    {
    }
}
