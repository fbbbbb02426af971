namespace Drevik.Battle.Rooms.Paths;

/// <summary>
/// A priority queue kept as a list sorted ascending by its comparer. Insertion finds its place by a binary search,
/// so equal items are not kept in arrival order. Keys may be read live by the comparer (the path finder's costs),
/// so an entry whose key dropped after its insertion simply sits too late; the wave skips it when it comes up.
/// </summary>
public class PriorityQueueB<T> : IPriorityQueue<T>
{
    // The sorted items live at [head, head + count) so that taking the first one moves nothing.
    private T[] items;
    private int head;
    private int count;

    public PriorityQueueB()
        : this(Comparer<T>.Default)
    {
    }

    public PriorityQueueB(IComparer<T> comparer)
        : this(comparer, 16)
    {
    }

    public PriorityQueueB(IComparer<T> comparer, int capacity)
    {
        mComparer = comparer;
        items = new T[Math.Max(4, capacity)];
    }

    /// <summary>The queue keeps its list sorted; it never switches to a heap.</summary>
    public static bool useBSearch => true;

    /// <summary>The comparer that orders the items.</summary>
    public IComparer<T> mComparer { get; }

    public int Count => count;

    /// <summary>The item at a position of the sorted list.</summary>
    public T this[int index]
    {
        get => items[head + CheckIndex(index)];
        set => items[head + CheckIndex(index)] = value;
    }

    /// <summary>Inserts the item in order and answers its position.</summary>
    public virtual int Push(T item)
    {
        if (count == 0 || OnCompare(items[head + count - 1], item) < 0)
        {
            InsertAt(count, item);
            return count - 1;
        }

        int lo = 0;
        int hi = count - 1;
        while (hi - lo > 1)
        {
            int mid = lo + ((hi - lo) / 2);
            int c = OnCompare(items[head + mid], item);
            if (c == 0)
            {
                InsertAt(mid, item);
                return mid;
            }

            if (c < 0)
            {
                lo = mid;
            }
            else
            {
                hi = mid;
            }
        }

        int at = OnCompare(items[head + lo], item) > 0 ? lo : lo + 1;
        InsertAt(at, item);
        return at;
    }

    /// <summary>Takes the first item; the caller checks <see cref="Count"/> first.</summary>
    public virtual T Pop()
    {
        if (count == 0)
        {
            throw new InvalidOperationException("Pop on an empty queue");
        }

        T first = items[head];
        items[head] = default!;
        head++;
        count--;
        if (count == 0)
        {
            head = 0;
        }

        return first;
    }

    /// <summary>The first item, or the default value when the queue is empty.</summary>
    public virtual T Peek() => count > 0 ? items[head] : default!;

    /// <summary>Re-sorting one entry is not needed by the sorted list, and not written.</summary>
    public virtual void Update(int i) => throw new InvalidOperationException("please write me!");

    public void Clear()
    {
        Array.Clear(items, head, count);
        head = 0;
        count = 0;
    }

    /// <summary>Removes the last item that compares equal to <paramref name="item"/>; nothing when none does.</summary>
    public void RemoveLocation(T item)
    {
        for (int i = count - 1; i >= 0; i--)
        {
            if (OnCompare(items[head + i], item) == 0)
            {
                Array.Copy(items, head + i + 1, items, head + i, count - i - 1);
                count--;
                items[head + count] = default!;
                return;
            }
        }
    }

    protected virtual int OnCompare(T a, T b) => mComparer.Compare(a, b);

    private int CheckIndex(int index) =>
        (uint)index < (uint)count ? index : throw new ArgumentOutOfRangeException(nameof(index));

    // Opens a gap at the position, moving whichever side of it is shorter.
    private void InsertAt(int index, T item)
    {
        if (head > 0 && index < count - index)
        {
            Array.Copy(items, head, items, head - 1, index);
            head--;
        }
        else
        {
            if (head + count == items.Length)
            {
                MakeRoomAtEnd();
            }

            Array.Copy(items, head + index, items, head + index + 1, count - index);
        }

        items[head + index] = item;
        count++;
    }

    // A full tail first slides the items back to the start; a full array doubles.
    private void MakeRoomAtEnd()
    {
        if (head > items.Length / 4)
        {
            Array.Copy(items, head, items, 0, count);
            Array.Clear(items, count, head);
            head = 0;
            return;
        }

        var larger = new T[items.Length * 2];
        Array.Copy(items, head, larger, 0, count);
        items = larger;
        head = 0;
    }
}
