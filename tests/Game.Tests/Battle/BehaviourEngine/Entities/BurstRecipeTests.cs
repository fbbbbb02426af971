/*
 * Follows two monsters that run one step for life and burst into bullets when they die. The first
 * update fills the queue and also sets the class's OnDeath, which the test then calls by hand to
 * collect the bullet requests from the store. The second test fills and runs the 3056 recipe
 * directly, to see which side its drawn coin picks.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

public sealed class BurstRecipeTests : IDisposable
{
    private const string Rows = """
        "Actors": {"3056": {"HP": 40, "WeaponID": 1001}, "3068": {"HP": 40, "WeaponID": 1001}},
        "WeaponsBullets": {"1001": {"Attack": 30, "Speed": 2}}
        """;

    private readonly MonsterRecipeFixture fixture = new(Rows);

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Each row holds the code, its recipe, the running step's name, the yaws of the fan and the
    /// height added to the target. The yaws are 90 degrees apart from 45, or 60 apart from 0.
    /// </summary>
    public static TheoryData<int, Type, string, float[], float> Bursts => new()
    {
        { 3056, typeof(Factory_3056), "AIStateMoveToTargetWithAngle", [45f, 135f, 225f, 315f], 1f },
        { 3068, typeof(Factory_3068), "AIMoveWallReflection", [0f, 60f, 120f, 180f, 240f, 300f], 3f },
    };

    // Built once: one running step for life; the filling arms the death burst, a fan of one second's flight
    // (speed 2) per bullet along its yaw from +z, raised by the recipe's height.
    [Theory]
    [MemberData(nameof(Bursts))]
    public void The_burster_runs_one_step_and_bursts_when_it_dies(int code, Type recipe, string step, float[] yaws, float height)
    {
        Assert.IsType(recipe, RecipeTable.MonsterRecipe(code));
        Entity e = fixture.Store.CreateEntity();
        ActorClass unitClass = ActorsManager.Instance.SetupAndCreateEnemy(fixture.Store, e, new ActorClassDesc(ActorGeneralType.character, code), Vector3.Zero);
        Assert.False(unitClass.BaseComponentQueue!.RecreateFactories);
        // Setting a monster up does not arm the burst; that waits for the first update.
        Assert.Null(unitClass.OnDeath);
        var place = default(ActorQueue);

        // Three updates of a queue with one step give that step each time.
        ComponentState[] states = [.. Enumerable.Range(0, 3).Select(_ => unitClass.OnUpdate(fixture.Store, e, ref place))];
        Assert.All(states, s => Assert.Equal((step, AnimationId.RUN), (s.ComponentType.ToString(), s.AnimationId)));
        // Nothing is shot while the monster lives.
        Assert.Empty(fixture.Store.EntitiesWith<NewBulletEventComponent>());

        // Read after the updates and just before death, since the burst starts from where the
        // monster is then.
        Vector3 p = fixture.Store.GetComponentData<Translation>(e).Value;
        unitClass.OnDeath!(fixture.Store, e);

        NewBulletEventComponent[] requests = [.. fixture.Store.EntitiesWith<NewBulletEventComponent>().Select(fixture.Store.GetComponentData<NewBulletEventComponent>)];
        Assert.Equal(yaws.Length, requests.Length);
        for (int k = 0; k < yaws.Length; k++)
        {
            float rad = yaws[k] * MathF.PI / 180f;
            // For 3056 at 45 degrees the target is about 1.414 along x and z and 1 above the
            // monster.
            Vector3 expected = p + new Vector3(2f * MathF.Sin(rad), height, 2f * MathF.Cos(rad));
            Assert.Equal(expected.X, requests[k].TargetPosition.X, 4);
            Assert.Equal(expected.Y, requests[k].TargetPosition.Y, 4);
            Assert.Equal(expected.Z, requests[k].TargetPosition.Z, 4);
            Assert.Equal((e, p), (requests[k].Owner, requests[k].ShootingPosition));
        }
    }

    // The swerve's side is the coin of the filling's only draw, kept for the monster's life.
    [Theory]
    [InlineData(1u, true)]
    [InlineData(2u, false)]
    public void The_bursting_swerver_draws_its_side_once(uint seed, bool clockwise)
    {
        Entity e = fixture.Monster(Vector3.Zero, new Vector3(3f, 0f, 0f));
        ActorClass unitClass = MonsterRecipeFixture.Class(MonsterRecipeFixture.Config(), seed);

        // Fill draws the side and lists the step; Run then puts the step's component on the
        // entity, where it can be read.
        fixture.Run(fixture.Fill(3056, e, unitClass), e, unitClass);

        AIStateMoveToTargetWithAngle move = fixture.Store.GetComponentData<AIStateMoveToTargetWithAngle>(e);
        // The side alone follows the seed: odd 1 gives true and even 2 gives false, while the
        // angles are the same for both.
        Assert.Equal((clockwise, 1, 50, 0), (move.Clockwise, move.AngleIncrease, move.MaxAngle, move.OffsetAngle));
    }
}
