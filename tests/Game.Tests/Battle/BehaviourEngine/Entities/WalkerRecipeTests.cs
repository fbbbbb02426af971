/*
 * Checks the recipes of the monsters that move before or while they attack: which factory a code
 * selects, which states its steps produce, and which marker components it leaves on the entity.
 * Each behaviour test makes a monster, fills the recipe for its code, runs the steps through the
 * fixture and inspects the states together with the store. Random results are made predictable
 * either by a chosen seed or by repeating the draw on a separate generator. The 3063 case also
 * depends on running two cycles on the same entity and unit class.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

public sealed class WalkerRecipeTests : IDisposable
{
    private readonly MonsterRecipeFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// IsType compares the exact type, so a subclass of the named factory would fail. Several codes
    /// share one recipe: 3042, 3048 and 3053 use that of 3034, and 3050 uses that of 3035.
    /// </summary>
    [Theory]
    [InlineData(3031, typeof(Factory_3031))]
    [InlineData(3047, typeof(Factory_3047))]
    [InlineData(3032, typeof(Factory_3032))]
    [InlineData(3063, typeof(Factory_3063))]
    [InlineData(3033, typeof(Factory_3033))]
    [InlineData(3034, typeof(Factory_3034))]
    [InlineData(3042, typeof(Factory_3034))]
    [InlineData(3048, typeof(Factory_3034))]
    [InlineData(3053, typeof(Factory_3034))]
    [InlineData(3036, typeof(Factory_3036))]
    [InlineData(3035, typeof(Factory_3035))]
    [InlineData(3050, typeof(Factory_3035))]
    public void A_walker_code_chooses_its_recipe(int code, Type recipe) => Assert.IsType(recipe, RecipeTable.MonsterRecipe(code));

    // Bullets carry the target; step, a 0.1 s turn, the configured strike, then a 1.4 s rest.
    [Theory]
    [InlineData(3031, 0f, 0f, new[] { "AISubActionMoveToPosWithRotation", "AIStateWaitingWithRotationToTarget", "AIStateAttacking", "AIStateWaiting" })]
    [InlineData(3047, 0.3f, 0.5f, new[]
    {
        "AISubActionMoveToPosWithRotation", "AIStateWaitingWithRotationToTarget", "AIStateWaitingWithRotationToTarget", "AIStateAttacking",
        "AIStateWaitingWithRotationToTarget", "AIStateWaiting",
    })]
    public void The_homing_walker_steps_turns_strikes_and_rests(int code, float prepare, float end, string[] names)
    {
        Entity e = fixture.Monster(Vector3.Zero, null);
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(prepare, end));

        List<ComponentState> states = fixture.Run(fixture.Fill(code, e, unitClass), e, unitClass);

        Assert.True(fixture.Store.HasComponent<AddTargetDataToBullet>(e));
        Assert.Equal(names, MonsterRecipeFixture.Names(states));
        // Index 1 is the short turn in both rows; with a wind-up set, the state after it has the
        // same name, so the position tells them apart.
        Assert.Equal(0.1f, states[1].TTL);
        // Counted from the end because the list has four states without strike times and six with
        // them.
        Assert.Equal(1.4f, states[^1].TTL);
    }

    // 3032 steps every cycle and sets no spread; 3063 fans a pair 30 apart and steps only in its first cycle.
    [Theory]
    [InlineData(3032, new[] { "AISubActionMoveToPosWithRotation", "AIStateWaiting", "AIStateAttacking", "AIStateWaiting" }, new[] { "AISubActionMoveToPosWithRotation", "AIStateWaiting", "AIStateAttacking", "AIStateWaiting" })]
    [InlineData(3063, new[] { "AISubActionMoveToPosWithRotation", "AIStateWaiting", "AIStateAttacking" }, new[] { "AIStateWaiting", "AIStateAttacking" })]
    public void The_stepping_shooter_moves_by_its_flag(int code, string[] first, string[] second)
    {
        Entity e = fixture.Monster(Vector3.Zero, null);
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config());

        List<ComponentState> one = fixture.Run(fixture.Fill(code, e, unitClass), e, unitClass);
        // The second cycle reuses the same entity and unit class, so it starts from whatever the
        // first one left behind; that is how the dropped step of 3063 becomes visible.
        List<ComponentState> two = fixture.Run(fixture.Fill(code, e, unitClass), e, unitClass);

        Assert.Equal(first, MonsterRecipeFixture.Names(one));
        Assert.Equal(second, MonsterRecipeFixture.Names(two));
        // Both indexes pick the wait just before the strike. The second cycle of 3063 has two
        // states, so ^2 is index 0 and lasts 2.0; that of 3032 has four, so ^3 is index 1 and
        // lasts 0.1.
        Assert.Equal(code == 3063 ? 2.0f : 0.1f, two[^(code == 3063 ? 2 : 3)].TTL);
        if (code == 3032)
        {
            Assert.False(fixture.Store.HasComponent<ShouldMultiBulletComponent>(e));
            Assert.Equal(0.4f, two[^1].TTL);
        }
        else
        {
            ShouldMultiBulletComponent spread = fixture.Store.GetComponentData<ShouldMultiBulletComponent>(e);
            // The offset of 15 is half the 30 step between the two bullets.
            Assert.Equal((2, 30f, 15f, 7f, 0f), (spread.Count, spread.AngleStep, spread.AngleOffset, spread.AngleRandomOffset, spread.Delay));
        }
    }

    // The direction is the first draw's coin, kept for the entity's life: one step, never refilled.
    [Theory]
    [InlineData(1u, true)]
    [InlineData(2u, false)]
    public void The_swerving_chaser_draws_its_direction_once(uint seed, bool clockwise)
    {
        Entity e = fixture.Monster(Vector3.Zero, new Vector3(3f, 0f, 0f));
        // The coin is the lowest bit of the state: seed 1 is odd and gives clockwise, seed 2 is
        // even and gives the other direction.
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(), seed);
        // With RecreateFactories off the queue isn't rebuilt after a round, so the direction isn't
        // drawn again.
        Assert.False(RecipeTable.MonsterRecipe(3033)!.GetComponentQueue().RecreateFactories);

        List<ComponentState> states = fixture.Run(fixture.Fill(3033, e, unitClass), e, unitClass);

        Assert.Equal(["AIStateMoveToTargetWithAngle"], MonsterRecipeFixture.Names(states));
        AIStateMoveToTargetWithAngle move = fixture.Store.GetComponentData<AIStateMoveToTargetWithAngle>(e);
        Assert.Equal((clockwise, 1, 50, 0), (move.Clockwise, move.AngleIncrease, move.MaxAngle, move.OffsetAngle));
    }

    // Both fire walkers fire without a target; 3034 winds up and ends with the fire clips, 3036 with the plain ones.
    [Theory]
    [InlineData(3034, AnimationId.FireAttackPrev1, AnimationId.FireAttackEnd1)]
    [InlineData(3036, AnimationId.ATTACK_START, AnimationId.ATTACK_END)]
    public void The_fire_walker_strikes_with_its_clips(int code, AnimationId start, AnimationId end)
    {
        Entity e = fixture.Monster(Vector3.Zero, null);
        // Both strike times are above zero so that the wind-up and the end appear as states 1 and
        // 3, whose clips are compared below.
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(0.3f, 0.5f));

        List<ComponentState> states = fixture.Run(fixture.Fill(code, e, unitClass), e, unitClass);

        // The marker component is what is checked for firing without a target; the monster here is
        // created with none.
        Assert.True(fixture.Store.HasComponent<CreateBulletAlways>(e));
        Assert.Equal(
            ["AISubActionMoveToPosWithRotation", "AIStateWaitingWithRotationToTarget", "AIStateAttacking", "AIStateWaitingWithRotationToTarget"],
            MonsterRecipeFixture.Names(states));
        Assert.Equal((start, end), (states[1].AnimationId, states[3].AnimationId));
    }

    // The chase lasts the first draw in [0.5, 1.5); then the strike and a 0.5 s pause.
    [Fact]
    public void The_path_chaser_chases_for_its_drawn_time()
    {
        Entity e = fixture.Monster(Vector3.Zero, new Vector3(3f, 0f, 0f));
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config());
        // The expected time is rebuilt from a literal state, so it holds only while Class without
        // a seed gives a generator with the same first draw.
        float expected = new XorShiftRandom(2463534242u).NextFloat(0.5f, 1.5f);

        List<ComponentState> states = fixture.Run(fixture.Fill(3035, e, unitClass), e, unitClass);

        Assert.Equal(["AIStatePathfindingMoveInDir", "AIStateAttacking", "AIStateWaiting"], MonsterRecipeFixture.Names(states));
        // The chase length is read from the stored movement component itself, not from the state
        // returned by its step.
        Assert.Equal(expected, fixture.Store.GetComponentData<AIStatePathfindingMoveInDir>(e).TTL);
        Assert.Equal(0.5f, states[^1].TTL);
    }
}
