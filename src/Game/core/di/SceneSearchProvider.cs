namespace Quorbin.Core.Di;

/// <summary>
/// A provider of an object found in the loaded scenes: searched on demand, built up once, kept while
/// it lives and disposed with its lifetime. Subclasses say only how to find it.
/// </summary>
public abstract class SceneSearchProvider<T> : IObjectProvider
    where T : class
{
    private T? cached;

    protected SceneSearchProvider(LifeTime lifeTime)
    {
        LifeTime = lifeTime;
    }

    public LifeTime LifeTime { get; }

    public object? GetObject(object? owner, ZarnContainer container, object?[] parameters)
    {
        if (SceneObjects.IsAlive(cached))
        {
            return cached;
        }

        T found = Find() ?? throw new ContainerException(NotFoundMessage());
        cached = found;
        SceneObjects.BuildUpFound(found);
        LifeTimeManager.Instance.TryToAdd(this, LifeTime);
        return found;
    }

    public object? WeakGetObject(ZarnContainer container, object?[] parameters)
    {
        if (SceneObjects.IsAlive(cached))
        {
            return cached;
        }

        T? found = Find();
        if (found is null)
        {
            return null;
        }

        cached = found;
        SceneObjects.BuildUpFoundWeak(found);
        LifeTimeManager.Instance.TryToAdd(this, LifeTime);
        return found;
    }

    public void Dispose()
    {
        T? old = cached;
        cached = null;
        if (LifeTime != LifeTime.External && SceneObjects.IsAlive(old) && old is IDisposable disposable)
        {
            disposable.Dispose();
        }
    }

    /// <summary>The object, or null when there is none (a search may also throw for a broken path).</summary>
    protected abstract T? Find();

    protected abstract string NotFoundMessage();
}
