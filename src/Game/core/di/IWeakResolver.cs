namespace Quorbin.Core.Di;

/// <summary>A later weak resolution: the service if it already exists, else null.</summary>
public interface IWeakResolver<T>
    where T : class
{
    T? Resolve(params object?[] parameters);

    T? ResolveByName(string? name, params object?[] parameters);
}
