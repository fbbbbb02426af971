namespace Quorbin.Core.Pools;

/// <summary>
/// The free objects of one pool, last released first taken. It knows every free object, so a
/// second release of one is refused instead of handing it to two users later.
/// </summary>
internal sealed class PoolStack<T>
    where T : class
{
    internal const string DoubleReleaseError = "Internal error. Trying to destroy object that is already released to pool.";

    private readonly Stack<T> stack = new();
    private readonly HashSet<T> free = new(ReferenceEqualityComparer.Instance);
    private readonly Func<T> create;
    private readonly Action<T>? actionOnGet;
    private readonly Action<T>? actionOnRelease;

    public PoolStack(Func<T> create, Action<T>? actionOnGet, Action<T>? actionOnRelease)
    {
        this.create = create;
        this.actionOnGet = actionOnGet;
        this.actionOnRelease = actionOnRelease;
    }

    public int CountAll { get; private set; }

    public int CountInactive => stack.Count;

    public T Get()
    {
        T element;
        if (stack.Count == 0)
        {
            element = create() ?? throw new InvalidOperationException("the pool's create action returned nothing");
            CountAll++;
        }
        else
        {
            element = stack.Pop();
            free.Remove(element);
        }

        actionOnGet?.Invoke(element);
        return element;
    }

    public void Release(T element)
    {
        ArgumentNullException.ThrowIfNull(element);
        if (free.Contains(element))
        {
            Engine.Log.Error(DoubleReleaseError);
            return;
        }

        actionOnRelease?.Invoke(element);
        free.Add(element);
        stack.Push(element);
    }
}
