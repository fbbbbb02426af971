/*
 * Checks that FixedSizeQueue makes room by removing its oldest item and reporting it through an
 * event, and that a size below one is refused.
 */
using Quorbin.Core.Logging;

namespace Game.Tests.Core.Logging;

public sealed class FixedSizeQueueTests
{
    [Fact]
    public void A_full_queue_hands_its_oldest_item_to_the_listener_before_taking_the_new_one()
    {
        var queue = new FixedSizeQueue<string>(2);
        var dropped = new List<string>();
        queue.RemoveOnSizeExceededEvent += dropped.Add;

        // With room for two, "c" pushes out "a", leaving b, c.
        queue.Enqueue("a");
        queue.Enqueue("b");
        queue.Enqueue("c");

        Assert.Equal(["a"], dropped);
        Assert.Equal(["b", "c"], queue);
        Assert.Equal("b", queue.Dequeue());
    }

    [Fact]
    public void A_throwing_listener_ends_the_call_after_the_removal_and_before_the_add()
    {
        var queue = new FixedSizeQueue<string>(1);
        queue.Enqueue("a");
        queue.RemoveOnSizeExceededEvent += _ => throw new InvalidOperationException("listener failed");

        // "a" is already gone when the listener throws and "b" has not been added yet, so the
        // queue ends up empty and both items are lost.
        Assert.Throws<InvalidOperationException>(() => queue.Enqueue("b"));
        Assert.Empty(queue);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_queue_without_room_is_refused(int size)
    {
        Assert.Equal("size", Assert.Throws<ArgumentOutOfRangeException>(() => new FixedSizeQueue<int>(size)).ParamName);
    }
}
