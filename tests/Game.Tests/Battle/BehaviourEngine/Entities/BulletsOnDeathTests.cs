/*
 * Checks the fan of bullet requests that a dying unit leaves behind. Dying prepares a unit of a
 * chosen side whose Actor component is already gone, DefaultBulletsOnDeath is called on it
 * directly, and Requests collects the events it put into the store. The tests then check
 * direction, side, damage and owner, and that each request has its own generator seeded from the
 * unit's class.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Entities;

public sealed class BulletsOnDeathTests : IDisposable
{
    private const string Rows = """
        "Actors": {"3001": {"HP": 40, "WeaponID": 1001, "CollisionRadius": 0}},
        "WeaponsBullets": {"1001": {"Attack": 30, "Speed": 2}}
        """;

    private readonly EntityPathFixture fixture = new(Rows);

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// The step is the total divided by the count in whole numbers: 360 / 4 = 90, and 100 / 3 = 33,
    /// which gives 10, 43 and 76. A count of 0 or less yields no request.
    /// </summary>
    public static TheoryData<int, int, float, float[]> Fans => new()
    {
        { 4, 360, 45f, [45f, 135f, 225f, 315f] },
        { 3, 100, 10f, [10f, 43f, 76f] },
        { 1, 90, 90f, [90f] },
        { 0, 360, 0f, [] },
        { -2, 360, 0f, [] },
    };

    // Yaw turns +z toward +x; each request aims one second of flight (speed 2) along its yaw.
    [Theory]
    [MemberData(nameof(Fans))]
    public void The_fan_spreads_in_whole_degree_steps_from_the_offset(int count, int total, float offset, float[] yaws)
    {
        (Entity dying, ActorClass unitClass) = Dying(ActorType.EnemyUnit);
        // Saved before the call, because the fan draws from this generator.
        uint before = unitClass.Rnd.State;

        ComponentFactory.DefaultBulletsOnDeath(fixture.Store, dying, unitClass, count, total, offset, Vector3.Zero, Vector3.UnitZ);
        NewBulletEventComponent[] requests = Requests();

        Assert.Equal(yaws.Length, requests.Length);
        for (int k = 0; k < yaws.Length; k++)
        {
            // A yaw of 45 degrees at speed 2 gives x and z of about 1.414 each.
            float rad = yaws[k] * MathF.PI / 180f;
            Assert.Equal(2f * MathF.Sin(rad), requests[k].TargetPosition.X, 4);
            Assert.Equal(2f * MathF.Cos(rad), requests[k].TargetPosition.Z, 4);
            Assert.Equal(ActorType.EnemyBullet, requests[k].BulletConfigMain.ActorType);
            Assert.Equal(dying, requests[k].Owner);
        }

        var replay = new XorShiftRandom(before);
        // One draw per request, in order. The replay moves on only while this assertion enumerates
        // the yaws, so the check of the final state has to come after it.
        Assert.Equal(yaws.Select(_ => XorShiftRandom.FromSeed(replay.NextUInt()).State), requests.Select(r => r.Rnd.State));
        Assert.Equal(replay.State, unitClass.Rnd.State);
    }

    [Fact]
    public void An_allys_bullets_carry_its_whole_attack_count_and_straight_up_stays_up()
    {
        (Entity dying, ActorClass unitClass) = Dying(ActorType.AllyUnit);
        ActorConfig config = unitClass.Config;
        // The fraction is dropped: 12.7 is carried as 12.
        config.Main.Attributes.AttackValue.ValueCount = 12.7f;
        unitClass.Config = config;

        ComponentFactory.DefaultBulletsOnDeath(fixture.Store, dying, unitClass, 2, 180, 0f, new Vector3(0f, 1f, 0f), Vector3.UnitY);
        NewBulletEventComponent[] requests = Requests();

        Assert.All(requests, r => Assert.Equal((ActorType.AllyBullet, 12f, 0f, 12f),
            (r.BulletConfigMain.ActorType, r.BulletConfigMain.Attributes.AttackValue.ValueCount,
             r.BulletConfigMain.Attributes.AttackValue.ValuePercent, r.BulletConfigMain.Attributes.AttackValue.Value)));
        // From y = 1, two units straight up end at 3. Turning about the vertical axis leaves that
        // direction alone, so both bullets share the target.
        Assert.All(requests, r => Assert.Equal(new Vector3(0f, 3f, 0f), r.TargetPosition));
        Assert.NotEqual(requests[0].Rnd.State, requests[1].Rnd.State);
    }

    private (Entity, ActorClass) Dying(ActorType type)
    {
        Entity e = fixture.Store.CreateEntity();
        ActorClass unitClass = ActorsManager.Instance.SetupAndCreateEnemy(fixture.Store, e, new ActorClassDesc(ActorGeneralType.character, 3001), Vector3.Zero);
        ActorConfig config = unitClass.Config;
        config.Main.ActorType = type;
        // The configuration is changed in a local and assigned back, so the class takes the new
        // side through its setter.
        unitClass.Config = config;
        // The fan has to work on an entity that has lost its Actor component.
        fixture.Store.RemoveComponent<Actor>(e);
        return (e, unitClass);
    }

    private NewBulletEventComponent[] Requests() =>
        fixture.Store.EntitiesWith<NewBulletEventComponent>().Select(fixture.Store.GetComponentData<NewBulletEventComponent>).ToArray();
}
