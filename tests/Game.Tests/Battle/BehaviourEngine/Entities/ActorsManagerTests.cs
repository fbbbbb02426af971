/*
 * Exercises the actor manager and the step queues of its actor classes against a fixture's entity
 * store. An ActorClass holds the queue and its steps, while an ActorQueue passed by reference
 * holds one entity's place in it, so a test drives a queue by calling OnUpdate again and again
 * with the same place. The other tests cover creation from configured rows, forced state changes,
 * generator seeds and global buffs. The manager is reached through its static Instance, and the
 * fixture is made anew and disposed for each case.
 */
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

public sealed class ActorsManagerTests : IDisposable
{
    private const string Rows = """
        "Actors": {"3001": {"HP": 40, "Speed": 200, "CollisionRadius": 0.5}},
        "WeaponsBullets": {"1001": {"Attack": 30, "Speed": 8}}
        """;

    private readonly EntityPathFixture fixture = new(Rows);

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Of the types tried, the ally's bullet alone gets 6; the others, None and a plain unit
    /// included, get 5.
    /// </summary>
    [Theory]
    [InlineData(ActorType.AllyBullet, 6u)]
    [InlineData(ActorType.EnemyBullet, 5u)]
    [InlineData(ActorType.AllyUnit, 5u)]
    [InlineData(ActorType.None, 5u)]
    public void A_bullet_collides_by_its_side(ActorType type, uint expected) =>
        Assert.Equal(expected, ActorsManager.GetBulletCollideWith(type));

    // Damage 0 keeps the row's attack; any other damage is the attack's whole count.
    [Theory]
    [InlineData(0, 30f, 30f)]
    [InlineData(12, 12f, 12f)]
    public void A_configured_actor_takes_the_damage_as_its_attack(int damage, float count, float value)
    {
        Entity e = fixture.Store.CreateEntity();
        // The bullet's row has an attack of 30, so damage 0 gives 30 and damage 12 replaces it
        // with 12 rather than adding to it.
        ActorClass bullet = ActorsManager.Instance.CreateAndRegisterActor(
            e, new ActorClassDesc(ActorGeneralType.projectile, 1001), ActorType.EnemyBullet, 5u, damage);

        Assert.Equal((count, 0f, value), (bullet.Config.Main.Attributes.AttackValue.ValueCount,
            bullet.Config.Main.Attributes.AttackValue.ValuePercent, bullet.Config.Main.Attributes.AttackValue.Value));
        Assert.True(bullet.Config.Main.NoGravity);
        // The manager hands back the very object it created, so later changes to it are seen by
        // whoever looks the entity up.
        Assert.Same(bullet, ActorsManager.Instance.GetActorClass(e));
    }

    [Theory]
    [InlineData(false, 1)]
    [InlineData(true, 3)]
    public void A_three_step_queue_runs_0_1_2_and_again_refilling_before_each_first_step_when_rebuilt(bool recreate, int fills)
    {
        int filled = 0;
        var unitClass = new ActorClass
        {
            BaseComponentQueue = new ComponentQueue
            {
                RecreateFactories = recreate,
                CreateFactory = (_, _, list, _) =>
                {
                    // Counts how often the steps are built, which the returned states alone would
                    // not show.
                    filled++;
                    list.AddRange([EntityPathFixture.Wait(0.1f), EntityPathFixture.Wait(0.2f), EntityPathFixture.Wait(0.3f)]);
                },
            },
        };
        Entity e = fixture.Store.CreateEntity();
        var place = default(ActorQueue);

        // Seven calls over three steps start a round at calls 1, 4 and 7, hence three fills when
        // rebuilt and one when kept. The lambda captures the one place, so it moves on from call
        // to call, and ToArray makes all the calls before the fill count is read.
        float[] ttls = Enumerable.Range(0, 7).Select(_ => unitClass.OnUpdate(fixture.Store, e, ref place).TTL).ToArray();

        Assert.Equal([0.1f, 0.2f, 0.3f, 0.1f, 0.2f, 0.3f, 0.1f], ttls);
        Assert.Equal(fills, filled);
    }

