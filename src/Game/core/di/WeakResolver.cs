namespace Quorbin.Core.Di;

public sealed class WeakResolver<T> : IWeakResolver<T>
    where T : class
{
    private readonly ZarnContainer container;
    private readonly string? bindingName;

    public WeakResolver(ZarnContainer container, string? bindingName)
    {
        ArgumentNullException.ThrowIfNull(container);
        this.container = container;
        this.bindingName = bindingName;
    }

    public T? Resolve(params object?[] parameters) => container.WeakResolveByName<T>(bindingName, parameters);

    public T? ResolveByName(string? name, params object?[] parameters) => container.WeakResolveByName<T>(name, parameters);
}
