/*
 * Pins down a keyed priority queue in which the smallest priority leaves first. Two helpers carry
 * much of the work: one fills a queue in the order given, the other empties it and returns the
 * keys in leaving order, so a test can compare a whole order as one string. Since enqueue order
 * and array position decide how equal priorities leave, several expectations follow from tracing
 * the binary heap by hand. A randomized test compares the queue with a plain dictionary, and the
 * rest cover head events, node reuse, and failing calls.
 */
using Quorbin.Core.Timing;

namespace Game.Tests.Core.Timing;

public sealed class QbKVPQueueTests
{
    /// <summary>
    /// Enqueues in argument order, which matters because it fixes where each node lands in the
    /// heap. The value is "v" plus the key, so a key and its value can't be mistaken for each
    /// other.
    /// </summary>
    private static QbKVPQueue<string, string, int> Queue(params (string Key, int Priority)[] items)
    {
        var q = new QbKVPQueue<string, string, int>();
        foreach ((string key, int priority) in items)
        {
            q.Enqueue(key, "v" + key, priority);
        }

        return q;
    }

    /// <summary>
    /// Empties the queue it is given; a test that needs the contents afterwards has to enqueue
    /// again.
    /// </summary>
    private static List<string> DrainKeys(QbKVPQueue<string, string, int> q)
    {
        var keys = new List<string>();
        while (q.Count > 0)
        {
            q.Dequeue(out string key, out _);
            keys.Add(key);
        }

        return keys;
    }

    /// <summary>
    /// Third row traced: the enqueues build the heap e0 b1 c2 a3 d1. Removing e moves the last
    /// node, d, to the top, where b has the same priority and does not pass it, so d leaves before
    /// b. Then a moves up and sinks below b, which leaves b, c, a.
    /// </summary>
    [Theory]
    [InlineData("a b c", "5 5 5", "a c b")] // the last node moved to the top does not pass an equal child
    [InlineData("a b c d", "1 2 2 9", "a b c d")] // both children pass the moved node: the left one wins the tie
    [InlineData("a b c d e", "3 1 2 1 0", "e d b c a")] // d, enqueued after b with the same priority, leaves first
    public void Equal_priorities_leave_in_the_heap_tie_order(string keys, string priorities, string expected)
    {
        var q = new QbKVPQueue<string, string, int>();
        string[] k = keys.Split(' ');
        int[] p = priorities.Split(' ').Select(s => int.Parse(s, System.Globalization.CultureInfo.InvariantCulture)).ToArray();
        for (int i = 0; i < k.Length; i++)
        {
            q.Enqueue(k[i], "v" + k[i], p[i]);
        }

        Assert.Equal(expected, string.Join(' ', DrainKeys(q)));
    }

    [Fact]
    public void Head_changes_are_raised_by_enqueues_that_reach_the_top_and_by_removing_the_top()
    {
        var q = new QbKVPQueue<string, string, int>();
        var events = new List<string>();
        // The event carries values, not keys, and a missing head arrives as null, which the trace
        // writes as "none".
        q.onHeadChanged += (queue, oldHead, newHead) =>
        {
            Assert.Same(q, queue);
            events.Add((oldHead ?? "none") + ">" + (newHead ?? "none"));
        };

        q.Enqueue("a", "A", 5);
        q.Enqueue("b", "B", 7);
        q.Enqueue("c", "C", 3);
        Assert.Equal(["none>A", "A>C"], events);

        events.Clear();
        // Dequeue replaces the head without raising the event, while RemoveFromQueue on the top
        // key does raise it. Code that follows the head through this event has to handle its own
        // dequeues.
        Assert.Equal("C", q.Dequeue());
        Assert.Empty(events);

        Assert.True(q.RemoveFromQueue("a"));
        Assert.Equal(["A>B"], events);
        Assert.True(q.RemoveFromQueue("b"));
        Assert.Equal(["A>B", "B>none"], events);
    }

    [Fact]
    public void Removing_a_middle_element_whose_replacement_is_smaller_than_its_new_parent_keeps_the_heap_order()
    {
        // Heap by position: 1 10 2 11 12 3 4; removing 11 (position 4) moves 4 there, under 10.
        var q = Queue(("p1", 1), ("p10", 10), ("p2", 2), ("p11", 11), ("p12", 12), ("p3", 3), ("p4", 4));
        // The moved 4 is smaller than its new parent 10, so it has to rise one level, giving 1 4 2
        // 10 12 3. Moving a replacement node down is not enough for every removal.
        Assert.True(q.RemoveFromQueue("p11"));
        Assert.False(q.Contains("p11"));
        Assert.Equal("p1 p2 p3 p4 p10 p12", string.Join(' ', DrainKeys(q)));
    }