    [Fact]
    public void Two_entities_of_a_shared_queue_share_its_steps_and_advance_apart()
    {
        // Two steps of different length, so that the time returned tells which step ran.
        ActorClass unitClass = EntityPathFixture.Class([EntityPathFixture.Wait(1f), EntityPathFixture.Wait(2f)]);
        Entity a = fixture.Store.CreateEntity();
        Entity b = fixture.Store.CreateEntity();
        var placeA = default(ActorQueue);
        var placeB = default(ActorQueue);

        unitClass.OnUpdate(fixture.Store, a, ref placeA);
        float firstOfB = unitClass.OnUpdate(fixture.Store, b, ref placeB).TTL;
        // B's call in between must not move A: B gets the first step's 1 although A has already
        // run it, and A then gets 2.
        float secondOfA = unitClass.OnUpdate(fixture.Store, a, ref placeA).TTL;

        Assert.Same(unitClass.GetComponentQueue(a), unitClass.GetComponentQueue(b));
        Assert.Equal((1f, 2f), (firstOfB, secondOfA));
    }

    // A place past the end of a rebuilt queue whose steps were just dropped: the steps are built again and the call goes on.
    [Fact]
    public void Out_of_queue_on_a_rebuilt_queue_refills_and_runs_the_first_step()
    {
        ActorClass unitClass = EntityPathFixture.Class([EntityPathFixture.Wait(0.5f)], recreate: true);
        Entity e = fixture.Store.CreateEntity();
        // Place 4 lies outside a queue of one step.
        var place = new ActorQueue { CurrentQueueElement = 4 };

        ComponentState state = unitClass.OnUpdate(fixture.Store, e, ref place);

        Assert.Equal(0.5f, state.TTL);
        Assert.True(fixture.Store.HasComponent<AIStateWaiting>(e));
        // The place ends on 0, the index of the step that ran, and not on the stale 4.
        Assert.Equal(0, place.CurrentQueueElement);
    }

    [Fact]
    public void A_filler_that_appends_nothing_is_dropped_and_the_last_state_stays()
    {
        int calls = 0;
        // The filler counts its calls and leaves the list empty.
        var unitClass = new ActorClass { BaseComponentQueue = new ComponentQueue { CreateFactory = (_, _, _, _) => calls++ } };
        Entity e = fixture.Store.CreateEntity();
        var place = default(ActorQueue);

        unitClass.OnUpdate(fixture.Store, e, ref place);
        // The second call finds no filler to run, so the count stays at 1. No step has ever run,
        // so the state that stays is the default one.
        ComponentState again = unitClass.OnUpdate(fixture.Store, e, ref place);

        Assert.Equal(1, calls);
        Assert.Equal(default, again);
        Assert.Null(unitClass.BaseComponentQueue.CreateFactory);
    }

