namespace Quorbin.Core.Logging;

/// <summary>A fixed-capacity ring addressed by position, 0 being the oldest item.</summary>
public interface ICircularBuffer<T>
{
    int Count { get; }

    int Capacity { get; set; }

    T this[int index] { get; set; }

    /// <summary>Appends the item as the newest and returns what its slot held (the dropped oldest item when full).</summary>
    T Enqueue(T item);

    T Dequeue();

    void Clear();

    int IndexOf(T item);

    void Insert(int index, T item);

    void RemoveAt(int index);
}
