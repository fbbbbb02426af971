using Engine;

namespace Quorbin.Core.Di;

/// <summary>An object found by its path in the scene tree (see <see cref="MaskFinder"/>), kept while it lives.</summary>
public sealed class ScenePathProvider<T> : IObjectProvider
    where T : class
{
    private readonly string path;
    private T? cached;

    public ScenePathProvider(string path, LifeTime lifeTime)
    {
        ArgumentNullException.ThrowIfNull(path);
        this.path = path;
        LifeTime = lifeTime;
    }

    public LifeTime LifeTime { get; }

    public object? GetObject(object? owner, ZarnContainer container, object?[] parameters)
    {
        if (SceneObjects.IsAlive(cached))
        {
            return cached;
        }

        T found = FindByPath()
            ?? throw new ContainerException("Can't find component \"" + typeof(T).FullName + "\" of game object \"" + path + "\"");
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

        // A path that leads nowhere is an error here too; only a missing component is a null answer.
        T? found = FindByPath();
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

    private T? FindByPath()
    {
        GameObject go = MaskFinder.Find(path);
        if (typeof(T) == typeof(GameObject))
        {
            return go as T;
        }

        if (typeof(T) == typeof(Transform))
        {
            return go.Transform as T;
        }

        return go.GetComponent<T>();
    }
}
