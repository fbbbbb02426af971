/*
 * Checks the cycles of steps that RecipeTable's monster recipes build: which steps come, in what
 * order, and with which times, animations and records. A test makes an entity and an ActorClass
 * with MonsterRecipeFixture, has Fill build the list of ComponentFactory steps, then runs them and
 * compares the returned states and the records left in the store. Random numbers are drawn during
 * Fill, so a test that predicts them copies the generator's state first and repeats the draws in
 * the same order. The set-up skill is tested through ActorClass.OnUpdate instead, since it hangs
 * on the queue and not on the list of steps.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

public sealed class PrincipalRecipeTests : IDisposable
{
    /// <summary>
    /// One skill row that adds 5 to Attack; the set-up skill test reads it back as 5 for code 3026,
    /// against 0 for 3017.
    /// </summary>
    private const string Rows = """
        "Skills": {"1100003": {"Attribs": ["Attack + 5"]}}
        """;

    /// <summary>
    /// xUnit makes a new instance of the class for each test case, so no case sees the records or
    /// the generator state of another.
    /// </summary>
    private readonly MonsterRecipeFixture fixture = new(Rows);

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// IsType accepts the exact type only, so a derived recipe or a null fails. Codes 3025 and 3027
    /// share one recipe.
    /// </summary>
    [Theory]
    [InlineData(3001, typeof(Factory_3001))]
    [InlineData(3018, typeof(Factory_3018))]
    [InlineData(3107, typeof(Factory_3107))]
    [InlineData(3017, typeof(Factory_3017))]
    [InlineData(3026, typeof(Factory_3026))]
    [InlineData(3025, typeof(Factory_3025))]
    [InlineData(3027, typeof(Factory_3025))]
    [InlineData(3030, typeof(Factory_3030))]
    [InlineData(3055, typeof(Factory_3055))]
    [InlineData(3039, typeof(Factory_3039))]
    [InlineData(3038, typeof(Factory_3038))]
    public void A_monster_code_chooses_its_recipe(int code, Type recipe) => Assert.IsType(recipe, RecipeTable.MonsterRecipe(code));

    // Exactly 0.5 away (squared 0.25) the charger idles; a little farther it charges.
    [Theory]
    [InlineData(0.5f, "AIStateWaiting")]
    [InlineData(0.51f, "MoveSpeedChanger")]
    public void The_charger_idles_within_half_a_unit(float distance, string first)
    {
        // The target lies along x alone, so the given number is the whole distance. 0.5 and its
        // square 0.25 are exact in binary, which keeps rounding out of the boundary case; 0.51
        // squares to 0.2601.
        Entity e = fixture.Monster(Vector3.Zero, new Vector3(distance, 0f, 0f));
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config());

        List<ComponentState> states = fixture.Run(fixture.Fill(3001, e, unitClass), e, unitClass);

        Assert.Equal(first, states[0].ComponentType.ToString());
        // Idling takes a wait, a speed change and a walk; the charge takes three speed changes,
        // each with its own movement.
        Assert.Equal(first == "AIStateWaiting" ? 3 : 6, states.Count);
    }

    // The charge: back off at half speed facing the target, dash at 14 times, follow at the normal speed for the third draw.
    [Theory]
    [InlineData(3001, 1.8f, 2.5f)]
    [InlineData(3018, 1.0f, 1.6f)]
    public void A_charge_backs_off_dashes_and_follows(int code, float min, float max)
    {
        Entity e = fixture.Monster(Vector3.Zero, new Vector3(6f, 0f, 0f));
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(speed: 2f));
        // Started from the same state before Fill draws anything, this second generator gives the
        // numbers the recipe is about to get. Copied after Fill, it would be three draws too late.
        var replay = new XorShiftRandom(unitClass.Rnd.State);

        List<ComponentFactory> steps = fixture.Fill(code, e, unitClass);
        // The first two draws are thrown away only to reach the third, which is the follow time.
        replay.Draw();
        replay.Draw();
        float follow = replay.NextFloat(min, max);

        // Equal states mean that Fill drew exactly three times. A draw added to the recipe fails
        // here even if the follow time still matched.
        Assert.Equal(replay.State, unitClass.Rnd.State);
        var speeds = new List<float>();
        var moves = new List<AISubActionMoveInDirection>();
        List<ComponentState> states = [];
        // The steps are run one by one here because each speed change and each move overwrites the
        // entity's previous record of that type; after a whole run only the last of each could be
        // read.
        foreach (ComponentFactory step in steps)
        {
            states.Add(step.AddComponent!(fixture.Store, e, unitClass));
            // The record alone is not enough: one left by an earlier step can still be in the
            // store while a move runs, and its speed would be listed twice. The returned state
            // tells whether this step posted it.
            if (fixture.Store.TryGetComponentData(e, out MoveSpeedChanger changer) && states[^1].ComponentType == ComponentType.Of<MoveSpeedChanger>())
            {
                speeds.Add(changer.NewSpeed);
            }

            if (states[^1].ComponentType == ComponentType.Of<AISubActionMoveInDirection>())
            {
                moves.Add(fixture.Store.GetComponentData<AISubActionMoveInDirection>(e));
            }
        }

        // With the configured speed of 2: half is 1, 14 times is 28, and the follow goes back to
        // 2.
        Assert.Equal([1f, 28f, 2f], speeds);
        Assert.Equal(0.5f, moves[0].MaxDistance, 5);
        // The dash may run 19.6, well beyond the 6 to the target, so its length is not cut to the
        // target's distance.
        Assert.Equal(19.6f, moves[1].MaxDistance, 4);
        // The back-off moves directly away from the dash's direction but looks along it, so the
        // charger never turns its back.
        Assert.Equal(-moves[1].Direction, moves[0].Direction);
        Assert.Equal(moves[1].Direction, moves[0].LookAtDirection);
        // Place 1 is the back-off and place 3 the dash; the places before them hold the speed
        // changes.
        Assert.Equal((AnimationId.SKILL, AnimationId.RUN), (states[1].AnimationId, states[3].AnimationId));
        Assert.Equal(new ComponentState(ComponentType.Of<AIStateMoveToTargetWithRotation>(), follow, AnimationId.RUN, false), states[^1]);
        Assert.InRange(follow, min, max);
    }

    // Standing on the target: a wait, then the offset walked in the fourth draw's time (the speed is length / time).
    [Theory]
    [InlineData(3001, 0.8f, 1.0f)]
    [InlineData(3018, 0.6f, 0.8f)]
    public void The_idle_step_is_walked_in_its_drawn_time(int code, float min, float max)
    {
        // Entity and target share one place, so the distance is 0 and the idle branch is taken.
        Entity e = fixture.Monster(Vector3.Zero, Vector3.Zero);
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config());
        var replay = new XorShiftRandom(unitClass.Rnd.State);

        List<ComponentFactory> steps = fixture.Fill(code, e, unitClass);
        // The order of these four draws is the recipe's own: wait, x, z, time. C# evaluates
        // arguments from left to right, so x is drawn before z; swapping any two would give other
        // values from the same state.
        float wait = replay.NextFloat(0.3f, 0.6f);
        var v = new Vector3(replay.NextFloat(-1f, 1f), 0f, replay.NextFloat(-1f, 1f));
        float time = replay.NextFloat(min, max);
        List<ComponentState> states = fixture.Run(steps, e, unitClass);

        Assert.Equal(replay.State, unitClass.Rnd.State);
        Assert.Equal((wait, AnimationId.IDLE), (states[0].TTL, states[0].AnimationId));
        // An offset of length 1 walked in 0.8 s would need a speed of 1.25. The speed therefore
        // follows from the draws and not from the configured one.
        Assert.Equal(v.Length() / time, fixture.Store.GetComponentData<MoveSpeedChanger>(e).NewSpeed, 5);
        AISubActionMoveInDirection move = fixture.Store.GetComponentData<AISubActionMoveInDirection>(e);
        // The direction is the raw offset, not a unit vector, and its length is also the limit of
        // the walk.
        Assert.Equal((v, v.Length()), (move.Direction, move.MaxDistance));
    }

    [Fact]
    public void An_idle_cycle_with_a_zero_offset_is_its_wait_alone()
    {
        Entity e = fixture.Monster(Vector3.Zero, Vector3.Zero);
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config());

        // This overload of Fill takes the recipe itself, which lets the test pass in a variant
        // that no code in the table chooses.
        List<ComponentFactory> steps = fixture.Fill(new StandingCharger(), e, unitClass);

        // Single fails unless there is exactly one name, so this also proves that the speed change
        // and the walk are left out when there is nothing to walk.
        Assert.Equal("AIStateWaiting", Assert.Single(MonsterRecipeFixture.Names(fixture.Run(steps, e, unitClass))));
    }

    // At exactly the reach the approach comes first; just inside it, or without a target, the strike comes at once.
    [Theory]
    [InlineData(3.3f, true)]
    [InlineData(3.29f, false)]
    [InlineData(null, false)]
    public void The_striker_approaches_unless_within_reach(float? distance, bool approaches)
    {
        // The target stands 5 higher to show that the reach is measured on the ground. With the
        // height counted, 3.29 would become about 5.99 and the second case would approach. A null
        // distance gives the monster no target at all.
        Entity e = fixture.Monster(new Vector3(1f, 0f, 1f), distance is { } d ? new Vector3(1f, 5f, 1f + d) : null);
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config());
        uint before = unitClass.Rnd.State;

        string[] names = MonsterRecipeFixture.Names(fixture.Run(fixture.Fill(3025, e, unitClass), e, unitClass));

        string[] strike = ["AIStateWaiting", "ShouldDashInDirectionToTargetState", "AIStateAttacking", "AIStateWaiting"];
        string[] approach = ["AIStatePathfindingMoveInDir", "AIStateWaitingWithRotationToTarget"];
        Assert.Equal(approaches ? [.. approach, .. strike] : strike, names);
        // The striker draws no random number on any of the three paths, so its cycle leaves the
        // generator where it was.
        Assert.Equal(before, unitClass.Rnd.State);
        // Fill puts this record on the entity when it approaches, so one of the steps has to take
        // it off before the cycle ends.
        Assert.False(fixture.Store.HasComponent<MoveSpeedAccelerate>(e));
    }

    [Fact]
    public void The_approach_speeds_up_and_stops_at_the_reach()
    {
        Entity e = fixture.Monster(Vector3.Zero, new Vector3(0f, 0f, 5f));
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config());

        List<ComponentFactory> steps = fixture.Fill(3025, e, unitClass);

        // Read before any step has run: the acceleration is set while the list is being filled,
        // not by the first step.
        MoveSpeedAccelerate accelerate = fixture.Store.GetComponentData<MoveSpeedAccelerate>(e);
        Assert.Equal((0.3f, 2.0f, 0f), (accelerate.Accelerate, accelerate.AccelerateMax, accelerate.MoveTime));
        // Only the first step is run, since it posts the path record whose stopping distance is
        // checked next.
        steps[0].AddComponent!(fixture.Store, e, unitClass);
        Assert.Equal(3.3f, fixture.Store.GetComponentData<AIStatePathfindingMoveInDir>(e).MinTargetDistance);
    }

    // Zero times leave the strike alone; set times wrap it in plain waits with the attack's animations.
    [Theory]
    [InlineData(0f, 0f, new[] { "ShouldDashInDirectionToTargetState", "AIStateAttacking" })]
    [InlineData(0.3f, 0.2f, new[] { "ShouldDashInDirectionToTargetState", "AIStateWaiting", "AIStateAttacking", "AIStateWaiting" })]
    public void The_strike_has_the_configured_wind_up_and_pause(float prepare, float end, string[] strike)
    {
        // Without a target there is no approach, which leaves the strike alone to be compared.
        Entity e = fixture.Monster(Vector3.Zero, null);
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(prepare, end));

        List<ComponentState> states = fixture.Run(fixture.Fill(3025, e, unitClass), e, unitClass);

        // The first and the last wait belong to the recipe and stay whatever the configured times
        // are.
        Assert.Equal(["AIStateWaiting", .. strike, "AIStateWaiting"], MonsterRecipeFixture.Names(states));
        Assert.Equal(new ComponentState(ComponentType.Of<AIStateWaiting>(), 1.0f, AnimationId.IDLE, false), states[^1]);
        // Places 2 and 4 hold the wind-up and the pause only when the times are set. With zero
        // times the list has four states, so place 4 does not exist.
        if (prepare > 0f)
        {
            Assert.Equal((0.3f, AnimationId.ATTACK_START, 0.2f, AnimationId.ATTACK_END), (states[2].TTL, states[2].AnimationId, states[4].TTL, states[4].AnimationId));
        }
    }

    [Theory]
    [InlineData(3030, new[] { "AIStateWaiting", "AIStateAttacking", "AIStateWaitingWithRotationToTarget" })]
    [InlineData(3055, new[]
    {
        "AIStateWaiting", "ShouldDashInDirectionToTargetState", "AIStateAttacking", "ShouldDashInDirectionToTargetState", "AIStateAttacking",
        "ShouldDashInDirectionToTargetState", "AIStateAttacking", "AIStateWaiting",
    })]
    [InlineData(3039, new[] { "AIStateWaiting", "AIStateAttacking", "AIStateWaiting" })]
    public void The_approach_family_members_strike_their_own_way(int code, string[] names)
    {
        Entity e = fixture.Monster(Vector3.Zero, new Vector3(0f, 0f, 5.9f));
        // The wind-up and pause are zero by default, so the waits in the expected lists are the
        // recipes' own.
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config());

        List<ComponentState> states = fixture.Run(fixture.Fill(code, e, unitClass), e, unitClass);

        // 5.9 is within 6.0 but not within 3.3: only the sibling with the short reach approaches.
        string[] expected = code == 3039 ? ["AIStatePathfindingMoveInDir", "AIStateWaitingWithRotationToTarget", .. names] : names;
        Assert.Equal(expected, MonsterRecipeFixture.Names(states));
        // After its three dashes and attacks 3055 rests for only 0.1; the other two codes rest for
        // 1.0.
        Assert.Equal(code == 3055 ? 0.1f : 1.0f, states[^1].TTL);
    }

    // Five draws a cycle: the turn, the wait after aiming, the pause, the path's delay and its time to live.
    [Theory]
    [InlineData(3017, 0.5f, 1.5f)]
    [InlineData(3026, 0.7f, 1.7f)]
    public void The_aiming_shooter_draws_five_times_a_cycle(int code, float min, float max)
    {
        Entity e = fixture.Monster(Vector3.Zero, new Vector3(3f, 0f, 0f));
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(0.2f, 0.3f, rotate: 90f));
        var replay = new XorShiftRandom(unitClass.Rnd.State);

        List<ComponentFactory> steps = fixture.Fill(code, e, unitClass);
        // Skips the turn, the two waits and the path's delay, so that the fifth draw is the path's
        // time to live.
        for (int i = 0; i < 4; i++)
        {
            replay.Draw();
        }

        float ttl = replay.NextFloat(min, max);
        // Compared before the steps run, which shows that all five draws are made by Fill.
        Assert.Equal(replay.State, unitClass.Rnd.State);
        List<ComponentState> states = fixture.Run(steps, e, unitClass);

        AIStatePathfindingMoveInDir path = fixture.Store.GetComponentData<AIStatePathfindingMoveInDir>(e);
        Assert.Equal((new Vector2(0.4f, 0.4f), ttl), (path.MinMaxDelay, path.TTL));
        Assert.Equal(
            [
                "AIStateWaitingWithRotationToTarget", "AIStateWaiting", "AIStateWaiting", "AIStateWaiting", "AITargetPosOverridden",
                "AIStateWaiting", "AIStateWaiting", "AIStateWaiting", "AIStateAttacking", "AIStateWaiting", "AIStateWaiting", "AIStateWaiting",
                "AIStatePathfindingMoveInDir",
            ],
            MonsterRecipeFixture.Names(states));
        Assert.Equal((0.65f, AnimationId.AttackPrevReady, 0.35f), (states[2].TTL, states[5].AnimationId, states[5].TTL));
        // The turning speed is the 90 given to Config, passed on unchanged.
        Assert.Equal(90f, fixture.Store.GetComponentData<AIRotateToTarget>(e).RotateSpeed);
        // The locked point is posted in the middle of the cycle, as the fifth name shows, and must
        // be gone by the end; otherwise the next cycle would begin with the old point.
        Assert.False(fixture.Store.HasComponent<AITargetPosOverridden>(e));
    }

    // The aim's rays go on from the aiming step until the step that stops it; the point is locked at the target's place.
    [Theory]
    [InlineData(3017, 0)]
    [InlineData(3026, 2)]
    public void The_aim_runs_between_its_steps_and_locks_the_target_point(int code, int rebounds)
    {
        Entity e = fixture.Monster(Vector3.Zero, new Vector3(3f, 0f, 1f));
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config());
        List<ComponentFactory> steps = fixture.Fill(code, e, unitClass);

        var aiming = new List<bool>();
        // The first five steps are enough: the turn, three waits, and the step that locks the
        // target point.
        foreach (ComponentFactory step in steps.Take(5))
        {
            step.AddComponent!(fixture.Store, e, unitClass);
            // One flag stands for the whole aim: present, a single ray, stopped by walls, and with
            // the right number of rebounds. An aim with any other setting counts as no aim and
            // breaks the expected pattern.
            aiming.Add(fixture.Store.TryGetComponentData(e, out AIAiming aim) && aim is { Count: 1, ThroughWall: false } && aim.ReboundCount == rebounds);
        }

        // The aim starts with the second step and is gone after the fourth, so the point is locked
        // only once the rays have stopped.
        Assert.Equal([false, true, true, false, false], aiming);
        Assert.Equal(new Vector3(3f, 0f, 1f), fixture.Store.GetComponentData<AITargetPosOverridden>(e).OverriddenTargetPos);
    }

    // The set-up skill is applied once per entity, before its first cycle; a second cycle does not apply it again.
    [Theory]
    [InlineData(3026, 5f)]
    [InlineData(3017, 0f)]
    public void The_rebounding_shooter_applies_its_skill_once(int code, float attack)
    {
        Entity e = fixture.Monster(Vector3.Zero, new Vector3(3f, 0f, 0f));
        ActorConfigMain main = MonsterRecipeFixture.Config();
        // The skill's effect is read back from this record's config, so the entity needs it before
        // the first update.
        fixture.Store.AddComponentData(e, new Actor { Config = main });
        ActorClass unitClass = MonsterRecipeFixture.Class(main);
        unitClass.BaseComponentQueue = RecipeTable.MonsterRecipe(code)!.GetComponentQueue();
        // Taken before the updates so that the same queue can be examined after them.
        ComponentQueue queue = unitClass.GetComponentQueue(e)!;
        // Holds the entity's position in its queue from one update to the next; declared inside
        // the loop, it would start the queue afresh each time.
        var place = default(ActorQueue);

        // The loop has to run past one cycle to prove anything: the aiming test lists 13 steps,
        // and a skill applied again in the second cycle would leave 10 instead of 5.
        for (int i = 0; i < 30; i++)
        {
            unitClass.OnUpdate(fixture.Store, e, ref place);
        }

        // No set-up factory remains on the queue after the updates, so a later cycle has nothing
        // to apply.
        Assert.Null(queue.OnInitFactory);
        Assert.Equal(attack, fixture.Store.GetComponentData<Actor>(e).Config.Attributes.AttackValue.ValueCount);
    }

    [Fact]
    public void The_set_up_skill_without_an_actor_record_does_nothing()
    {
        Entity e = fixture.Monster(Vector3.Zero, null);
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config());
        unitClass.BaseComponentQueue = RecipeTable.MonsterRecipe(3026)!.GetComponentQueue();
        var place = default(ActorQueue);

        // One update is enough, because the set-up comes before the first cycle.
        unitClass.OnUpdate(fixture.Store, e, ref place);

        // The skill has no config to change here; it must neither throw nor create an Actor record
        // of its own.
        Assert.False(fixture.Store.HasComponent<Actor>(e));
    }

    // From 4.0 on (over all three axes) the burrower goes underground first: eight steps before its turn.
    [Theory]
    [InlineData(4.0f, 8)]
    [InlineData(3.99f, 0)]
    public void The_burrower_goes_underground_to_a_distant_target(float distance, int before)
    {
        Entity e = fixture.Monster(Vector3.Zero, new Vector3(0f, 0f, distance));
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(0.2f, 0f, rotate: 120f));

        List<ComponentState> states = fixture.Run(fixture.Fill(3038, e, unitClass), e, unitClass);

        // The turn directly follows the burrowing steps, so their number is also its index: 8 for
        // the far target, 0 for the near one.
        Assert.Equal(new ComponentState(ComponentType.Of<AIRotateToTarget>(), 0.4f, AnimationId.NONE, false), states[before]);
        Assert.Equal(
            ["ShouldDashInDirectionToTargetState", "AIStateWaiting", "AIStateAttacking", "AIStateWaiting"],
            MonsterRecipeFixture.Names(states.Skip(before + 1)));
        // The configured pause is 0, so this last wait of 0.1 is the recipe's own.
        Assert.Equal((0.1f, AnimationId.IDLE), (states[^1].TTL, states[^1].AnimationId));
        if (before > 0)
        {
            // The jump to the new place lies between hiding and showing, so the move itself is not
            // seen.
            Assert.Equal(
                [
                    "AIStateWaitingWithRotationToTarget", "AIStateWaiting", "HideEntity", "AIStateWaiting", "MoveToInstantaneously",
                    "AIStateWaiting", "ShowEntity", "AIStateWaiting",
                ],
                MonsterRecipeFixture.Names(states.Take(before)));
            Assert.Equal((AnimationId.MoveMiss, AnimationId.MoveShow), (states[1].AnimationId, states[7].AnimationId));
        }
    }

    /// <summary>
    /// With a radius of 0 both parts of the offset are 0 whatever is drawn, so the zero-offset case
    /// does not depend on finding a lucky seed.
    /// </summary>
    private sealed class StandingCharger : Factory_3001
    {
        protected override float RandomRadius2 => 0f;
    }
}
