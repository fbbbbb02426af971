/*
 * Checks the priority queue against a plain list that holds the same items, whose minimum tells
 * what the queue must yield next. Pushes and pops are mixed first and the queue is drained
 * afterwards; a second test covers removal by value and the refused Update.
 */
using Drevik.Battle.Rooms.Paths;

namespace Game.Tests.Battle.Paths;

public sealed class PriorityQueueBTests
{
    [Theory]
    [InlineData(new[] { 5, 3, 9, 1, 7 })]
    [InlineData(new[] { 1, 2, 3, 4, 5, 6 })]
    [InlineData(new[] { 6, 5, 4, 3, 2, 1, 0 })]
    [InlineData(new[] { 4, 4, 2, 8, 2, 4, 0, 8, 8, 1 })]
    public void Items_come_out_least_first_whatever_order_they_went_in(int[] items)
    {
        var queue = new PriorityQueueB<int>(Comparer<int>.Default, 2);
        var waiting = new List<int>();

        // Pops between pushes move the list's start, which the insertion must respect.
        foreach (int item in items)
        {
            queue.Push(item);
            waiting.Add(item);
            // With 5, 3, 9, 1, 7 the push of 3 pops 3 and the push of 9 pops 5, leaving 1, 7, 9
            // for the drain.
            if (item % 3 == 0 && queue.Count > 1)
            {
                Assert.Equal(waiting.Min(), queue.Peek());
                waiting.Remove(queue.Pop());
            }
        }

        while (queue.Count > 0)
        {
            int least = waiting.Min();
            Assert.Equal(least, queue.Pop());
            waiting.Remove(least);
        }

        Assert.Empty(waiting);
        Assert.Equal(0, queue.Peek());
    }

    [Fact]
    public void Removing_takes_the_last_equal_item_and_a_re_sort_is_refused()
    {
        var queue = new PriorityQueueB<int>();
        foreach (int item in new[] { 3, 1, 3, 2 })
        {
            queue.Push(item);
        }

        queue.RemoveLocation(3);
        // No 7 was pushed, so this must leave the queue as it is.
        queue.RemoveLocation(7);

        Assert.Equal([1, 2, 3], Enumerable.Range(0, queue.Count).Select(i => queue[i]));
        InvalidOperationException refused = Assert.Throws<InvalidOperationException>(() => queue.Update(0));
        Assert.Equal("please write me!", refused.Message);
    }
}
