/*
 * Checks the stationary shooters 3041, 3049 and 3052: the recipe behind the code, the order and
 * length of the steps, and the number of random draws. The theory gives the monster a target,
 * fills the recipe, compares the generator state, then runs the steps and compares the resulting
 * states. Wind-up and end times come from the configuration, so the same recipe gives a shorter or
 * longer list.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

public sealed class TurretRecipeTests : IDisposable
{
    private readonly MonsterRecipeFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    [Theory]
    [InlineData(3041, typeof(Factory_3041))]
    [InlineData(3049, typeof(Factory_3049))]
    [InlineData(3052, typeof(Factory_3052))]
    public void A_turret_code_chooses_its_recipe(int code, Type recipe) => Assert.IsType(recipe, RecipeTable.MonsterRecipe(code));

    // Fixed pauses around the configured strike (wind-up and end only when their times are set); 3052 draws its two
    // pauses, from equal bounds, and sets no spread although it names nine bullets.
    [Theory]
    [InlineData(3041, 0f, 0f, 0, 2.0f, 3.0f, new[] { "AIStateWaiting", "AIStateAttacking", "AIStateWaiting" })]
    [InlineData(3041, 0.3f, 0.5f, 0, 2.0f, 3.0f, new[]
    {
        "AIStateWaiting", "AIStateWaitingWithRotationToTarget", "AIStateAttacking", "AIStateWaitingWithRotationToTarget", "AIStateWaiting",
    })]
    [InlineData(3049, 0f, 0f, 0, 3.0f, 0f, new[] { "AIStateWaiting", "AIStateAttacking" })]
    [InlineData(3049, 0.3f, 0.5f, 0, 3.0f, 0.5f, new[] { "AIStateWaiting", "AIStateWaitingWithRotationToTarget", "AIStateAttacking", "AIStateWaitingWithRotationToTarget" })]
    [InlineData(3052, 0f, 0f, 2, 2.0f, 2.0f, new[] { "AIStateWaiting", "AIStateAttacking", "AIStateWaiting" })]
    [InlineData(3052, 0.3f, 0.5f, 2, 2.0f, 2.0f, new[]
    {
        "AIStateWaiting", "AIStateWaitingWithRotationToTarget", "AIStateAttacking", "AIStateWaitingWithRotationToTarget", "AIStateWaiting",
    })]
    public void A_turret_pauses_around_its_strike(int code, float prepare, float end, int draws, float first, float last, string[] names)
    {
        Entity e = fixture.Monster(Vector3.Zero, new Vector3(3f, 0f, 0f));
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(prepare, end));
        var replay = new XorShiftRandom(unitClass.Rnd.State);
        // Drawing between equal bounds gives a fixed 2.0 but still advances the generator, so the
        // 3052 rows expect two draws and the others none.
        for (int i = 0; i < draws; i++)
        {
            replay.Draw();
        }

        List<ComponentFactory> steps = fixture.Fill(code, e, unitClass);
        // Compared before Run, which pins the draws to the filling of the list and not to the
        // running of its steps.
        Assert.Equal(replay.State, unitClass.Rnd.State);
        List<ComponentState> states = fixture.Run(steps, e, unitClass);

        Assert.Equal(names, MonsterRecipeFixture.Names(states));
        Assert.Equal((first, AnimationId.IDLE), (states[0].TTL, states[0].AnimationId));
        // For 3049 nothing follows the strike: the last state is the end turn of 0.5 when that
        // time is set, otherwise the strike itself with 0.
        Assert.Equal(last, states[^1].TTL);
        // Without a wind-up time states[1] is the strike, so the wind-up check applies only to the
        // rows that set one.
        if (prepare > 0f)
        {
            Assert.Equal((prepare, AnimationId.ATTACK_START), (states[1].TTL, states[1].AnimationId));
        }

        Assert.False(fixture.Store.HasComponent<ShouldMultiBulletComponent>(e));
    }
}
