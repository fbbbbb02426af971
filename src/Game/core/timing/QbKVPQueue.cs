namespace Quorbin.Core.Timing;

/// <summary>
/// A minimum priority queue whose elements also carry a unique key, so an element can be found,
/// read or removed by key in logarithmic time. A 1-based binary heap of reusable nodes: removed
/// nodes stay behind the last element and are taken again by later enqueues, so a queue that moves
/// within its largest size so far allocates nothing.
/// </summary>
/// <remarks>
/// Elements move only on a strict "smaller than" and the left child wins a tie, which fixes the
/// order in which equal priorities leave; no insertion order is kept beyond that. Main thread only.
/// </remarks>
public sealed class QbKVPQueue<TKey, TValue, TPriority>
    where TKey : notnull
{
    private readonly Comparer<TPriority> mComparer = Comparer<TPriority>.Default;
    private readonly Dictionary<TKey, Node> mDict = new();
    private readonly List<Node> mHeap = new() { new Node() };
    private int mCount;

    /// <summary>Raised when an enqueue lands at the top or the top is removed by key; never by <see cref="Dequeue()"/>.</summary>
    public event KeyedPriorityQueueHeadChangeDelegate<TKey, TValue, TPriority>? onHeadChanged;

    public int Count => mCount;

    /// <summary>Nodes held, the unused position 0 and spares included.</summary>
    internal int NodeCount => mHeap.Count;

    public void Enqueue(TKey key, TValue value, TPriority priority)
    {
        if (mDict.ContainsKey(key))
        {
            throw new ArgumentException("An element with the same key already exists in the KeyedPriorityQueue", nameof(key));
        }

        TValue? oldHead = mCount > 0 ? mHeap[1].value : default;
        mCount++;
        if (mHeap.Count <= mCount)
        {
            mHeap.Add(new Node());
        }

        Node node = mHeap[mCount];
        node.key = key;
        node.value = value;
        node.priority = priority;

        int p = mCount;
        while (p > 1 && Compare(priority, mHeap[p / 2].priority) < 0)
        {
            Place(mHeap[p / 2], p);
            p /= 2;
        }

        Place(node, p);
        mDict.Add(key, node);
        if (p == 1)
        {
            onHeadChanged?.Invoke(this, oldHead, value);
        }
    }

    public TValue Dequeue() => Dequeue(out _, out _);

    public TValue Dequeue(out TKey key, out TPriority priority)
    {
        ThrowIfEmpty();
        Node top = mHeap[1];
        Place(mHeap[mCount], 1);
        Place(top, mCount);
        mCount--;
        mDict.Remove(top.key!);
        Heapify(1);

        key = top.key!;
        priority = top.priority!;
        TValue value = top.value!;
        top.Reset();
        return value;
    }

    public TValue Peek() => Peek(out _, out _);

    public TValue Peek(out TKey key, out TPriority priority)
    {
        ThrowIfEmpty();
        Node top = mHeap[1];
        key = top.key!;
        priority = top.priority!;
        return top.value!;
    }

    /// <summary>Removes the element with that key; false when it is absent.</summary>
    public bool RemoveFromQueue(TKey key)
    {
        if (mCount == 0 || !mDict.Remove(key, out Node? node))
        {
            return false;
        }

        int p = node.index;
        Place(mHeap[mCount], p);
        Place(node, mCount);
        mCount--;
        if (p <= mCount)
        {
            Heapify(p);
            HeapUp(p);
        }

        TValue removed = node.value!;
        node.Reset();
        if (p == 1)
        {
            onHeadChanged?.Invoke(this, removed, mCount > 0 ? mHeap[1].value : default);
        }

        return true;
    }

    public bool TryGetItem(TKey key, out TValue? value) => TryGetItem(key, out value, out _);

    public bool TryGetItem(TKey key, out TValue? value, out TPriority? priority)
    {
        if (mCount > 0 && mDict.TryGetValue(key, out Node? node))
        {
            value = node.value;
            priority = node.priority;
            return true;
        }

        value = default;
        priority = default;
        return false;
    }

    public bool Contains(TKey key) => mDict.ContainsKey(key);

    /// <summary>Empties the queue and drops the spare nodes; raises nothing.</summary>
    public void Clear()
    {
        mHeap.Clear();
        mHeap.Add(new Node());
        mDict.Clear();
        mCount = 0;
    }

    private int Compare(TPriority? a, TPriority? b) => mComparer.Compare(a!, b!);

    private void Place(Node node, int position)
    {
        mHeap[position] = node;
        node.index = position;
    }

    private void Heapify(int i)
    {
        while (true)
        {
            int l = 2 * i;
            int smallest = i;
            if (l <= mCount && Compare(mHeap[l].priority, mHeap[i].priority) < 0)
            {
                smallest = l;
            }

            if (l + 1 <= mCount && Compare(mHeap[l + 1].priority, mHeap[smallest].priority) < 0)
            {
                smallest = l + 1;
            }

            if (smallest == i)
            {
                return;
            }

            Node moved = mHeap[i];
            Place(mHeap[smallest], i);
            Place(moved, smallest);
            i = smallest;
        }
    }

    private int HeapUp(int i)
    {
        Node node = mHeap[i];
        while (i > 1 && Compare(node.priority, mHeap[i / 2].priority) < 0)
        {
            Place(mHeap[i / 2], i);
            i /= 2;
        }

        Place(node, i);
        return i;
    }

    private void ThrowIfEmpty()
    {
        if (mCount == 0)
        {
            throw new InvalidOperationException("Empty Queue");
        }
    }

    private sealed class Node
    {
        public TKey? key;
        public TValue? value;
        public TPriority? priority;
        public int index;

        public void Reset()
        {
            key = default;
            value = default;
            priority = default;
        }
    }
}
