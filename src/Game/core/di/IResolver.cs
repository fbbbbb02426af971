namespace Quorbin.Core.Di;

/// <summary>A service resolved when the holder asks for it, not at injection.</summary>
public interface IResolver<T>
    where T : class
{
    T Resolve(params object?[] parameters);

    T ResolveByName(string? name, params object?[] parameters);

    /// <summary>Answers for the unnamed registration, whatever the handle's binding name.</summary>
    bool CanResolve();

    bool CanResolveByName(string? name);
}
