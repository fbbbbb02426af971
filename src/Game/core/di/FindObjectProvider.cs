namespace Quorbin.Core.Di;

/// <summary>The first active object of type T in the loaded scenes, found on demand and kept while it lives.</summary>
public sealed class FindObjectProvider<T> : IObjectProvider
    where T : class
{
    private T? cached;

    public FindObjectProvider(LifeTime lifeTime)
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

        T found = SceneObjects.FindFirst<T>()
            ?? throw new ContainerException("Can't find object of type \"" + typeof(T).FullName + "\"");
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

        T? found = SceneObjects.FindFirst<T>();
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
}
