/*
 * Checks the two recipes that step, fire a ring of bullets and strike, codes 3040 and 3054.
 * MonsterRecipeFixture fills and runs their steps, and the tests read the returned states and the
 * records left on the entity. The codes share one pattern of steps and differ in how far a step
 * may reach.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

public sealed class RingWalkerRecipeTests : IDisposable
{
    private readonly MonsterRecipeFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(3040, typeof(Factory_3040))]
    [InlineData(3054, typeof(Factory_3054))]
    public void A_ring_walker_code_chooses_its_recipe(int code, Type recipe) => Assert.IsType(recipe, RecipeTable.MonsterRecipe(code));

    // Fires with or without a target in a ring of four a quarter apart, steps, and strikes with the fire clips.
    [Theory]
    [InlineData(3040)]
    [InlineData(3054)]
    public void The_ring_walker_fires_a_ring_and_strikes_with_the_fire_clips(int code)
    {
        Entity e = fixture.Monster(Vector3.Zero, null);
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(0.3f, 0.5f));

        List<ComponentState> states = fixture.Run(fixture.Fill(code, e, unitClass), e, unitClass);

        Assert.True(fixture.Store.HasComponent<CreateBulletAlways>(e));
        ShouldMultiBulletComponent spread = fixture.Store.GetComponentData<ShouldMultiBulletComponent>(e);
        // Four bullets 90 degrees apart close the full circle, with no offset, random spread or
        // delay between them.
        Assert.Equal((4, 90f, 0f, 0f, 0f), (spread.Count, spread.AngleStep, spread.AngleOffset, spread.AngleRandomOffset, spread.Delay));
        Assert.Equal(
            ["AISubActionMoveToPosWithRotation", "AIStateWaitingWithRotationToTarget", "AIStateAttacking", "AIStateWaitingWithRotationToTarget"],
            MonsterRecipeFixture.Names(states));
        Assert.Equal((AnimationId.FireAttackPrev, AnimationId.FireAttackEnd), (states[1].AnimationId, states[3].AnimationId));
    }

    // Over many cycles the steps reach as far across as the range and no farther: three cells, or four for 3054.
    [Theory]
    [InlineData(3040, 3f)]
    [InlineData(3054, 4f)]
    public void The_ring_walker_steps_within_its_range(int code, float range)
    {
        Entity e = fixture.Monster(Vector3.Zero, null);
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config());

        float farthest = 0f;
        // The same ActorClass is used throughout, so its generator moves on and each cycle can
        // draw another cell. The record is overwritten each time, hence the running maximum.
        for (int i = 0; i < 40; i++)
        {
            fixture.Run(fixture.Fill(code, e, unitClass), e, unitClass);
            farthest = MathF.Max(farthest, MathF.Abs(fixture.Store.GetComponentData<AISubActionMoveToPosWithRotation>(e).Pos.X));
        }

        // Equality checks both sides: a step beyond the range fails, and so does a range whose
        // outermost cell is never drawn in 40 cycles.
        Assert.Equal(range, farthest, 4);
    }
}
