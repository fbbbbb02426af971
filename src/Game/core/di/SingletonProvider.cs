namespace Quorbin.Core.Di;

/// <summary>One shared object, made and built up on the first resolution.</summary>
public sealed class SingletonProvider<T> : IObjectProvider
    where T : class
{
    private readonly Func<T> factory;
    private bool exist;
    private T? instance;

    public SingletonProvider(Func<T> factory, LifeTime lifeTime)
    {
        ArgumentNullException.ThrowIfNull(factory);
        this.factory = factory;
        LifeTime = lifeTime;
    }

    public LifeTime LifeTime { get; }

    public object? GetObject(object? owner, ZarnContainer container, object?[] parameters)
    {
        if (exist)
        {
            return instance;
        }

        // Marked existing before the build-up, so a cycle back to this key meets the same object.
        instance = factory();
        exist = true;
        if (instance is not null)
        {
            try
            {
                container.BuildUp(instance, parameters);
            }
            catch
            {
                // A half-injected singleton would be handed out for the rest of the run; the next
                // resolution tries again instead.
                instance = null;
                exist = false;
                throw;
            }
        }

        LifeTimeManager.Instance.TryToAdd(this, LifeTime);
        return instance;
    }

    public object? WeakGetObject(ZarnContainer container, object?[] parameters) => exist ? instance : null;

    public void Dispose()
    {
        if (!exist)
        {
            return;
        }

        T? old = instance;
        instance = null;
        exist = false;
        if (LifeTime != LifeTime.External && old is IDisposable disposable)
        {
            disposable.Dispose();
        }
    }
}
