namespace Quorbin.Core.Pools;

/// <summary>
/// A pool of plain objects made with their parameterless constructor. Get hands out the object
/// released last, or a new one; releasing an object that is already in the pool is refused with an
/// error line. Main thread only.
/// </summary>
public sealed class QbTObjectPool<T>
    where T : class, new()
{
    private readonly PoolStack<T> pool;

    /// <param name="actionOnGet">Run on every object handed out.</param>
    /// <param name="actionOnRelease">Run on every object given back.</param>
    public QbTObjectPool(Action<T>? actionOnGet, Action<T>? actionOnRelease)
    {
        pool = new PoolStack<T>(static () => new T(), actionOnGet, actionOnRelease);
    }

    /// <summary>Objects ever made by this pool.</summary>
    public int countAll => pool.CountAll;

    public int countActive => countAll - countInactive;

    public int countInactive => pool.CountInactive;

    public T Get() => pool.Get();

    public void Release(T element) => pool.Release(element);
}
