/*
 * Looks for a T starting from the scene object of the owner being injected: GetObject turns the
 * owner into a GameObject, Find picks the search by hint, and the hit is built up and offered to
 * LifeTimeManager. Nothing is cached, so each injection searches again.
 */
using Engine;

namespace Quorbin.Core.Di;

/// <summary>
/// A component found next to the object being injected. It needs an owner, so it serves property
/// injection only; a direct resolution fails.
/// </summary>
public sealed class GetComponentProvider<T> : IObjectProvider
    where T : class
{
    private readonly FindComponentHint hint;

    public GetComponentProvider(FindComponentHint hint, LifeTime lifeTime)
    {
        this.hint = hint;
        LifeTime = lifeTime;
    }

    public LifeTime LifeTime { get; }

    public object? GetObject(object? owner, ZarnContainer container, object?[] parameters)
    {
        // A null owner, as in a direct resolution, also reaches the last arm and throws.
        GameObject from = owner switch
        {
            GameObject go => go,
            Component c => c.GameObject,
            _ => throw new ContainerException("Can't find object of type \"" + typeof(T).FullName + "\" because owner is not SceneNode or Component"),
        };
        T found = Find(from)
            ?? throw new ContainerException("Can't find object of type \"" + typeof(T).FullName + "\" from game object \"" + from.Name + "\"");

        SceneObjects.BuildUpFound(found);
        LifeTimeManager.Instance.TryToAdd(found, LifeTime);
        return found;
    }

    /// <summary>
    /// No owner is passed here, so there is no starting point for a search.
    /// </summary>
    public object? WeakGetObject(ZarnContainer container, object?[] parameters) => null;

    public void Dispose()
    {
    }

    /// <summary>
    /// A hint outside the enum's values is treated like ThisSceneNode.
    /// </summary>
    private T? Find(GameObject from) => hint switch
    {
        FindComponentHint.InChildren => from.GetComponentInChildren<T>(),
        FindComponentHint.InParent => from.GetComponentInParent<T>(),
        _ => from.GetComponent<T>(),
    };
}
