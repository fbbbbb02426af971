namespace Quorbin.Core.Timing;

/// <summary>Tells that the top of a <see cref="QbKVPQueue{K, V, P}"/> changed, with the old and the new top value.</summary>
public delegate void KeyedPriorityQueueHeadChangeDelegate<K, V, P>(QbKVPQueue<K, V, P> q, V? oriHead, V? newHead)
    where K : notnull;
