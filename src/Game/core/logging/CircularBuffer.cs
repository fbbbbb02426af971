using System.Collections;

namespace Quorbin.Core.Logging;

/// <summary>
/// A ring of fixed capacity that always accepts a new item and, when full, drops its oldest one.
/// Not synchronised: an owner shared between threads locks around it.
/// </summary>
public sealed class CircularBuffer<T> : ICircularBuffer<T>, IEnumerable<T>
{
    private T[] buffer;
    private int head;
    private int tail;

    /// <exception cref="ArgumentOutOfRangeException">A capacity below 1: a ring without a slot could hold nothing.</exception>
    public CircularBuffer(int capacity)
    {
        CheckCapacity(capacity, nameof(capacity));
        buffer = new T[capacity];
        head = capacity - 1;
        tail = 0;
    }

    public int Count { get; private set; }

    /// <summary>Changing it keeps the oldest items that fit; newer ones beyond the new capacity are dropped.</summary>
    public int Capacity
    {
        get => buffer.Length;
        set
        {
            CheckCapacity(value, nameof(value));
            if (value == buffer.Length)
            {
                return;
            }

            var resized = new T[value];
            int moved = 0;
            while (moved < value && Count > 0)
            {
                resized[moved++] = Dequeue();
            }

            buffer = resized;
            Count = moved;
            head = moved - 1;
            tail = 0;
        }
    }

    public T this[int index]
    {
        get
        {
            CheckIndex(index, Count - 1);
            return buffer[Slot(index)];
        }

        set
        {
            CheckIndex(index, Count - 1);
            buffer[Slot(index)] = value;
        }
    }

    public T Enqueue(T item)
    {
        head = (head + 1) % buffer.Length;
        T previous = buffer[head];
        buffer[head] = item;
        if (Count == buffer.Length)
        {
            tail = (tail + 1) % buffer.Length;
        }
        else
        {
            Count++;
        }

        return previous;
    }

    public T Dequeue()
    {
        if (Count == 0)
        {
            throw new InvalidOperationException("queue exhausted");
        }

        T item = buffer[tail];
        buffer[tail] = default!;
        tail = (tail + 1) % buffer.Length;
        Count--;
        return item;
    }

    /// <summary>Empties the ring; the slots keep their old contents, which a later <see cref="Enqueue"/> returns.</summary>
    public void Clear()
    {
        head = buffer.Length - 1;
        tail = 0;
        Count = 0;
    }

    public int IndexOf(T item)
    {
        EqualityComparer<T> comparer = EqualityComparer<T>.Default;
        for (int i = 0; i < Count; i++)
        {
            if (comparer.Equals(buffer[Slot(i)], item))
            {
                return i;
            }
        }

        return -1;
    }

    /// <summary>
    /// Inserts at a position, keeping the order of the others. On a full ring the oldest item is
    /// dropped afterwards, so an insert at position 0 of a full ring drops the inserted item itself.
    /// </summary>
    public void Insert(int index, T item)
    {
        CheckIndex(index, Count);
        if (index == Count)
        {
            Enqueue(item);
            return;
        }

        T newest = this[Count - 1];
        for (int k = Count - 1; k > index; k--)
        {
            this[k] = this[k - 1];
        }

        this[index] = item;
        Enqueue(newest);
    }

    public void RemoveAt(int index)
    {
        CheckIndex(index, Count - 1);
        for (int k = index; k > 0; k--)
        {
            this[k] = this[k - 1];
        }

        Dequeue();
    }

    /// <summary>Oldest first. Changes made while enumerating are not detected; Reset is not supported.</summary>
    public IEnumerator<T> GetEnumerator()
    {
        for (int i = 0; i < Count; i++)
        {
            yield return buffer[Slot(i)];
        }
    }

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    private static void CheckCapacity(int capacity, string name)
    {
        if (capacity < 1)
        {
            throw new ArgumentOutOfRangeException(name, capacity, "must be positive: a ring needs at least one slot");
        }
    }

    private static void CheckIndex(int index, int max)
    {
        if (index < 0 || index > max)
        {
            throw new ArgumentOutOfRangeException(nameof(index), index, "outside the ring");
        }
    }

    private int Slot(int index) => (tail + index) % buffer.Length;
}
