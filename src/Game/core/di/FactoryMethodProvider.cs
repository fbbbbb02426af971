/*
 * Runs the stored factory for each strong resolution, fills the result through the container and
 * offers it to LifeTimeManager, keeping no reference itself.
 */
namespace Quorbin.Core.Di;

/// <summary>A new object on every resolution, built up with the resolution's parameters.</summary>
public sealed class FactoryMethodProvider<T> : IObjectProvider
    where T : class
{
    private readonly Func<T> factory;

    public FactoryMethodProvider(Func<T> factory, LifeTime lifeTime)
    {
        ArgumentNullException.ThrowIfNull(factory);
        this.factory = factory;
        LifeTime = lifeTime;
    }

    public LifeTime LifeTime { get; }

    public object? GetObject(object? owner, ZarnContainer container, object?[] parameters)
    {
        T obj = factory();
        // With no object there is nothing to build up or track, so null is the result.
        if (obj is null)
        {
            return null;
        }

        // Build-up comes first, so an object whose injection throws is not offered to
        // LifeTimeManager.
        container.BuildUp(obj, parameters);
        LifeTimeManager.Instance.TryToAdd(obj, LifeTime);
        return obj;
    }

    /// <summary>A per-call object never exists beforehand.</summary>
    public object? WeakGetObject(ZarnContainer container, object?[] parameters) => null;

    public void Dispose()
    {
    }
}
