namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// Identifies a component type of the behaviour store; the default handle names no type. A handle made by
/// <see cref="Of{T}"/> can also add a default-valued component of its type, so a state known only by its handle
/// can still be put on an entity.
/// </summary>
public readonly struct ComponentType : IEquatable<ComponentType>
{
    private readonly Action<EntityManager, Entity>? addDefault;

    private ComponentType(Type type, Action<EntityManager, Entity> addDefault)
    {
        Type = type;
        this.addDefault = addDefault;
    }

    public Type? Type { get; }

    public bool IsNone => Type is null;

    public static ComponentType Of<T>()
        where T : struct => Handle<T>.Value;

    public static bool operator ==(ComponentType left, ComponentType right) => left.Equals(right);

    public static bool operator !=(ComponentType left, ComponentType right) => !left.Equals(right);

    /// <summary>Adds a default-valued component of this type (nothing for the empty handle).</summary>
    public void AddDefaultTo(EntityManager manager, Entity entity) => addDefault?.Invoke(manager, entity);

    public bool Equals(ComponentType other) => Type == other.Type;

    public override bool Equals(object? obj) => obj is ComponentType other && Equals(other);

    public override int GetHashCode() => Type?.GetHashCode() ?? 0;

    public override string ToString() => Type?.Name ?? "none";

    private static class Handle<T>
        where T : struct
    {
        public static readonly ComponentType Value = new(typeof(T), static (m, e) => m.AddComponentData(e, default(T)));
    }
}
