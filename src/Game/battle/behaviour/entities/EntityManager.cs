using Quorbin.Core.Scope;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>
/// The behaviour path's small entity store: entities with index and version, and per component type one dictionary
/// from entity slot to value (a type without fields is a tag whose presence is the information). Adding a component
/// the entity already has replaces its value. Main thread only; the default store is the current game scope's.
/// </summary>
public sealed class EntityManager
{
    private readonly List<int> versions = [];
    private readonly List<bool> alive = [];
    private readonly Stack<int> free = new();
    private readonly Dictionary<Type, IComponentStore> stores = [];

    /// <summary>The store of the current run's entity world.</summary>
    public static EntityManager Default => GameScope.Current.Get<DefaultWorld>().Manager;

    /// <summary>Live entities.</summary>
    public int Count => versions.Count - free.Count;

    public Entity CreateEntity()
    {
        if (free.TryPop(out int index))
        {
            alive[index] = true;
            return new Entity(index, versions[index]);
        }

        versions.Add(1);
        alive.Add(true);
        return new Entity(versions.Count - 1, 1);
    }

    public bool Exists(Entity entity) =>
        entity.Version != 0 && entity.Index >= 0 && entity.Index < versions.Count && versions[entity.Index] == entity.Version
        && alive[entity.Index];

    /// <summary>Ends the entity with all its components; a dead or null handle changes nothing.</summary>
    public void DestroyEntity(Entity entity)
    {
        if (!Exists(entity))
        {
            return;
        }

        foreach (IComponentStore store in stores.Values)
        {
            store.Remove(entity.Index);
        }

        versions[entity.Index]++;
        alive[entity.Index] = false;
        free.Push(entity.Index);
    }

    /// <summary>Ends every entity.</summary>
    public void Clear()
    {
        versions.Clear();
        alive.Clear();
        free.Clear();
        stores.Clear();
    }

    public bool HasComponent<T>(Entity entity)
        where T : struct => Exists(entity) && Store<T>(false) is { } store && store.Values.ContainsKey(entity.Index);

    public bool HasComponent(Entity entity, ComponentType type) =>
        type.Type is { } t && Exists(entity) && stores.TryGetValue(t, out IComponentStore? store) && store.Has(entity.Index);

    /// <summary>Adds or replaces the entity's <typeparamref name="T"/>; nothing on a dead entity.</summary>
    public void AddComponentData<T>(Entity entity, T value)
        where T : struct
    {
        if (Exists(entity))
        {
            Store<T>(true)!.Values[entity.Index] = value;
        }
    }

    /// <summary>Adds a default-valued component of <paramref name="type"/>; nothing for the empty handle.</summary>
    public void AddComponent(Entity entity, ComponentType type) => type.AddDefaultTo(this, entity);

    /// <summary>Writes the value only when the entity has the component.</summary>
    public void SetComponentData<T>(Entity entity, T value)
        where T : struct
    {
        if (HasComponent<T>(entity))
        {
            Store<T>(false)!.Values[entity.Index] = value;
        }
    }

    /// <summary>The entity's <typeparamref name="T"/>, or the default value when it has none.</summary>
    public T GetComponentData<T>(Entity entity)
        where T : struct =>
        Exists(entity) && Store<T>(false) is { } store && store.Values.TryGetValue(entity.Index, out T value) ? value : default;

    public bool TryGetComponentData<T>(Entity entity, out T value)
        where T : struct
    {
        value = default;
        return Exists(entity) && Store<T>(false) is { } store && store.Values.TryGetValue(entity.Index, out value);
    }

    public bool RemoveComponent<T>(Entity entity)
        where T : struct => Exists(entity) && Store<T>(false) is { } store && store.Values.Remove(entity.Index);

    public bool RemoveComponent(Entity entity, ComponentType type) =>
        type.Type is { } t && Exists(entity) && stores.TryGetValue(t, out IComponentStore? store) && store.Remove(entity.Index);

    /// <summary>The live entities that have <typeparamref name="T"/>, in slot order, as a new list.</summary>
    public List<Entity> EntitiesWith<T>()
        where T : struct
    {
        var result = new List<Entity>();
        if (Store<T>(false) is { } store)
        {
            foreach (int index in store.Values.Keys.Order())
            {
                result.Add(new Entity(index, versions[index]));
            }
        }

        return result;
    }

    /// <summary>The component types the entity has, by name.</summary>
    public List<Type> ComponentTypesOf(Entity entity)
    {
        var result = new List<Type>();
        if (Exists(entity))
        {
            foreach ((Type type, IComponentStore store) in stores)
            {
                if (store.Has(entity.Index))
                {
                    result.Add(type);
                }
            }
        }

        result.Sort((a, b) => string.CompareOrdinal(a.Name, b.Name));
        return result;
    }

    private ComponentStore<T>? Store<T>(bool create)
        where T : struct
    {
        if (stores.TryGetValue(typeof(T), out IComponentStore? store))
        {
            return (ComponentStore<T>)store;
        }

        if (!create)
        {
            return null;
        }

        var made = new ComponentStore<T>();
        stores[typeof(T)] = made;
        return made;
    }

    private interface IComponentStore
    {
        bool Has(int index);

        bool Remove(int index);
    }

    private sealed class ComponentStore<T> : IComponentStore
        where T : struct
    {
        public readonly Dictionary<int, T> Values = [];

        public bool Has(int index) => Values.ContainsKey(index);

        public bool Remove(int index) => Values.Remove(index);
    }

    private sealed class DefaultWorld
    {
        public readonly EntityManager Manager = new();
    }
}
