namespace Quorbin.Core.Pools;

/// <summary>
/// Lists to borrow for per-frame work instead of allocating: take one, fill it, use it in the same
/// frame and release it. A released list comes back empty. Shared by every caller of the element
/// type; main thread only.
/// </summary>
public static class QbTListPool<T>
{
    private static readonly QbTObjectPool<List<T>> ListPool = new(null, static l => l.Clear());

    public static List<T> Get() => ListPool.Get();

    public static void Release(List<T> toRelease) => ListPool.Release(toRelease);
}
