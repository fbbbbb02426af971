/*
 * Runs BehaviourQueueDriver over real entities to check when a queued state is left, what replaces
 * it and what is recorded on the way. Each test registers an ActorClass with ActorsManager, sets
 * its entity up in the store, then calls Tick with rising times and reads the driver's change
 * count and the entity's ActorQueue. The driver, the manager and the DebugTool.TestBattle switch
 * are reached through static members, so the fixture is made and disposed around each test.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Drevik.Debug;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

public sealed class QueueDriverTests : IDisposable
{
    private readonly EntityPathFixture fixture = new();

    /// <summary>
    /// The driver advances nothing while this switch is off. The field initialiser has already made
    /// the fixture when this runs.
    /// </summary>
    public QueueDriverTests() => DebugTool.TestBattle = true;

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Registers the class before setting the entity up, with the enemy's create factory already in
    /// place.
    /// </summary>
    private Entity Queued(ActorClass unitClass)
    {
        Entity e = fixture.Store.CreateEntity();
        unitClass.CreateFactory = ComponentFactory.GetCreateFactory(default, ActorType.EnemyUnit);
        ActorsManager.Instance.RegisterActor(e, unitClass);
        ActorsManager.Instance.SetupEntity(fixture.Store, e, Vector3.Zero);
        return e;
    }

    // A 1 s wait, then an attack posted with its animation: the wait runs its time, then its record goes.
    [Fact]
    public void A_state_is_left_once_its_time_has_run_and_the_next_replaces_it()
    {
        using var log = new FacadeLog();
        Entity e = Queued(EntityPathFixture.Class([
            EntityPathFixture.Wait(1f),
            ComponentFactory.GetComponentFactory<AIStateAttacking>(0f, AnimationId.ATTACK_START, false)]));
        BehaviourQueueDriver driver = BehaviourQueueDriver.Instance;

        // Tick takes the current time, not the time passed: the wait begins at 0 and ends at 1, so
        // 0.5 is too early and 1 is just enough.
        driver.Tick(0f);
        driver.Tick(0.5f);
        // Kept in a variable because the next pass removes the record.
        bool waitingAtHalf = fixture.Store.HasComponent<AIStateWaiting>(e);
        driver.Tick(1f);

        Assert.Equal(2, driver.Changes);
        Assert.True(waitingAtHalf);
        Assert.False(fixture.Store.HasComponent<AIStateWaiting>(e));
        Assert.True(fixture.Store.HasComponent<AIStateAttacking>(e));
        ActorQueue place = fixture.Store.GetComponentData<ActorQueue>(e);
        // The attack began at 1 with a time of 0, so it ends at 1 as well. The queue place reads 0
        // again because the last of the two factories has been taken.
        Assert.Equal((ComponentType.Of<AIStateAttacking>(), 1f, 0), (place.CurrentComponentType, place.EndsAt, place.CurrentQueueElement));
        // The animation event is looked for across the store's entities, not on the actor itself.
        Assert.Contains(fixture.Store.EntitiesWith<AnimationChangeEvent>(),
            p => fixture.Store.GetComponentData<AnimationChangeEvent>(p).AnimationId == AnimationId.ATTACK_START);
        // One debug line is logged for each change.
        Assert.Equal(2, log.Find(qbLogLevels.DEBUG, "BehaviourQueueDriver").Count);
    }

    // A state that may be left at once is due again on the next pass whatever its time.
    [Fact]
    public void A_state_to_leave_at_once_does_not_wait_its_time()
    {
        // The queue has one factory, so the second change starts the same wait again, only 0.01 s
        // into its 5 s.
        Queued(EntityPathFixture.Class([ComponentFactory.GetComponentFactory<AIStateWaiting>(5f, AnimationId.NONE, true)]));

        BehaviourQueueDriver.Instance.Tick(0f);
        BehaviourQueueDriver.Instance.Tick(0.01f);

        Assert.Equal(2, BehaviourQueueDriver.Instance.Changes);
    }

    [Fact]
    public void With_the_path_off_nothing_advances()
    {
        Entity e = Queued(EntityPathFixture.Class([EntityPathFixture.Wait(1f)]));
        // Switched off only after the entity is queued, so the switch is the one thing that holds
        // the queue back; at 3 s the wait would otherwise have started.
        DebugTool.TestBattle = false;

        BehaviourQueueDriver.Instance.Tick(3f);

        Assert.Equal(0, BehaviourQueueDriver.Instance.Changes);
        Assert.False(fixture.Store.HasComponent<AIStateWaiting>(e));
    }

    // The two default queues on a fixed seed: 50 changes each, every reported state a record type, the places finite.
    [Theory]
    [InlineData(ActorType.EnemyUnit)]
    [InlineData(ActorType.AllyUnit)]
    public void The_default_queues_run_fifty_changes(ActorType type)
    {
        Entity e = fixture.Store.CreateEntity();
        ActorClass unitClass = ActorsManager.Instance.RegisterActor(e, new ActorClass { Rnd = XorShiftRandom.FromSeed(11u) });
        unitClass.BaseComponentQueue = ComponentFactory.GetComponentQueue(new ActorClassDesc(ActorGeneralType.character, 3066), type);
        unitClass.CreateFactory = ComponentFactory.GetCreateFactory(default, type);
        unitClass.Config = new ActorConfig { Main = new ActorConfigMain { ActorType = type, AttackEndTime = 0.3f } };
        ActorsManager.Instance.SetupEntity(fixture.Store, e, new Vector3(1f, 0f, 1f));
        if (type == ActorType.AllyUnit)
        {
            // Only the ally is given a target, a bare new entity.
            fixture.Store.AddComponentData(e, new TargetData { Target = fixture.Store.CreateEntity() });
        }

        float now = 0f;
        // The time limit stops a stuck queue from looping for ever; the count below then fails
        // instead.
        while (BehaviourQueueDriver.Instance.Changes < 50 && now < 100f)
        {
            BehaviourQueueDriver.Instance.Tick(now);
            Assert.NotNull(fixture.Store.GetComponentData<ActorQueue>(e).CurrentComponentType.Type);
            now += 1f / 30f;
        }

        Assert.Equal(50, BehaviourQueueDriver.Instance.Changes);
        Vector3 p = fixture.Store.GetComponentData<Translation>(e).Value;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
    }

    /// <summary>
    /// Runs two more codes besides those the table lists.
    /// </summary>
    public static TheoryData<int> BulletCodes => new(RecipeTable.BulletCodes.Append(1001).Append(1010101));

    // Every bullet code of the table: its one movement state, started again at each pass.
    [Theory]
    [MemberData(nameof(BulletCodes))]
    public void Every_bullet_recipe_runs_fifty_changes(int code)
    {
        Entity e = fixture.Store.CreateEntity();
        var desc = new ActorClassDesc(ActorGeneralType.projectile, code);
        ActorClass bullet = ActorsManager.Instance.CreateAndRegisterActor(e, desc, ActorType.EnemyBullet, 5u, 0);
        ActorsManager.Instance.SetupEntity(fixture.Store, e, new Vector3(0f, 1f, 0f));

        // Fifty passes must give exactly fifty changes: the movement state is due again at each
        // pass, even though only a thirtieth of a second has gone by.
        for (int frame = 0; frame < 50; frame++)
        {
            BehaviourQueueDriver.Instance.Tick(frame / 30f);
        }

        ActorQueue place = fixture.Store.GetComponentData<ActorQueue>(e);
        Assert.Equal(50, BehaviourQueueDriver.Instance.Changes);
        // The type named by the queue place must match a record that is really on the entity.
        Assert.True(fixture.Store.HasComponent(e, place.CurrentComponentType));
        Assert.Single(bullet.GetComponentQueue(e)!.ComponentFactories!);
        Vector3 p = fixture.Store.GetComponentData<Translation>(e).Value;
        Assert.True(float.IsFinite(p.X) && float.IsFinite(p.Y) && float.IsFinite(p.Z));
    }
}
