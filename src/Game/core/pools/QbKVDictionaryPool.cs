namespace Quorbin.Core.Pools;

/// <summary>Dictionaries to borrow for per-frame work; as <see cref="QbTListPool{T}"/>.</summary>
public static class QbKVDictionaryPool<TKey, TValue>
    where TKey : notnull
{
    private static readonly QbTObjectPool<Dictionary<TKey, TValue>> DictPool = new(null, static d => d.Clear());

    public static Dictionary<TKey, TValue> Get() => DictPool.Get();

    public static void Release(Dictionary<TKey, TValue> toRelease) => DictPool.Release(toRelease);
}
