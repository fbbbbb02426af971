/*
 * Covers the pools that keep row widgets for reuse, one pool per widget class. A pool is reached
 * either from a template widget or by class with a number to prepare, and the second way needs a
 * template registered under the prewarm folder. Dequeue takes the oldest queued widget or clones
 * the template when the queue is empty, and enqueue puts a widget back. The pools are reached
 * through static methods, so a test registers its templates before asking for one.
 */
using Drevik.UI.Scroll;
using Engine;
using Engine.Content;
using Engine.UI;

namespace Game.Tests.UI.Scroll;

public sealed class SharedScrollItemsPoolTests
{
    [Fact]
    public void An_empty_queue_makes_a_new_widget_and_a_filled_one_gives_the_oldest_marked_as_pooled()
    {
        using var host = new UiHost();
        ListFixture.RegisterRowTemplate();
        SharedScrollItemsPool.ScrollItemsPool pool = SharedScrollItemsPool.GetPool(Template());

        UIScrollItem made = pool.DequeueItem()!;
        Assert.False(made.fromPool);
        Assert.Equal("TestRow(Clone)", made.Name);

        UIScrollItem second = pool.DequeueItem()!;
        var parent = new GameObject("Parent").AddComponent<RectTransform>();
        made.Transform.SetParent(parent, worldPositionStays: false);
        pool.EnqueueItem(made);
        // The order of return matters: made goes in first and must come out first, which a stack
        // would get wrong.
        pool.EnqueueItem(second);

        // Returning a widget takes it off its parent but leaves its own active flag on.
        Assert.Null(made.Transform.Parent);
        Assert.True(made.GameObject.ActiveSelf);
        Assert.Same(made, pool.DequeueItem());
        Assert.True(made.fromPool);
        Assert.Same(second, pool.DequeueItem());
    }

    [Fact]
    public void One_pool_serves_every_widget_of_a_class()
    {
        using var host = new UiHost();
        ListFixture.RegisterRowTemplate();
        TestRow template = Template();
        var other = new GameObject("Other");
        other.AddComponent<RectTransform>();

        Assert.Same(SharedScrollItemsPool.GetPool(template), SharedScrollItemsPool.GetPool(other.AddComponent<TestRow>()));
        // The pool keeps the template it was first asked with; the later widget of the same class
        // does not replace it.
        Assert.Same(template, SharedScrollItemsPool.GetPool(template)._item);
    }

    [Fact]
    public void Prewarming_reads_the_template_under_the_items_folder_and_a_second_request_adds_nothing()
    {
        using var host = new UiHost();
        ListFixture.RegisterRowTemplate();
        // The template that Template() loads lies under "ui/", while prewarming looks in its own
        // folder, so the class is registered there too.
        Templates.Register(SharedScrollItemsPool.PREWARM_WIDGETS_PATH + "/" + nameof(TestRow), b =>
        {
            GameObject root = b.Root(nameof(TestRow));
            root.AddComponent<RectTransform>();
            root.AddComponent<TestRow>();
        });

        SharedScrollItemsPool.ScrollItemsPool? pool = SharedScrollItemsPool.GetPool<TestRow>(4);
        Assert.NotNull(pool);
        Assert.Equal(4, pool.Count);

        // The number is a level to reach, not an amount to add: a second request for 4 leaves 4,
        // not 8.
        Assert.Same(pool, SharedScrollItemsPool.GetPool<TestRow>(4));
        Assert.Equal(4, pool.Count);
    }

    [Fact]
    public void A_class_without_a_template_under_the_items_folder_gets_no_pool()
    {
        using var host = new UiHost();

        Assert.False(SharedScrollItemsPool.PrewarmWidget<TestRow>(2));
        Assert.Null(SharedScrollItemsPool.GetPool<TestRow>(2));
    }

    [Fact]
    public void Clear_destroys_the_queued_widgets_and_forgets_the_pools()
    {
        using var host = new UiHost();
        ListFixture.RegisterRowTemplate();
        SharedScrollItemsPool.ScrollItemsPool pool = SharedScrollItemsPool.GetPool(Template());
        pool.AddToPool(2);
        // Taking one widget out and putting it back gives the test a reference to a widget that is
        // in the queue when Clear runs.
        UIScrollItem queued = pool.DequeueItem()!;
        pool.EnqueueItem(queued);

        SharedScrollItemsPool.Clear();
        // The destruction is given a frame to take effect before the widget is checked.
        host.Step();

        Assert.False(queued.IsAlive());
        Assert.NotSame(pool, SharedScrollItemsPool.GetPool(Template()));
    }

    private static TestRow Template() => Resources.Load<GameObject>("ui/" + nameof(TestRow))!.GetComponent<TestRow>()!;
}
