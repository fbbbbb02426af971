namespace Drevik.Battle.BehaviourEngine;

/// <summary>Which queue a new actor gets, by its type and row code, and the two default fillers.</summary>
public sealed partial class ComponentFactory
{
    private static readonly Action<EntityManager, Entity, List<ComponentFactory>, ActorClass> DefaultEnemyFiller = FillDefaultEnemy;
    private static readonly Action<EntityManager, Entity, List<ComponentFactory>, ActorClass> DefaultAllyFiller = FillDefaultAlly;

    /// <summary>
    /// The queue of a new actor: bullets and enemies by the recipe their code names (enemies without one get the
    /// default enemy queue), allies the default ally queue; any other type none.
    /// </summary>
    public static ComponentQueue? GetComponentQueue(ActorClassDesc desc, ActorType actorType) =>
        actorType switch
        {
            ActorType.AllyBullet or ActorType.EnemyBullet => RecipeTable.BulletRecipe(desc.Code).GetComponentQueue(),
            ActorType.AllyUnit => new ComponentQueue { CreateFactory = DefaultAllyFiller, RecreateFactories = true },
            ActorType.EnemyUnit => RecipeTable.MonsterRecipe(desc.Code)?.GetComponentQueue()
                ?? new ComponentQueue { CreateFactory = DefaultEnemyFiller, RecreateFactories = true },
            _ => null,
        };

    /// <summary>Wind-up while turning (when there is one), the attack, then the pause while turning (when there is one).</summary>
    public static void AddAttackState(
        List<ComponentFactory> list, ActorClass unitClass, ActorConfigMain config, AnimationId attackStartId, AnimationId attackEndId)
    {
        ArgumentNullException.ThrowIfNull(list);
        _ = unitClass;
        if (config.AttackPrepareTime > 0f)
        {
            list.Add(GetComponentFactory<AIStateWaitingWithRotationToTarget>(config.AttackPrepareTime, attackStartId, false));
        }

        list.Add(GetComponentFactory<AIStateAttacking>(0f, AnimationId.NONE, false));
        if (config.AttackEndTime > 0f)
        {
            list.Add(GetComponentFactory<AIStateWaitingWithRotationToTarget>(config.AttackEndTime, attackEndId, false));
        }
    }

    private static void FillDefaultEnemy(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass) =>
        list.Add(GetComponentFactory<AIStateWaiting>(0f, AnimationId.IDLE, false));

    private static void FillDefaultAlly(EntityManager manager, Entity entity, List<ComponentFactory> list, ActorClass unitClass)
    {
        if (!manager.HasComponent<TargetData>(entity))
        {
            list.Add(GetComponentFactory<AIStateWaiting>(0.1f, AnimationId.IDLE, false));
            return;
        }

        AddAttackState(list, unitClass, GetActorConfig(manager, entity, unitClass), AnimationId.ATTACK_START, AnimationId.ATTACK_END);
    }
}
