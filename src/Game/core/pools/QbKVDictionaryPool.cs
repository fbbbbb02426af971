namespace Quorbin.Core.Pools;

/// <summary>Dictionaries to borrow for per-frame work; as <see cref="QbTListPool{T}"/>.</summary>
public static class QbKVDictionaryPool<K, V>
    where K : notnull
{
    private static readonly QbTObjectPool<Dictionary<K, V>> DictPool = new(null, static d => d.Clear());

    public static Dictionary<K, V> Get() => DictPool.Get();

    public static void Release(Dictionary<K, V> toRelease) => DictPool.Release(toRelease);
}
