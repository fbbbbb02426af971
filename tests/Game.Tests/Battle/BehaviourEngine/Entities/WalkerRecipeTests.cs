using System.Numerics;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

public sealed class WalkerRecipeTests : IDisposable
{
    private readonly MonsterRecipeFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(3031, typeof(Factory_3031))]
    [InlineData(3047, typeof(Factory_3047))]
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
        Assert.Equal(0.1f, states[1].TTL);
        Assert.Equal(1.4f, states[^1].TTL);
    }
}
