/*
 * Gives a holder a typed handle on the container's BuildUp for objects it constructed itself,
 * forwarding the parameters.
 */
namespace Quorbin.Core.Di;

public sealed class Builder<T> : IBuilder<T>
    where T : class
{
    private readonly ZarnContainer container;

    public Builder(ZarnContainer container)
    {
        ArgumentNullException.ThrowIfNull(container);
        this.container = container;
    }

    public void BuildUp(T obj, params object?[] parameters) => container.BuildUp<T>(obj, parameters);
}
