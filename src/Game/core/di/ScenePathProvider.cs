using Engine;

namespace Quorbin.Core.Di;

/// <summary>An object found by its path in the scene tree (see <see cref="MaskFinder"/>), kept while it lives.</summary>
public sealed class ScenePathProvider<T> : SceneSearchProvider<T>
    where T : class
{
    private readonly string path;

    public ScenePathProvider(string path, LifeTime lifeTime)
        : base(lifeTime)
    {
        ArgumentNullException.ThrowIfNull(path);
        this.path = path;
    }

    // A path that leads nowhere is an error in both forms (MaskFinder throws); only a missing component is a null answer.
    protected override T? Find() => FindByPath();

    protected override string NotFoundMessage() =>
        "Can't find component \"" + typeof(T).FullName + "\" of game object \"" + path + "\"";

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
