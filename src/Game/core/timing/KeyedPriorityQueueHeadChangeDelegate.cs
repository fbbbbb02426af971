namespace Quorbin.Core.Timing;

/// <summary>Tells that the top of a <see cref="QbKVPQueue{TKey, TValue, TPriority}"/> changed, with the old and the new top value.</summary>
public delegate void KeyedPriorityQueueHeadChangeDelegate<TKey, TValue, TPriority>(QbKVPQueue<TKey, TValue, TPriority> q, TValue? oriHead, TValue? newHead)
    where TKey : notnull;
