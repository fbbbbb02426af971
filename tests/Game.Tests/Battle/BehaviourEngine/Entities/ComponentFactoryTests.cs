/*
 * Tests what ComponentFactory hands out: behaviour queues by actor code and type, single steps
 * that add or remove components, and the create factories that set up new units and bullets. A
 * test makes an entity in the run's default store, gives it an actor class where needed, then
 * drives it through OnUpdate, a step's AddComponent or ActorsManager.SetupEntity and reads the
 * components back. The fixture loads the rows and clears the shared store, actors and buffs before
 * a case; Dispose resets the configuration afterwards. xUnit builds the class anew for each case,
 * so no case sees another's entities.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

public sealed class ComponentFactoryTests : IDisposable
{
    /// <summary>
    /// A fragment, not a whole JSON document: the fixture wraps it in the outer "configs" object,
    /// so it must stay a list of members without enclosing braces.
    /// </summary>
    private const string Rows = """
        "Actors": {"3001": {"HP": 40, "Speed": 200, "CollisionRadius": 0.5}, "1001": {"HP": 100, "CollisionRadius": 0.5}}
        """;

    private readonly EntityPathFixture fixture = new(Rows);

    public void Dispose() => fixture.Dispose();

    private static ActorClassDesc Character(int code) => new(ActorGeneralType.character, code);

    // A code without a recipe, and codes past the table, get one 0-second idle wait again and again.
    [Theory]
    [InlineData(3066)]
    [InlineData(2999)]
    [InlineData(3200)]
    public void An_enemy_without_a_recipe_gets_the_default_queue(int code)
    {
        // IsType fails on null as well as on another type, so this line also proves that a code
        // outside the table still yields a queue.
        ComponentQueue queue = Assert.IsType<ComponentQueue>(ComponentFactory.GetComponentQueue(Character(code), ActorType.EnemyUnit));
        var unitClass = new ActorClass { BaseComponentQueue = queue };
        Entity e = fixture.Store.CreateEntity();
        // The caller holds the position in the queue. The same variable goes by reference into
        // both updates, so the second continues where the first stopped instead of starting over.
        var place = default(ActorQueue);

        ComponentState first = unitClass.OnUpdate(fixture.Store, e, ref place);
        ComponentState second = unitClass.OnUpdate(fixture.Store, e, ref place);

        Assert.True(queue.RecreateFactories);
        Assert.Equal(new ComponentState(ComponentType.Of<AIStateWaiting>(), 0f, AnimationId.IDLE, false), first);
        // The list has a single step, so an equal second state shows that the queue went round to
        // it again.
        Assert.Equal(first, second);
    }

    [Theory]
    [InlineData(ActorType.Neutral)]
    [InlineData(ActorType.None)]
    public void Neutral_and_other_types_get_no_queue(ActorType type)
    {
        Assert.Null(ComponentFactory.GetComponentQueue(Character(3001), type));
        // Neutral has no behaviour queue but can still be created; None gets neither, so its
        // create factory must be null.
        Assert.Equal(type == ActorType.Neutral, ComponentFactory.GetCreateFactory(Character(3001), type) is not null);
    }

    // Without a target the ally waits 0.1 s; with one and no wind-up or pause its list is the single attacking step.
    [Theory]
    [InlineData(false, 0f, 0f, new[] { "AIStateWaiting" })]
    [InlineData(true, 0f, 0f, new[] { "AIStateAttacking" })]
    [InlineData(true, 0.4f, 0.6f, new[] { "AIStateWaitingWithRotationToTarget", "AIStateAttacking", "AIStateWaitingWithRotationToTarget" })]
    public void The_default_ally_queue_waits_or_attacks(bool target, float prepare, float end, string[] states)
    {
        Entity e = fixture.Store.CreateEntity();
        ActorClass ally = ActorsManager.Instance.CreateActorClass(e);
        ally.BaseComponentQueue = ComponentFactory.GetComponentQueue(Character(1001), ActorType.AllyUnit);
        ally.Config = new ActorConfig { Main = new ActorConfigMain { AttackPrepareTime = prepare, AttackEndTime = end } };
        if (target)
        {
            // The target has to be on the entity before the first update, because the queue is
            // filled then and picks its steps by it.
            fixture.Store.AddComponentData(e, new TargetData { Target = fixture.Store.CreateEntity() });
        }

        var place = default(ActorQueue);
        ComponentState first = ally.OnUpdate(fixture.Store, e, ref place);
        var steps = new List<ComponentFactory>();
        // OnUpdate reports only the step it has reached, so the queue's factory is called by hand
        // on a separate list to see the whole cycle.
        ally.BaseComponentQueue!.CreateFactory!(fixture.Store, e, steps, ally);

        // Select is lazy: the steps run, in order, while Assert.Equal walks the sequence, and each
        // reports the state it puts on the entity.
        Assert.Equal(states, steps.Select(s => s.AddComponent!(fixture.Store, e, ally).ComponentType.ToString()));
        // With a target the first state lasts the wind-up: 0.4 s in the third case. In the second
        // case there is no wind-up, so the attacking step comes first and must itself report 0.
        Assert.Equal(target ? prepare : 0.1f, first.TTL);
    }

    [Fact]
    public void A_removal_step_reports_a_waiting_state_to_leave_at_once_even_with_nothing_to_remove()
    {
        Entity e = fixture.Store.CreateEntity();
        ComponentFactory step = ComponentFactory.RemoveComponentFactory<MoveSpeedAccelerate>();

        ComponentState state = step.AddComponent!(fixture.Store, e, new ActorClass());

        Assert.Equal(new ComponentState(ComponentType.Of<AIStateWaiting>(), 0f, AnimationId.NONE, true), state);
        // Both calls must return the very same delegate, so asking for this removal step again
        // does not make a new one.
        Assert.Same(step.AddComponent, ComponentFactory.RemoveComponentFactory<MoveSpeedAccelerate>().AddComponent);
    }

    [Fact]
    public void The_second_record_is_added_only_where_none_is()
    {
        Entity e = fixture.Store.CreateEntity();
        // The entity already holds a count of 3, so the 9 offered by the step below can only show
        // up if the step overwrites it.
        fixture.Store.AddComponentData(e, new AIAiming { Count = 3 });
        ComponentFactory step = ComponentFactory.GetDataComponentFactoryAddComponent(
            0.2f, AnimationId.NONE, false, default(AIStateWaiting), new AIAiming { Count = 9 });

        ComponentState state = step.AddComponent!(fixture.Store, e, new ActorClass());

        Assert.Equal(3, fixture.Store.GetComponentData<AIAiming>(e).Count);
        // The reported state is that of the first record, which is added although the second was
        // held back.
        Assert.Equal(ComponentType.Of<AIStateWaiting>(), state.ComponentType);
        Assert.True(fixture.Store.HasComponent<AIStateWaiting>(e));
    }

    // An enemy stands on its body's radius, an ally on the ground it was put on.
    [Theory]
    [InlineData(ActorType.EnemyUnit, 0.5f, AnimationId.RUN)]
    [InlineData(ActorType.AllyUnit, 0f, AnimationId.NONE)]
    public void A_new_unit_stands_at_its_height_with_its_starting_look(ActorType type, float height, AnimationId animation)
    {
        Entity e = fixture.Store.CreateEntity();
        ActorClass unitClass = ActorsManager.Instance.CreateActorClass(e);
        unitClass.CreateFactory = ComponentFactory.GetCreateFactory(Character(3001), type);
        // Both cases get the same radius of 0.5, so the difference in height below comes from the
        // actor type alone. The create factory and the configuration must be in place before
        // SetupEntity uses them.
        unitClass.Config = new ActorConfig { Main = new ActorConfigMain { CollisionRadius = 0.5f, CurrentHP = 40, ActorType = type } };

        ActorsManager.Instance.SetupEntity(fixture.Store, e, new Vector3(1f, 0f, 2f));

        // From the point (1, 0, 2) the enemy ends at (1, 0.5, 2) and the ally stays at (1, 0, 2).
        Assert.Equal(new Vector3(1f, height, 2f), fixture.Store.GetComponentData<Translation>(e).Value);
        Assert.Equal(animation, fixture.Store.GetComponentData<Actor>(e).AnimationId);
        Assert.Equal(40, fixture.Store.GetComponentData<HealthData>(e).Value);
        Assert.Equal(type == ActorType.EnemyUnit, fixture.Store.HasComponent<IsEnemy>(e));
        Assert.Equal(type == ActorType.AllyUnit, fixture.Store.HasComponent<PlayerData>(e));
        // The class was given no behaviour queue here, and setup leaves the entity without a place
        // in one.
        Assert.False(fixture.Store.HasComponent<ActorQueue>(e));
    }

    [Fact]
    public void A_bullet_faces_its_aim_point_and_an_enemy_bullet_is_marked()
    {
        Entity e = fixture.Store.CreateEntity();
        // The aim point goes in before setup, since the bullet's rotation is worked out from it
        // there.
        fixture.Store.AddComponentData(e, new TargetPointData { Position = new Vector3(3f, 0f, 0f) });
        ActorClass bullet = ActorsManager.Instance.CreateActorClass(e);
        // An empty description is enough: the bullet's factory is found by the actor type.
        bullet.CreateFactory = ComponentFactory.GetCreateFactory(default, ActorType.EnemyBullet);
        bullet.Config = new ActorConfig { Main = new ActorConfigMain { ActorType = ActorType.EnemyBullet } };

        ActorsManager.Instance.SetupEntity(fixture.Store, e, Vector3.Zero);

        // Turning the Z axis by the stored rotation gives the facing. From the origin toward (3,
        // 0, 0) that is (1, 0, 0), hence an X of 1 to four decimals.
        Vector3 forward = Vector3.Transform(Vector3.UnitZ, fixture.Store.GetComponentData<Rotation>(e).Value);
        Assert.Equal(1f, forward.X, 4);
        Assert.True(fixture.Store.HasComponent<IsEnemy>(e));
        Assert.True(fixture.Store.GetComponentData<Actor>(e).Config.NoGravity);
        Assert.False(fixture.Store.HasComponent<HealthData>(e));
    }
}
