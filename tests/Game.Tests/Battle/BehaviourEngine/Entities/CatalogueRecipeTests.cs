/*
 * Checks which recipe a monster code chooses and what each recipe then does. Most tests fill a
 * recipe's step list for a monster, run it and compare the names, times and components that come
 * out; those for spreads and rotation need the filling alone. Seeds are chosen so that the first
 * draw takes a known branch, or the generator is copied beforehand and its draws replayed. The
 * burrowing shooter and the recipes without steps go through OnUpdate instead, because they are
 * about how a queue repeats or is dropped.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Engine;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

public sealed class CatalogueRecipeTests : IDisposable
{
    private readonly MonsterRecipeFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Several codes share a class: 3046 uses 3044's, 3021 uses 3006's, and 3008 and 3060 use
    /// 3010's.
    /// </summary>
    [Theory]
    [InlineData(3046, typeof(Factory_3044))]
    [InlineData(3044, typeof(Factory_3044))]
    [InlineData(3021, typeof(Factory_3006))]
    [InlineData(3008, typeof(Factory_3010))]
    [InlineData(3060, typeof(Factory_3010))]
    [InlineData(3020, typeof(Factory_3020))]
    [InlineData(3019, typeof(Factory_3019))]
    [InlineData(3024, typeof(Factory_3024))]
    public void A_catalogue_code_chooses_its_recipe(int code, Type recipe) => Assert.IsType(recipe, RecipeTable.MonsterRecipe(code));

    // Every monster recipe class is reached by a code of the table.
    [Fact]
    public void Every_monster_recipe_class_is_reached_by_the_table()
    {
        // Names must start with the prefix, so the BulletFactory_ classes stay out.
        Type[] classes = typeof(BehaviourRecipe).Assembly.GetTypes()
            .Where(t => t.Name.StartsWith("Factory_", StringComparison.Ordinal)).ToArray();

        // The lookup can return null, and a listed code without a recipe would throw here.
        // Distinct, because codes share classes.
        Type[] reached = RecipeTable.MonsterCodes.Select(c => RecipeTable.MonsterRecipe(c)!.GetType()).Distinct().ToArray();

        Assert.Equal(classes.OrderBy(t => t.Name), reached.OrderBy(t => t.Name));
    }

    // The spread each recipe sets at once: count, step, offset, random offset, delay.
    [Theory]
    [InlineData(3003, 2, 0f, 0f, 0f, 0.2f)]
    [InlineData(3004, 1, 0f, 0f, 0f, 0.2f)]
    [InlineData(3006, 3, 45f, 45f, 0f, 0f)]
    [InlineData(3007, 5, 30f, 60f, 0f, 0f)]
    [InlineData(3037, 1, 135f, 0f, 0f, 0f)]
    [InlineData(3013, 4, 90f, 0f, 0f, 0f)]
    [InlineData(3022, 8, 45f, 0f, 0f, 0f)]
    public void A_recipe_sets_its_spread(int code, int count, float step, float offset, float random, float delay)
    {
        Entity e = fixture.Monster(Vector3.Zero, null);

        // The steps are not run: the spread is already on the entity once the recipe has filled
        // its list.
        fixture.Fill(code, e, MonsterRecipeFixture.Class(MonsterRecipeFixture.Config()));

        ShouldMultiBulletComponent spread = fixture.Store.GetComponentData<ShouldMultiBulletComponent>(e);
        Assert.Equal((count, step, offset, random, delay), (spread.Count, spread.AngleStep, spread.AngleOffset, spread.AngleRandomOffset, spread.Delay));
    }

    [Theory]
    [InlineData(3015, 4, -90f)]
    [InlineData(3024, 8, -45f)]
    public void The_spinning_hoppers_set_a_rotating_pattern(int code, int modulo, float step)
    {
        Entity e = fixture.Monster(Vector3.Zero, null);

        fixture.Fill(code, e, MonsterRecipeFixture.Class(MonsterRecipeFixture.Config()));

        NewBulletRotatedComponent rotated = fixture.Store.GetComponentData<NewBulletRotatedComponent>(e);
        // Modulo times step is a full turn in both rows, 4 × -90 and 8 × -45, and the bullet count
        // starts at 0.
        Assert.Equal((modulo, 0, step), (rotated.Modulo, rotated.Bullets, rotated.AngleStep));
    }

    // An odd state is a true coin: a move and a wait. An even one attacks: 3012 three times with 0.2 s waits, a drawn pause, two moves.
    [Theory]
    [InlineData(3005, 1u, new[] { "AISubActionMoveToPosWithRotation", "AIStateWaiting" })]
    [InlineData(3005, 2u, new[] { "AIStateAttacking", "AIStateWaiting", "AISubActionMoveToPosWithRotation", "AIStateWaiting" })]
    [InlineData(3012, 1u, new[] { "AISubActionMoveToPosWithRotation", "AIStateWaiting" })]
    [InlineData(3012, 2u, new[]
    {
        "AIStateAttacking", "AIStateWaiting", "AIStateAttacking", "AIStateWaiting", "AIStateAttacking", "AIStateWaiting", "AIStateWaiting",
        "AISubActionMoveToPosWithRotation", "AIStateWaiting", "AISubActionMoveToPosWithRotation", "AIStateWaiting",
    })]
    public void The_walker_moves_or_attacks_on_its_coin(int code, uint seed, string[] names)
    {
        Entity e = fixture.Monster(Vector3.Zero, null);
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(), seed);

        // Run gives one state per step, so the names show the whole list in order.
        List<ComponentState> states = fixture.Run(fixture.Fill(code, e, unitClass), e, unitClass);

        Assert.Equal(names, MonsterRecipeFixture.Names(states));
        if (code == 3012 && seed == 2u)
        {
            // Indices 1, 3 and 5 are the waits that follow the three attacks.
            Assert.All(new[] { 1, 3, 5 }, i => Assert.Equal(0.2f, states[i].TTL));
            // Index 6 is the drawn pause, so it is checked against a range.
            Assert.InRange(states[6].TTL, 1.0f, 1.4f);
        }
    }

    // Weights of three: picks 0 and 1 strike, 2 steps; 3037's weights of four strike on pick 0 alone.
    [Theory]
    [InlineData(3006, 0x10000000u, true)]
    [InlineData(3006, 0x60000000u, true)]
    [InlineData(3006, 0xC0000000u, false)]
    [InlineData(3037, 0x10000000u, true)]
    [InlineData(3037, 0x60000000u, false)]
    public void The_fan_walker_strikes_on_its_weighted_pick(int code, uint seed, bool strikes)
    {
        Entity e = fixture.Monster(Vector3.Zero, null);
        // The seeds lie at 1/16, 3/8 and 3/4 of the 32-bit range. Times three that is about 0.19,
        // 1.1 and 2.25, so picks 0, 1 and 2; times four the first two give 0.25 and 1.5, so picks
        // 0 and 1.
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(speed: 2f), seed);

        List<ComponentState> states = fixture.Run(fixture.Fill(code, e, unitClass), e, unitClass);

        string[] expected = strikes
            ? ["AIStateAttacking", "AIStateWaitingWithRotationToTarget"]
            : ["AISubActionMoveInDirection", "AIStateWaiting"];
        Assert.Equal(expected, MonsterRecipeFixture.Names(states));
        if (!strikes)
        {
            AISubActionMoveInDirection move = fixture.Store.GetComponentData<AISubActionMoveInDirection>(e);
            // The time is the distance over the speed: 1.2 / 2 = 0.6 s.
            Assert.Equal((1.2f, 0.6f), (move.MaxDistance, move.TTL));
        }
    }

    // Four bullets 0.04 s apart: an end time of 0.2 leaves a rest of 0.08; 0.1, or a time that is not a number, none.
    [Theory]
    [InlineData(0.2f, 0.08f)]
    [InlineData(0.1f, null)]
    [InlineData(float.NaN, null)]
    public void The_spinning_hopper_rests_for_what_its_volley_leaves(float end, float? rest)
    {
        Entity e = fixture.Monster(Vector3.Zero, null);
        // This seed, at 1/16 of the range, takes the volley. Four bullets have three gaps, 0.12 s
        // in all, so an end time of 0.2 leaves 0.08, while 0.1 would leave less than nothing. With
        // NaN there is no rest either.
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(0f, end), 0x10000000u);

        List<ComponentState> states = fixture.Run(fixture.Fill(3015, e, unitClass), e, unitClass);

        // The rest is a step of its own, so leaving it out shortens the list by one.
        Assert.Equal(rest is null ? 10 : 11, states.Count);
        Assert.Equal((AnimationId.ATTACK_END, AnimationId.NONE), (states[2].AnimationId, states[4].AnimationId));
        if (rest is { } r)
        {
            // The rest comes from float subtraction, so it is compared with a tolerance.
            Assert.True(MathEx.Approximately(r, states[9].TTL));
            Assert.Equal(AnimationId.NONE, states[9].AnimationId);
        }
    }

    [Fact]
    public void The_spinning_hopper_hops_on_its_other_pick()
    {
        Entity e = fixture.Monster(Vector3.Zero, null);
        // At 3/4 of the range the pick falls on the hop instead of the volley.
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(), 0xC0000000u);

        List<ComponentState> states = fixture.Run(fixture.Fill(3015, e, unitClass), e, unitClass);

        Assert.Equal(["AIStateMove1013", "AIStateWaiting"], MonsterRecipeFixture.Names(states));
        AIStateMove1013 hop = fixture.Store.GetComponentData<AIStateMove1013>(e);
        Assert.Equal((0.6f, 0.15f, 3.0f, 1, 20.0f, true), (hop.TotalTime, hop.Delay, hop.YFlyMinOffset, hop.RandomRange, hop.FlyFrame, hop.RandomPointByPathFinding));
    }

    // Built once: the fourteen steps, the wind-up wait even at 0, and the same drawn rest in every round.
    [Fact]
    public void The_burrowing_shooter_repeats_its_fourteen_steps()
    {
        Entity e = fixture.Monster(Vector3.Zero, null);
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config());
        // The recipe's own queue is attached, since the repeating is done by the queue and not by
        // a single filling.
        unitClass.BaseComponentQueue = RecipeTable.MonsterRecipe(3028)!.GetComponentQueue();
        var place = default(ActorQueue);

        var states = new List<ComponentState>();
        // Twenty-eight updates make two full rounds.
        for (int i = 0; i < 28; i++)
        {
            states.Add(unitClass.OnUpdate(fixture.Store, e, ref place));
        }

        // States are compared whole, times included. A refill between the rounds would draw a new
        // rest at index 7 and almost surely break the match.
        Assert.Equal(states.Take(14), states.Skip(14));
        // The wait stays in the list with a time of 0, so the later indices do not shift.
        Assert.Equal(new ComponentState(ComponentType.Of<AIStateWaitingWithRotationToTarget>(), 0f, AnimationId.ATTACK_START, false), states[0]);
        Assert.Equal(
            [
                "AIStateWaitingWithRotationToTarget", "AIStateAttacking", "AIStateWaiting", "AIStateAttacking", "AIStateWaiting", "AIStateAttacking",
                "AIStateWaitingWithRotationToTarget", "AIStateWaiting", "AIStateWaiting", "HideEntity", "AIStateWaiting", "MoveToInstantaneously",
                "ShowEntity", "AIStateWaitingWithRotationToTarget",
            ],
            MonsterRecipeFixture.Names(states.Take(14)));
        Assert.Equal((0.1f, AnimationId.ATTACK_END), (states[2].TTL, states[2].AnimationId));
        // Drawn once at the filling, hence a range and not a fixed time.
        Assert.InRange(states[7].TTL, 0.4f, 0.7f);
        Assert.Equal((0.483f, AnimationId.HIDE), (states[8].TTL, states[8].AnimationId));
    }

    // The wanderers append nothing: the queue is dropped after one logged try and reports a zero state.
    [Theory]
    [InlineData(3002)]
    [InlineData(3019)]
    public void A_recipe_without_steps_leaves_the_monster_still(int code)
    {
        Entity e = fixture.Monster(Vector3.Zero, null);
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config());
        ComponentQueue queue = RecipeTable.MonsterRecipe(code)!.GetComponentQueue();
        unitClass.BaseComponentQueue = queue;
        var place = default(ActorQueue);

        // The first call runs the filler, gets no steps and drops it; the second has no filler
        // left and still returns the zero state without failing.
        Assert.Equal(default, unitClass.OnUpdate(fixture.Store, e, ref place));
        Assert.Equal(default, unitClass.OnUpdate(fixture.Store, e, ref place));
        // The queue itself stays on the class; its filler alone is gone.
        Assert.Null(unitClass.GetComponentQueue(e)!.CreateFactory);
    }

    // The lunge: its own speed, the pause, a drawn path-finding walk, five times the speed for the burst, a rest.
    [Theory]
    [InlineData(3014, 1.5f, 0.4f)]
    [InlineData(3023, 1.0f, 0.6f)]
    public void The_lunging_chaser_walks_then_bursts(int code, float maxWalk, float burst)
    {
        Entity e = fixture.Monster(Vector3.Zero, null);
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(speed: 3f));
        // Copied before the filling, so that its first draw matches the recipe's first draw.
        var replay = new XorShiftRandom(unitClass.Rnd.State);

        List<ComponentState> states = fixture.Run(fixture.Fill(code, e, unitClass), e, unitClass);

        Assert.Equal(
            ["MoveSpeedChanger", "AIStateWaiting", "AIStatePathfindingMove", "MoveSpeedChanger", "AIStatePathfindingMoveInDir", "AIStateWaiting"],
            MonsterRecipeFixture.Names(states));
        // The walk's time is the recipe's first draw, from 0.6 up to the row's limit. A draw added
        // ahead of it would shift this value.
        Assert.Equal(replay.NextFloat(0.6f, maxWalk), states[2].TTL);
        // Both speed changes use the same component, so what is left on the entity is the second
        // one: 3 × 5 = 15.
        Assert.Equal(15f, fixture.Store.GetComponentData<MoveSpeedChanger>(e).NewSpeed);
        AIStatePathfindingMoveInDir path = fixture.Store.GetComponentData<AIStatePathfindingMoveInDir>(e);
        Assert.Equal((burst, 5f, 1, 0.2f), (path.TTL, path.MaxDistanceMultiplier, path.MaxStepsCount, path.MinTargetDistance));
    }
}
