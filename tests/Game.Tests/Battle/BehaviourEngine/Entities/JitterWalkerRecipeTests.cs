/*
 * Tests the jitter walkers, codes 3043, 3051, 3061 and 3062: a cycle sets the speed, makes four
 * short moves, pauses and attacks, and some codes wait once before their first cycle. Fill makes
 * the steps of one cycle and Run executes them on the entity. What must last between cycles, such
 * as the mark of a first wait already taken, is kept as a component on the entity, so repeated
 * cycles need the same one. A seeded generator in the actor class decides the moves, which makes
 * them repeatable.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

public sealed class JitterWalkerRecipeTests : IDisposable
{
    private readonly MonsterRecipeFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(3043, typeof(Factory_3043))]
    [InlineData(3051, typeof(Factory_3043))]
    [InlineData(3061, typeof(Factory_3061))]
    [InlineData(3062, typeof(Factory_3062))]
    public void A_jitter_walker_code_chooses_its_recipe(int code, Type recipe) => Assert.IsType(recipe, RecipeTable.MonsterRecipe(code));

    // Without a first wait no cycle waits first and the mark is never left; with one only the first cycle does.
    [Theory]
    [InlineData(3043, 0, 0f, 0f, 0f)]
    [InlineData(3051, 0, 0f, 0f, 0f)]
    [InlineData(3061, 8, 45f, 180f, 1.0f)]
    [InlineData(3062, 4, 90f, 180f, 1.0f)]
    public void The_jitter_walker_waits_first_only_in_its_first_cycle(int code, int bullets, float step, float offset, float firstWait)
    {
        // The target stands straight ahead on the Z axis; the moves toward it are measured against
        // this.
        Entity e = fixture.Monster(Vector3.Zero, new Vector3(0f, 0f, 3f));
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config());
        string[] cycle =
        [
            "MoveSpeedChanger", "AISubActionMoveInDirection", "AISubActionMoveInDirection", "AISubActionMoveInDirection",
            "AISubActionMoveInDirection", "AIStateWaiting", "AIStateAttacking",
        ];

        List<ComponentState> one = fixture.Run(fixture.Fill(code, e, unitClass), e, unitClass);
        // Read between the two cycles, because the second filling must already find the mark to
        // leave out the wait.
        bool marked = fixture.Store.HasComponent<BooleanComponent>(e);
        List<ComponentState> two = fixture.Run(fixture.Fill(code, e, unitClass), e, unitClass);

        // For codes 3061 and 3062 the first cycle has eight states, the wait and the seven of the
        // plain cycle; for the other two it has just the seven.
        Assert.Equal(firstWait > 0f ? ["AIStateWaiting", .. cycle] : cycle, MonsterRecipeFixture.Names(one));
        Assert.Equal(cycle, MonsterRecipeFixture.Names(two));
        Assert.Equal(firstWait > 0f, marked);
        Assert.Equal(firstWait > 0f, fixture.Store.HasComponent<BooleanComponent>(e));
        if (firstWait > 0f)
        {
            Assert.Equal((firstWait, AnimationId.IDLE), (one[0].TTL, one[0].AnimationId));
        }

        // The second cycle has no first wait for any of the four codes, so the pause before the
        // attack is at index 5 in each case.
        Assert.Equal((0.5f, AnimationId.IDLE), (two[5].TTL, two[5].AnimationId));
        // A count of 0 in the data means a single plain shot: no spread component may be on the
        // entity at all.
        if (bullets > 1)
        {
            ShouldMultiBulletComponent spread = fixture.Store.GetComponentData<ShouldMultiBulletComponent>(e);
            Assert.Equal((bullets, step, offset, 0f, 0f), (spread.Count, spread.AngleStep, spread.AngleOffset, spread.AngleRandomOffset, spread.Delay));
        }
        else
        {
            Assert.False(fixture.Store.HasComponent<ShouldMultiBulletComponent>(e));
        }
    }

    // The four coins of the filling choose each move: a true coin toward a random cell next door, twice its length;
    // a false one two units straight at the target. T stands for the target, R for a random cell.
    [Theory]
    [InlineData(2463534242u, "TRTT")]
    [InlineData(1u, "RRRR")]
    [InlineData(2u, "TTTT")]
    public void The_jitter_walker_moves_by_its_four_coins(uint seed, string moves)
    {
        Entity e = fixture.Monster(Vector3.Zero, new Vector3(0f, 0f, 3f));
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(), seed);
        List<ComponentFactory> steps = fixture.Fill(3043, e, unitClass);

        var seen = new List<char>();
        // Code 3043 has no first wait, so skipping the speed change leaves the four moves at the
        // front. They share one component type and each overwrites the last, so a move must be
        // read right after its step has run.
        foreach (ComponentFactory step in steps.Skip(1).Take(4))
        {
            Assert.Equal(ComponentType.Of<AISubActionMoveInDirection>(), step.AddComponent!(fixture.Store, e, unitClass).ComponentType);
            AISubActionMoveInDirection move = fixture.Store.GetComponentData<AISubActionMoveInDirection>(e);
            // From the origin to (0, 0, 3) the unit direction is exactly (0, 0, 1), so a plain
            // comparison recognises a move at the target.
            if (move.Direction == Vector3.UnitZ)
            {
                Assert.Equal(2.0f, move.MaxDistance);
                seen.Add('T');
            }
            else
            {
                Assert.InRange(move.Direction.Length(), 1f, 1.6f);
                // The direction to a cell keeps its full length, and the distance grows with it: a
                // length of 1.5 gives 3. The comparison allows for rounding in the root.
                Assert.Equal(move.Direction.Length() * 2.0f, move.MaxDistance, 5);
                seen.Add('R');
            }
        }

        Assert.Equal(moves, new string([.. seen]));
    }

    // The speed is the configured count alone: a percent bonus on it does not quicken the jitter.
    [Fact]
    public void The_jitter_walker_moves_at_its_base_speed_count()
    {
        Entity e = fixture.Monster(Vector3.Zero, new Vector3(0f, 0f, 3f));
        ActorConfigMain main = MonsterRecipeFixture.Config(speed: 1.5f);
        // The percent attribute counts in ten-thousandths: 5000 adds half, so 1.5 becomes 1.5 ×
        // 1.5 = 2.25.
        main.Attributes.Execute("MoveSpeed%", 5000f);
        ActorClass unitClass = MonsterRecipeFixture.Class(main);
        // Makes sure the bonus really took effect; without this the last check would pass even if
        // the attribute had been ignored.
        Assert.Equal(2.25f, unitClass.Config.Main.Attributes.MoveSpeed.Value, 5);

        List<ComponentState> states = fixture.Run(fixture.Fill(3043, e, unitClass), e, unitClass);

        Assert.Equal(ComponentType.Of<MoveSpeedChanger>(), states[0].ComponentType);
        // The step carries 1.5, not 2.25, so the recipe does not take its speed from the
        // attribute's final value.
        Assert.Equal(1.5f, fixture.Store.GetComponentData<MoveSpeedChanger>(e).NewSpeed);
    }
}
