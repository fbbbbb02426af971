using System.Numerics;

namespace Drevik.Battle.BehaviourEngine;

/// <summary>The accessors the steps and recipes read the entity through; a missing component gives the default.</summary>
public sealed partial class ComponentFactory
{
    /// <summary>The entity's own configuration when it has an <see cref="Actor"/>, else its class's.</summary>
    public static ActorConfigMain GetActorConfig(EntityManager manager, Entity entity, ActorClass unitClass)
    {
        ArgumentNullException.ThrowIfNull(manager);
        ArgumentNullException.ThrowIfNull(unitClass);
        return manager.TryGetComponentData(entity, out Actor actor) ? actor.Config : unitClass.Config.Main;
    }

    public static bool GetActorComponent(EntityManager manager, Entity entity, out Actor actor)
    {
        ArgumentNullException.ThrowIfNull(manager);
        return manager.TryGetComponentData(entity, out actor);
    }

    public static void SetActorComponent(EntityManager manager, Entity entity, Actor actor)
    {
        ArgumentNullException.ThrowIfNull(manager);
        manager.SetComponentData(entity, actor);
    }

    /// <summary>The position of the entity's target; zero without a target or a target without a position.</summary>
    public static Vector3 GetTargetPos(EntityManager manager, Entity entity)
    {
        ArgumentNullException.ThrowIfNull(manager);
        return manager.TryGetComponentData(entity, out TargetData target) ? GetEntityPos(manager, target.Target) : Vector3.Zero;
    }

    public static Vector3 GetEntityPos(EntityManager manager, Entity entity)
    {
        ArgumentNullException.ThrowIfNull(manager);
        return manager.GetComponentData<Translation>(entity).Value;
    }

    public static Entity GetBulletOwner(EntityManager manager, Entity entity)
    {
        ArgumentNullException.ThrowIfNull(manager);
        return manager.GetComponentData<OwnerData>(entity).Owner;
    }
}
