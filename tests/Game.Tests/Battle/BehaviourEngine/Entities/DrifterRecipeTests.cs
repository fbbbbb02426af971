/*
 * Tests the recipes behind enemy codes 3064, 3065, 3067 and 3069: which recipe a code selects, and
 * the states and components that one cycle leaves on the monster. Fill calls the recipe's queue
 * factory and returns the steps, and Run then executes them once in order, so Fill has to come
 * first. Some data, such as the drift, is already on the entity after Fill alone. The actor class
 * carries a generator with a fixed seed, which lets a test replay its draws and compare the final
 * state.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

public sealed class DrifterRecipeTests : IDisposable
{
    private readonly MonsterRecipeFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(3064, typeof(Factory_3064))]
    [InlineData(3065, typeof(Factory_3065))]
    [InlineData(3067, typeof(Factory_3067))]
    [InlineData(3069, typeof(Factory_3069))]
    [InlineData(3066, null)]
    public void A_drifter_code_chooses_its_recipe(int code, Type? recipe)
    {
        BehaviourRecipe? made = RecipeTable.MonsterRecipe(code);
        if (recipe is null)
        {
            Assert.Null(made);
        }
        else
        {
            Assert.IsType(recipe, made);
            // The flag makes the queue call its factory for a new list each cycle, so choices made
            // while filling are made afresh.
            Assert.True(made.GetComponentQueue().RecreateFactories);
        }
    }

    // Speed 2: the drift spans the longest interval at that speed; then the 2 s pause and the strike with the spread.
    [Theory]
    [InlineData(3064, 1.0f, 1.0f, 2.0f, 15, 0f, 0f, 180f)]
    [InlineData(3067, 0.4f, 0.8f, 1.6f, 4, 90f, 45f, 0f)]
    public void The_drifters_set_their_drift_and_spread_at_once(
        int code, float min, float max, float distance, int count, float step, float offset, float random)
    {
        // No target is given, yet the strike is expected below: these recipes do not make their
        // attack depend on one.
        Entity e = fixture.Monster(Vector3.Zero, null);
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(speed: 2f));

        List<ComponentState> states = fixture.Run(fixture.Fill(code, e, unitClass), e, unitClass);

        Assert.Equal(["AIStateWaiting", "AIStateAttacking"], MonsterRecipeFixture.Names(states));
        Assert.Equal((2.0f, AnimationId.IDLE), (states[0].TTL, states[0].AnimationId));
        MoveInRandomDirectionComponent drift = fixture.Store.GetComponentData<MoveInRandomDirectionComponent>(e);
        // MaxDistance is the longest interval times the speed of 2: 1.0 gives 2.0 for code 3064,
        // and 0.8 gives 1.6 for code 3067.
        Assert.Equal((min, max, -1f, 1f, distance), (drift.UpdateIntervalMin, drift.UpdateIntervalMax, drift.RandomMin, drift.RandomMax, drift.MaxDistance));
        ShouldMultiBulletComponent spread = fixture.Store.GetComponentData<ShouldMultiBulletComponent>(e);
        // Code 3067 spaces its 4 bullets by a fixed 90, together 360. Code 3064 has no step at all
        // and leaves the directions of its 15 to the random offset.
        Assert.Equal((count, step, offset, random, 0f), (spread.Count, spread.AngleStep, spread.AngleOffset, spread.AngleRandomOffset, spread.Delay));
    }

    // A drift already under way keeps its values through later rounds, even when the speed has changed.
    [Fact]
    public void A_drift_under_way_keeps_its_values()
    {
        Entity e = fixture.Monster(Vector3.Zero, null);
        fixture.Fill(3064, e, MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(speed: 2f)));

        // Filling alone is enough here, with no step run. Had this round written the drift again,
        // the distance would be 1.0 × 5 = 5 instead of 2.
        fixture.Fill(3064, e, MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(speed: 5f)));

        Assert.Equal(2f, fixture.Store.GetComponentData<MoveInRandomDirectionComponent>(e).MaxDistance);
    }

    // The dasher's own round: a 1 s run along the second and third draws' direction at its speed (no drift, whatever
    // the inherited drift times say), then the configured strike with a narrow random fan.
    [Theory]
    [InlineData(0f, 0f, new[] { "AISubActionMoveInDirection", "AIStateAttacking" })]
    [InlineData(0.3f, 0.2f, new[] { "AISubActionMoveInDirection", "AIStateWaitingWithRotationToTarget", "AIStateAttacking", "AIStateWaitingWithRotationToTarget" })]
    public void The_dasher_runs_for_exactly_a_second_then_strikes(float prepare, float end, string[] names)
    {
        Entity e = fixture.Monster(Vector3.Zero, null);
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(prepare, end, speed: 3f));
        // Copies the generator state before Fill moves it on. The replay must draw in the recipe's
        // order: one draw is thrown away, the next gives X and the last gives Z. Each is stretched
        // from 0..1 to -1..1, so 0.25 becomes -0.5.
        var replay = new XorShiftRandom(unitClass.Rnd.State);
        replay.Draw();
        var direction = new Vector3((2f * replay.NextFloat()) - 1f, 0f, (2f * replay.NextFloat()) - 1f);

        List<ComponentState> states = fixture.Run(fixture.Fill(3065, e, unitClass), e, unitClass);

        Assert.Equal(names, MonsterRecipeFixture.Names(states));
        // Equal end states show that the round used as many draws as the replay; an extra or
        // missing draw in the recipe would break this even with the right direction.
        Assert.Equal(replay.State, unitClass.Rnd.State);
        AISubActionMoveInDirection run = fixture.Store.GetComponentData<AISubActionMoveInDirection>(e);
        // The distance of 3 is the speed of 3 over a run of 1 s. The direction is compared as
        // drawn, without being brought to length 1.
        Assert.Equal((direction, 3f, 1.0f, AnimationId.RUN), (run.Direction, run.MaxDistance, run.TTL, states[0].AnimationId));
        Assert.False(fixture.Store.HasComponent<MoveInRandomDirectionComponent>(e));
        ShouldMultiBulletComponent spread = fixture.Store.GetComponentData<ShouldMultiBulletComponent>(e);
        Assert.Equal((3, 0f, 0f, 15f, 0f), (spread.Count, spread.AngleStep, spread.AngleOffset, spread.AngleRandomOffset, spread.Delay));
    }

    // The line runner: the grid walk that sprints three times as fast after a second in line, then a six-way strike.
    [Fact]
    public void The_line_runner_walks_the_grid_then_strikes_in_six_ways()
    {
        Entity e = fixture.Monster(Vector3.Zero, null);
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config());
        uint before = unitClass.Rnd.State;

        List<ComponentState> states = fixture.Run(fixture.Fill(3069, e, unitClass), e, unitClass);

        Assert.Equal(["AIStateMove1044", "AIStateAttacking"], MonsterRecipeFixture.Names(states));
        // The unchanged state proves that neither filling nor running this recipe draws a random
        // number.
        Assert.Equal(before, unitClass.Rnd.State);
        AIStateMove1044 walk = fixture.Store.GetComponentData<AIStateMove1044>(e);
        Assert.Equal((1.0f, 3.0f), (walk.SameLineTimeToLeave, walk.SpeedMultiplier));
        ShouldMultiBulletComponent spread = fixture.Store.GetComponentData<ShouldMultiBulletComponent>(e);
        // Six bullets at steps of 60 make a full 360, with no random part.
        Assert.Equal((6, 60f, 0f, 0f, 0f), (spread.Count, spread.AngleStep, spread.AngleOffset, spread.AngleRandomOffset, spread.Delay));
    }
}
