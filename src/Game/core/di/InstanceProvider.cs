namespace Quorbin.Core.Di;

/// <summary>An object made by the caller; it is handed to the lifetime manager at registration.</summary>
public sealed class InstanceProvider<T> : IObjectProvider
    where T : class
{
    private bool disposed;
    private T? instance;

    public InstanceProvider(T instance, LifeTime lifeTime)
    {
        this.instance = instance;
        LifeTime = lifeTime;
        LifeTimeManager.Instance.TryToAdd(this, lifeTime);
    }

    public LifeTime LifeTime { get; }

    public object? GetObject(object? owner, ZarnContainer container, object?[] parameters) => disposed
        ? throw new ContainerException("Instance of type " + typeof(T).FullName + " already disposed")
        : instance;

    public object? WeakGetObject(ZarnContainer container, object?[] parameters) => disposed ? null : instance;

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }

        T? old = instance;
        disposed = true;
        instance = null;
        (old as IDisposable)?.Dispose();
    }
}