    [Fact]
    public void Removing_the_last_element_of_the_array_keeps_the_heap_order()
    {
        // The heap array is 4 6 5 9, so d sits in the last slot and no other node has to take its
        // place.
        var q = Queue(("a", 4), ("b", 6), ("c", 5), ("d", 9));
        Assert.True(q.RemoveFromQueue("d"));
        Assert.Equal(3, q.Count);
        Assert.Equal("a c b", string.Join(' ', DrainKeys(q)));
    }

    [Fact]
    public void Random_enqueues_and_removals_always_leave_in_priority_order()
    {
        // The fixed seed repeats the same sequence of operations on every run with the same
        // generator, so a failure can be reproduced.
        var random = new Random(20240611);
        var q = new QbKVPQueue<int, int, double>();
        var model = new Dictionary<int, double>();
        for (int round = 0; round < 2000; round++)
        {
            int key = random.Next(200);
            int op = random.Next(3);
            // With an empty model, operation 0 falls through to the enqueue branch. A key already
            // present is skipped there, since enqueuing it would throw.
            if (op == 0 && model.Count > 0)
            {
                double min = model.Values.Min();
                // The model knows the smallest priority but not which of several tied keys leads,
                // so the key is taken from the queue and only its priority is compared with the
                // model.
                int top = q.Peek(out int topKey, out double topPriority);
                Assert.Equal(topKey, top);
                Assert.Equal(min, topPriority);
                Assert.Equal(topKey, q.Dequeue());
                model.Remove(topKey);
            }
            else if (op == 1)
            {
                Assert.Equal(model.Remove(key), q.RemoveFromQueue(key));
            }
            else if (!model.ContainsKey(key))
            {
                double priority = random.Next(50); // few distinct values: many ties
                q.Enqueue(key, key, priority);
                model[key] = priority;
            }

            Assert.Equal(model.Count, q.Count);
        }

        double last = double.MinValue;
        while (q.Count > 0)
        {
            q.Dequeue(out int key, out double priority);
            Assert.True(priority >= last);
            Assert.Equal(model[key], priority);
            last = priority;
        }
    }

    [Fact]
    public void A_drained_queue_forgets_its_keys_and_reuses_its_spare_nodes()
    {
        var q = Queue(("a", 1), ("b", 2), ("c", 3));
        int nodes = q.NodeCount;
        DrainKeys(q);

        Assert.Equal(0, q.Count);
        Assert.All(new[] { "a", "b", "c" }, key => Assert.False(q.Contains(key)));
        Assert.False(q.TryGetItem("a", out string? value, out int priority));
        Assert.Null(value);
        Assert.Equal(0, priority);

        q.Enqueue("a", "again", 9);
        q.Enqueue("d", "new", 8);
        // NodeCount includes spare nodes: draining three elements and adding two leaves it
        // unchanged. Clear, by contrast, brings it down to 1.
        Assert.Equal(nodes, q.NodeCount);
        Assert.True(q.TryGetItem("a", out value, out priority));
        Assert.Equal(("again", 9), (value, priority));

        q.Clear();
        Assert.Equal(0, q.Count);
        Assert.False(q.Contains("d"));
        Assert.Equal(1, q.NodeCount);
    }

    [Fact]
    public void Empty_and_duplicate_operations_fail_and_change_nothing()
    {
        var q = new QbKVPQueue<string, string, int>();
        Assert.Equal("Empty Queue", Assert.Throws<InvalidOperationException>(() => q.Dequeue()).Message);
        Assert.Equal("Empty Queue", Assert.Throws<InvalidOperationException>(() => q.Peek()).Message);
        Assert.False(q.RemoveFromQueue("x"));

        q.Enqueue("a", "A", 2);
        // The rejected element has the smaller priority 1, so it would show up as the new head in
        // the Peek below if it had been stored.
        var e = Assert.Throws<ArgumentException>(() => q.Enqueue("a", "other", 1));
        // Compares the start of the message because ArgumentException can append the parameter
        // name to it.
        Assert.StartsWith("An element with the same key already exists in the KeyedPriorityQueue", e.Message, StringComparison.Ordinal);
        Assert.Equal(1, q.Count);
        Assert.Equal("A", q.Peek(out _, out int priority));
        Assert.Equal(2, priority);
    }
}
