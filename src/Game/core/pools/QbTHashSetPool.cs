namespace Quorbin.Core.Pools;

/// <summary>Hash sets to borrow for per-frame work; as <see cref="QbTListPool{T}"/>.</summary>
public static class QbTHashSetPool<T>
{
    private static readonly QbTObjectPool<HashSet<T>> SetPool = new(null, static s => s.Clear());

    public static HashSet<T> Get() => SetPool.Get();

    public static void Release(HashSet<T> toRelease) => SetPool.Release(toRelease);
}
