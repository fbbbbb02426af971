namespace Quorbin.Core.Di;

public sealed class Resolver<T> : IResolver<T>
    where T : class
{
    private readonly ZarnContainer container;
    private readonly string? bindingName;

    public Resolver(ZarnContainer container, string? bindingName)
    {
        ArgumentNullException.ThrowIfNull(container);
        this.container = container;
        this.bindingName = bindingName;
    }

    public T Resolve(params object?[] parameters) => container.ResolveByName<T>(bindingName, parameters);

    public T ResolveByName(string? name, params object?[] parameters) => container.ResolveByName<T>(name, parameters);

    public bool CanResolve() => container.IsRegistered<T>(null);

    public bool CanResolveByName(string? name) => container.IsRegistered<T>(name);
}
