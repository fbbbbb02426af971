/*
 * Pins down how CircularBuffer behaves when it is full, empty, cleared, resized or wrapped. Ring
 * builds a buffer by enqueuing items in order; a test then applies an operation and compares the
 * enumerated content, which runs from oldest to newest with index 0 as the oldest. Several tests
 * enqueue more items than fit, so that the oldest item no longer sits in the first slot. The tests
 * share no state.
 */
using Quorbin.Core.Logging;

namespace Game.Tests.Core.Logging;

public sealed class CircularBufferTests
{
    /// <summary>
    /// Items beyond the capacity push out the first ones: Ring(3, "a", "b", "c", "d") holds b, c,
    /// d.
    /// </summary>
    private static CircularBuffer<string> Ring(int capacity, params string[] items)
    {
        var ring = new CircularBuffer<string>(capacity);
        foreach (string item in items)
        {
            ring.Enqueue(item);
        }

        return ring;
    }

    [Fact]
    public void A_full_ring_drops_its_oldest_item_and_returns_it()
    {
        var ring = new CircularBuffer<int>(3);
        // Enqueue returns what the slot held before, which for an unused int slot is 0.
        Assert.Equal(0, ring.Enqueue(1));
        ring.Enqueue(2);
        ring.Enqueue(3);

        Assert.Equal(1, ring.Enqueue(4));
        Assert.Equal([2, 3, 4], ring);
        Assert.Equal(2, ring[0]);
        Assert.Equal(3, ring.Count);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    public void A_ring_without_a_slot_is_refused_at_construction(int capacity)
    {
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => new CircularBuffer<int>(capacity));
        Assert.Equal("capacity", e.ParamName);
        Assert.Contains("must be positive", e.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(-3)]
    public void The_capacity_cannot_be_set_below_one_and_the_ring_is_left_as_it_was(int capacity)
    {
        CircularBuffer<string> ring = Ring(3, "a", "b");

        var e = Assert.Throws<ArgumentOutOfRangeException>(() => ring.Capacity = capacity);
        // The check sits in the property setter, where the argument is called "value", unlike
        // "capacity" in the constructor.
        Assert.Equal("value", e.ParamName);
        Assert.Equal(3, ring.Capacity);
        Assert.Equal(["a", "b"], ring);
    }

    [Fact]
    public void Dequeue_takes_the_oldest_and_fails_on_an_empty_ring()
    {
        CircularBuffer<string> ring = Ring(2, "a", "b");
        Assert.Equal("a", ring.Dequeue());
        Assert.Equal("b", ring.Dequeue());

        var e = Assert.Throws<InvalidOperationException>(() => ring.Dequeue());
        Assert.Equal("queue exhausted", e.Message);
        Assert.Empty(ring);
    }

    /// <summary>
    /// Clear resets the count and the write position but leaves the slots filled. A non-default
    /// result from Enqueue is therefore no proof that a live item was dropped.
    /// </summary>
    [Fact]
    public void After_clear_the_first_enqueue_writes_slot_zero_and_returns_what_was_left_there()
    {
        CircularBuffer<string> ring = Ring(3, "a", "b", "c");
        ring.Clear();

        Assert.Equal(0, ring.Count);
        Assert.Empty(ring);
        Assert.Equal("a", ring.Enqueue("x"));
        Assert.Equal(["x"], ring);
    }

    [Fact]
    public void A_slot_emptied_by_dequeue_returns_the_default_value()
    {
        CircularBuffer<string> ring = Ring(2, "a", "b");
        ring.Dequeue();
        ring.Dequeue();

        // Unlike Clear, Dequeue wipes the slot it empties, so the slot that held "a" now gives
        // null.
        Assert.Null(ring.Enqueue("c"));
    }

    /// <summary>
    /// Six items into five slots drop "z" and leave the start wrapped. Shrinking to 2 then keeps a,
    /// b, the oldest, and drops the newest.
    /// </summary>
    [Theory]
    [InlineData(2, "a,b")]
    [InlineData(5, "a,b,c,d,e")]
    [InlineData(8, "a,b,c,d,e")]
    public void Resizing_keeps_the_oldest_items_that_fit(int capacity, string expected)
    {
        CircularBuffer<string> ring = Ring(5, "z", "a", "b", "c", "d", "e");

        ring.Capacity = capacity;

        Assert.Equal(capacity, ring.Capacity);
        Assert.Equal(expected.Split(','), ring);
        // Checks that the write position survived the resize: at capacity 2 the ring becomes b, f,
        // while at 8 the new item is simply appended.
        ring.Enqueue("f");
        Assert.Equal("f", ring[ring.Count - 1]);
    }

    /// <summary>
    /// In a full ring the oldest item makes room: X at index 1 gives a, X, b, c, d, e, and a falls
    /// out. At index 0 X would itself be the oldest, so the ring stays as it was. An index equal to
    /// the count appends.
    /// </summary>
    [Theory]
    [InlineData(10, 1, "a,X,b,c,d,e")]
    [InlineData(5, 1, "X,b,c,d,e")]
    [InlineData(10, 5, "a,b,c,d,e,X")]
    [InlineData(5, 0, "a,b,c,d,e")]
    [InlineData(10, 0, "X,a,b,c,d,e")]
    public void Insert_keeps_the_order_of_the_others_and_follows_the_full_ring_rule(int capacity, int index, string expected)
    {
        CircularBuffer<string> ring = Ring(capacity, "a", "b", "c", "d", "e");

        ring.Insert(index, "X");

        Assert.Equal(expected.Split(','), ring);
    }

    [Fact]
    public void Insert_works_across_the_wrap_of_the_slots()
    {
        // Five into four: the oldest item now sits in slot 1, not slot 0.
        CircularBuffer<string> ring = Ring(4, "x", "y", "a", "b", "c");

        // The ring holds y, a, b, c and is full, so X goes in after y and y falls out.
        ring.Insert(1, "X");

        Assert.Equal(["X", "a", "b", "c"], ring);
    }

    [Theory]
    [InlineData(2, "a,b,d")]
    [InlineData(0, "b,c,d")]
    [InlineData(3, "a,b,c")]
    public void RemoveAt_drops_one_item_and_keeps_the_order(int index, string expected)
    {
        CircularBuffer<string> ring = Ring(4, "a", "b", "c", "d");

        ring.RemoveAt(index);

        Assert.Equal(expected.Split(','), ring);
    }

    /// <summary>
    /// Index 2 lies within the capacity of 4 but beyond the two items: the limit is the count, not
    /// the number of slots.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(2)]
    public void Positions_outside_the_items_fail_naming_the_index(int index)
    {
        CircularBuffer<string> ring = Ring(4, "a", "b");

        Assert.Equal("index", Assert.Throws<ArgumentOutOfRangeException>(() => ring[index]).ParamName);
        Assert.Equal("index", Assert.Throws<ArgumentOutOfRangeException>(() => ring[index] = "x").ParamName);
        Assert.Equal("index", Assert.Throws<ArgumentOutOfRangeException>(() => ring.RemoveAt(index)).ParamName);
        Assert.Equal(["a", "b"], ring);
    }

    /// <summary>
    /// With two items, index 2 would append, so 3 is the first position refused.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(3)]
    public void Insert_accepts_positions_up_to_the_count_only(int index)
    {
        CircularBuffer<string> ring = Ring(4, "a", "b");

        Assert.Equal("index", Assert.Throws<ArgumentOutOfRangeException>(() => ring.Insert(index, "x")).ParamName);
        Assert.Equal(["a", "b"], ring);
    }

    [Fact]
    public void IndexOf_finds_the_first_equal_item_including_an_absent_one()
    {
        CircularBuffer<string?> ring = new(5);
        ring.Enqueue("a");
        ring.Enqueue(null);
        ring.Enqueue("b");
        ring.Enqueue("b");

        // The items sit at a 0, null 1, b 2, b 3, so the first b wins, and null can be searched
        // for like any other value.
        Assert.Equal(2, ring.IndexOf("b"));
        Assert.Equal(1, ring.IndexOf(null));
        Assert.Equal(-1, ring.IndexOf("q"));
    }

    [Fact]
    public void The_indexer_writes_in_place()
    {
        CircularBuffer<string> ring = Ring(3, "a", "b", "c", "d");

        // "a" was pushed out on filling, so index 0 is "b", and writing to it moves nothing.
        ring[0] = "B";

        Assert.Equal(["B", "c", "d"], ring);
    }

    [Fact]
    public void The_enumerator_cannot_be_reset()
    {
        using IEnumerator<string> e = Ring(2, "a").GetEnumerator();
        Assert.True(e.MoveNext());
        Assert.Throws<NotSupportedException>(() => e.Reset());
    }
}
