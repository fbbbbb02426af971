using System.Collections;
using System.Diagnostics.CodeAnalysis;

namespace Quorbin.Core.Logging;

/// <summary>
/// A first-in-first-out queue that holds at most its size: adding to a full queue first removes the
/// oldest item and hands it to <see cref="RemoveOnSizeExceededEvent"/> (the web-texture pool destroys it).
/// </summary>
public sealed class FixedSizeQueue<T> : IReadOnlyCollection<T>
{
    private readonly Queue<T> queue;
    private readonly int size;

    /// <exception cref="ArgumentOutOfRangeException">A size below 1.</exception>
    public FixedSizeQueue(int size)
    {
        if (size < 1)
        {
            throw new ArgumentOutOfRangeException(nameof(size), size, "must be positive: the queue needs room for one item");
        }

        this.size = size;
        queue = new Queue<T>(size);
    }

    public event Action<T>? RemoveOnSizeExceededEvent;

    public int Count => queue.Count;

    /// <summary>
    /// Adds the item as the newest. On a full queue the oldest goes first; a listener that throws
    /// ends the call after that removal and before the new item is added.
    /// </summary>
    public void Enqueue(T obj)
    {
        if (queue.Count >= size)
        {
            T dropped = queue.Dequeue();
            RemoveOnSizeExceededEvent?.Invoke(dropped);
        }

        queue.Enqueue(obj);
    }

    public T Dequeue() => queue.Dequeue();

    public bool TryDequeue([MaybeNullWhen(false)] out T result) => queue.TryDequeue(out result);

    public T Peek() => queue.Peek();

    public bool Contains(T item) => queue.Contains(item);

    public void Clear() => queue.Clear();

    public IEnumerator<T> GetEnumerator() => queue.GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
}
