namespace Quorbin.Core.Di;

/// <summary>The creation policy stored under one key of the container.</summary>
public interface IObjectProvider : IDisposable
{
    LifeTime LifeTime { get; }

    /// <summary>The service for a strong resolution; <paramref name="owner"/> is the object whose property is being injected, or null.</summary>
    object? GetObject(object? owner, ZarnContainer container, object?[] parameters);

    /// <summary>The service if it can be had without making a new object, else null.</summary>
    object? WeakGetObject(ZarnContainer container, object?[] parameters);
}
