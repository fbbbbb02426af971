namespace Quorbin.Core.Pools;

/// <summary>
/// A pool whose owner says how an object is made (engine objects have no usable parameterless
/// constructor). Otherwise as <see cref="QbTObjectPool{T}"/>. Main thread only.
/// </summary>
public sealed class QbEngineObjectPool<T>
    where T : class
{
    private readonly PoolStack<T> pool;

    public QbEngineObjectPool(Func<T> actionCreate, Action<T>? actionOnGet, Action<T>? actionOnRelease)
    {
        ArgumentNullException.ThrowIfNull(actionCreate);
        pool = new PoolStack<T>(actionCreate, actionOnGet, actionOnRelease);
    }

    public int countAll => pool.CountAll;

    public int countActive => countAll - countInactive;

    public int countInactive => pool.CountInactive;

    public T Get() => pool.Get();

    public void Release(T element) => pool.Release(element);
}
