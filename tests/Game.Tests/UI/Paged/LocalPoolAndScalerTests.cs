using System.Numerics;
using Drevik.UI.Paged;
using Engine;

namespace Game.Tests.UI.Paged;

public sealed class LocalPoolAndScalerTests
{
    private sealed class Marker : Behaviour
    {
    }

    private static (QbMonoObject_Pool Pool, GameObject Template) MakePool()
    {
        var owner = new GameObject("Owner");
        QbMonoObject_Pool pool = QbMonoObject_Pool.Create(owner);
        var template = new GameObject("Template");
        template.AddComponent<Marker>();
        pool.CreateCache<Marker>(template);
        return (pool, template);
    }

    [Fact]
    public void The_pool_lives_on_an_inactive_local_pool_object_under_its_parent()
    {
        using var host = new UiHost();
        var owner = new GameObject("Owner");

        QbMonoObject_Pool pool = QbMonoObject_Pool.Create(owner);

        Assert.Equal("LocalPool", pool.Name);
        Assert.Same(owner.Transform, pool.Transform.Parent);
        Assert.False(pool.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_cache_makes_a_copy_and_an_object_given_back_comes_out_again()
    {
        using var host = new UiHost();
        (QbMonoObject_Pool pool, GameObject template) = MakePool();

        Marker first = pool.DeQueue<Marker>()!;
        Assert.NotSame(template, first.GameObject);
        Assert.True(first.GameObject.ActiveSelf);
        Assert.Null(first.Transform.Parent);

        pool.EnQueue<Marker>(first.GameObject);
        Assert.False(first.GameObject.ActiveSelf);
        Assert.Same(pool.Transform, first.Transform.Parent);

        Assert.Same(first, pool.DeQueueWithName<Marker>("Named"));
        Assert.Equal("Named", first.Name);
    }

    [Fact]
    public void Collect_parks_every_handed_out_object_inactive_and_clear_cache_destroys_them()
    {
        using var host = new UiHost();
        (QbMonoObject_Pool pool, _) = MakePool();
        Marker[] handedOut = [pool.DeQueue<Marker>()!, pool.DeQueue<Marker>()!, pool.DeQueue<Marker>()!];

        pool.Collect<Marker>();

        QbMonoObject_Pool.PoolCacheDataItem cache = pool.CacheData[nameof(Marker)];
        Assert.Empty(cache.items);
        Assert.All(handedOut, m => Assert.False(m.GameObject.ActiveSelf));
        Assert.Equal(handedOut.Reverse().Select(m => m.GameObject), cache.cacheQueue);

        pool.ClearCache<Marker>();
        host.Step();
        Assert.Empty(cache.cacheQueue);
        Assert.All(handedOut, m => Assert.False(m.GameObject.IsAlive()));
    }

    [Fact]
    public void An_unknown_cache_name_does_nothing_and_dequeuing_from_it_is_an_error()
    {
        using var host = new UiHost();
        (QbMonoObject_Pool pool, _) = MakePool();
        var stray = new GameObject("Stray");

        pool.EnQueue("nothing", stray);
        pool.Collect("nothing");
        pool.ClearCache("nothing");
        Assert.True(stray.ActiveSelf);
        Assert.Null(stray.Transform.Parent);

        using var expected = TestLog.LogExpectations.Error("No cache nothing");
        Assert.Null(pool.DeQueue<Marker>("nothing"));
    }

    [Theory]
    [InlineData(1080, 1920, 1f)]
    [InlineData(1080, 2400, 0.8f)]
    [InlineData(1440, 1920, 1f)]
    public void The_width_scaler_scales_once_by_the_screen_width_factor(int width, int height, float scale)
    {
        using var host = new UiHost(new EngineOptions { ScreenSize = new Int2(width, height) });
        var obj = new GameObject("Scaled");
        obj.SetActive(false);
        QbMonoObjectWidthScaler scaler = obj.AddComponent<QbMonoObjectWidthScaler>();

        obj.SetActive(true);

        Assert.Equal(scale, obj.Transform.LocalScale.X, 4);
        Assert.Equal(new Vector3(scale), obj.Transform.LocalScale, new Vec3Tolerance());
        Assert.False(scaler.Enabled);
    }

    private sealed class Vec3Tolerance : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 x, Vector3 y) => Vector3.Distance(x, y) < 1e-4f;

        public int GetHashCode(Vector3 obj) => 0;
    }
}