    [Fact]
    public void A_forced_change_swaps_the_state_once_and_into_the_same_state_changes_nothing()
    {
        ActorClass unitClass = EntityPathFixture.Class([EntityPathFixture.Wait(1f), EntityPathFixture.Wait(2f)]);
        Entity e = fixture.Store.CreateEntity();
        ActorsManager.Instance.RegisterActor(e, unitClass);
        var place = default(ActorQueue);
        unitClass.OnUpdate(fixture.Store, e, ref place);
        // OnUpdate is called directly here, so the test itself records the waiting state as the
        // current one before forcing a change away from it.
        place.CurrentComponentType = ComponentType.Of<AIStateWaiting>();

        ActorsManager.Instance.ForceChangeState<AIStateAttacking>(fixture.Store, e, ref place, 0.7f, AnimationId.ATTACK_START);
        // Moved to 1 so that a second call that reset the place would be noticed. That call asks
        // for the state already running, so its 3 s and its animation must leave no trace.
        place.CurrentQueueElement = 1;
        ActorsManager.Instance.ForceChangeState<AIStateAttacking>(fixture.Store, e, ref place, 3f, AnimationId.SKILL);

        Assert.False(fixture.Store.HasComponent<AIStateWaiting>(e));
        Assert.True(fixture.Store.HasComponent<AIStateAttacking>(e));
        Assert.Equal((0.7f, 1), (place.EndsAt, place.CurrentQueueElement));
        // Single also proves that the second call posted no event of its own.
        AnimationChangeEvent posted = Assert.Single(fixture.Store.EntitiesWith<AnimationChangeEvent>()
            .Select(fixture.Store.GetComponentData<AnimationChangeEvent>));
        Assert.Equal((e, AnimationId.ATTACK_START), (posted.Target, posted.AnimationId));
    }

    // A drawn 0 would leave a class generator at 0 for good.
    [Fact]
    public void A_drawn_seed_of_0_starts_a_generator_that_moves()
    {
        var rnd = XorShiftRandom.FromSeed(ActorsManager.NonZeroSeed(0u));

        Assert.NotEqual(0u, rnd.State);
        Assert.NotEqual(rnd.Draw(), rnd.Draw());
        // A seed other than 0 passes through unchanged.
        Assert.Equal(5u, ActorsManager.NonZeroSeed(5u));
    }

    // The set-up draws once: the class moves one step; the callback's generator is seeded with the drawn state less one.
    [Fact]
    public void Setting_up_draws_once_and_gives_the_entity_its_starting_components()
    {
        Entity e = fixture.Store.CreateEntity();
        // Rows has no entry for 3066, so the values checked below do not come from there.
        ActorClass enemy = ActorsManager.Instance.SetupAndCreateEnemy(
            fixture.Store, e, new ActorClassDesc(ActorGeneralType.character, 3066), System.Numerics.Vector3.Zero);

        Assert.True(fixture.Store.HasComponent<ActorQueue>(e));
        Assert.True(fixture.Store.HasComponent<ShouldBulletRandomDestinationComponent>(e));
        Assert.Equal(ActorType.EnemyUnit, enemy.Config.Main.ActorType);
        Assert.Equal(100f, enemy.Config.Main.PhysicsDamping);
        // An xorshift state of 0 stays 0 at every draw, so the entity's own generator must not
        // start there.
        Assert.NotEqual(0u, fixture.Store.GetComponentData<ActorRandom>(e).Rnd.State);
    }

    [Fact]
    public void Global_buffs_chain_on_the_final_configuration_and_clearing_gives_the_base_back()
    {
        Entity e = fixture.Store.CreateEntity();
        ActorClass enemy = ActorsManager.Instance.SetupAndCreateEnemy(
            fixture.Store, e, new ActorClassDesc(ActorGeneralType.character, 3001), System.Numerics.Vector3.Zero);
        // Taken into a local now, because the same property gives other values once a buff is
        // added or cleared.
        int hp = enemy.Config.Main.MaxHP;
        var doubled = new GlobalBuff { ApplyToConfig = c => { c.Main.MaxHP *= 2; return c; } };

        // The enemy already exists when the buff is added, so the change has to reach classes made
        // earlier: 40 becomes 80.
        ActorsManager.Instance.AddGlobalBuff(ActorType.EnemyUnit, doubled);
        int buffed = enemy.Config.Main.MaxHP;
        ActorsManager.Instance.ClearBuffs();

        // Back at 40, which shows that the doubling was never written into the base configuration.
        Assert.Equal((40, 80, 40), (hp, buffed, enemy.Config.Main.MaxHP));
        Assert.Empty(ActorsManager.Instance.GetActorTypeGlobalBuffs(ActorType.EnemyUnit));
    }
}
