namespace Quorbin.Core.Di;

/// <summary>
/// What a provider is registered under: the exact type asked for and an optional binding name.
/// A named key never falls back to the unnamed one, and a base type never matches a derived one.
/// </summary>
public readonly struct ContainerKey : IEquatable<ContainerKey>
{
    public ContainerKey(Type type, string? name)
    {
        ArgumentNullException.ThrowIfNull(type);
        Type = type;
        Name = name;
    }

    public Type Type { get; }

    public string? Name { get; }

    public static bool operator ==(ContainerKey left, ContainerKey right) => left.Equals(right);

    public static bool operator !=(ContainerKey left, ContainerKey right) => !left.Equals(right);

    public bool Equals(ContainerKey other) => Type == other.Type && string.Equals(Name, other.Name, StringComparison.Ordinal);

    public override bool Equals(object? obj) => obj is ContainerKey other && Equals(other);

    public override int GetHashCode()
    {
        unchecked
        {
            int typeHash = Type?.GetHashCode() ?? 0;
            int nameHash = Name is null ? 0 : StringComparer.Ordinal.GetHashCode(Name);
            return (typeHash * 397) ^ nameHash;
        }
    }

    public override string ToString() => Name is null
        ? "Type: " + Type?.FullName
        : "Type: " + Type?.FullName + ", Binding name: " + Name;
}
