/*
 * Exercises what can be attached to a battle actor: body parts with a quota per id, followers on a
 * ring, pivots that carry shields, balls and swords, and lightning that passes a debuff on. Every
 * test spawns its actors in an ActorRoom built from the rows below, and most drive time by hand
 * through room.Host, so angles and lifetimes can be worked out exactly. xUnit makes a new instance
 * per test, so each one gets its own room, disposed afterwards. The helpers at the end build a
 * ring by name, check a place on the follower circle, bring angles into one turn and record
 * received buffs.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Attach;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Control;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Engine;
using Game.Tests.Battle.Actors.Base;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Actors.Attach;

/// <summary>Body parts under quotas, follower rings, rotating rings and the chained lightning, on actors set up from rows.</summary>
public sealed class AttachmentsTests : IDisposable
{
    /// <summary>
    /// 3016 and 3002 are the actors the tests spawn; 1801, 1802 and 1890 are used as body parts.
    /// 1890 has a row like the other two but no quota, which the missing-quota test relies on.
    /// </summary>
    private const string Rows = """
        {"MonsterDrop":{"3002":{"ID":3002,"Radius":1},"3016":{"ID":3016,"Radius":1}},
         "Actors":{
          "1001":{"CharID":1001,"TypeID":1,"ModelID":"TestHeroModel","BodyScale":1,"Speed":400,"HP":600,"Cache":1},
          "3002":{"CharID":3002,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":180,"HP":150,"Cache":4},
          "3016":{"CharID":3016,"TypeID":11,"ModelID":"","BodyScale":1,"Speed":0,"HP":1000,"Cache":1},
          "1801":{"CharID":1801,"TypeID":32,"ModelID":"","BodyScale":0.5,"Speed":200,"HP":50,"Cache":4},
          "1802":{"CharID":1802,"TypeID":32,"ModelID":"","BodyScale":0.5,"Speed":200,"HP":50,"Cache":4},
          "1890":{"CharID":1890,"TypeID":32,"ModelID":"","BodyScale":0.5,"Speed":200,"HP":50,"Cache":4}
        }}
        """;

    private readonly ActorRoom room = new(Rows);

    /// <summary>
    /// The room comes from a field initialiser, so it exists before the templates are registered.
    /// The tests instantiate the shield, ball and sword templates by name and need them registered
    /// first.
    /// </summary>
    public AttachmentsTests()
    {
        AttachViewTemplates.Register();
        BuffViewTemplates.Register();
    }

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The second number is the quota each part id is expected to have: ten for 1801, eight for
    /// 1802.
    /// </summary>
    [Theory]
    [InlineData(1801, 10)]
    [InlineData(1802, 8)]
    public void A_full_body_part_quota_refuses_the_next_part_until_one_goes(int id, int max)
    {
        QbActorBase boss = room.Spawn(3016, Vector3.Zero);
        var parts = new List<QbActorPartBodyBase>();
        for (int i = 0; i < max; i++)
        {
            parts.Add(Assert.IsAssignableFrom<QbActorPartBodyBase>(boss.CreatePartBody(id, new Vector3(i, 0f, 2f), 0f)));
        }

        Assert.Null(boss.CreatePartBody(id, Vector3.Zero, 0f));
        // Still max after the refusal: the part that was turned down isn't counted.
        Assert.Equal(max, boss.GetPartBodyData(id)!.AliveCount);
        Assert.Same(boss, parts[0].m_Parent);
        Assert.Equal(QbActorType.PartBody, parts[0].Type);
        Assert.True(parts[0].ActorData!.GetInvincible());
        Assert.False(parts[0].GetColliderEnable());
        Assert.False(parts[0].HpBarShown);

        room.Hub.Actor.RemovePartBody(parts[0], false);
        // Removal has to free the place at once, with no step of time between, for the next
        // creation to succeed.
        Assert.Equal(max - 1, boss.GetPartBodyData(id)!.AliveCount);
        Assert.NotNull(boss.CreatePartBody(id, Vector3.Zero, 0f));
    }

    [Fact]
    public void A_body_part_with_an_alive_time_goes_when_it_is_up_and_its_quota_counts_down_once()
    {
        QbActorBase boss = room.Spawn(3016, Vector3.Zero);
        QbActorPartBodyBase part = boss.CreatePartBody(1801, new Vector3(1f, 0f, 0f), 0.5f)!;
        // The part has 0.5 s to live: at 0.3 s it must still stand, and 0.4 s later, at 0.7 s, it
        // must be gone.
        room.Host.RunFor(0.3f);
        Assert.True(part.IsAlive());
        Assert.Equal(1, boss.GetPartBodyData(1801)!.AliveCount);

        room.Host.RunFor(0.4f);

        Assert.False(part.IsAlive());
        // Zero, and not -1, shows that the expiry took one off the count a single time.
        Assert.Equal(0, boss.GetPartBodyData(1801)!.AliveCount);
    }

    [Fact]
    public void A_body_part_id_without_a_quota_gives_none_and_one_warning()
    {
        QbActorBase boss = room.Spawn(3016, Vector3.Zero);
        using var log = new FacadeLog();

        Assert.Null(boss.CreatePartBody(1890, Vector3.Zero, 0f));

        // The id appears in the message, so the check fails on a warning about some other part as
        // well as on a repeated one.
        Assert.Single(log.Find(qbLogLevels.WARN, "no body-part quota for id 1890"));
        Assert.Null(boss.GetPartBodyData(1890));
    }

    [Fact]
    public void Three_followers_stand_120_degrees_apart_turn_3_degrees_a_frame_and_close_up_when_one_leaves()
    {
        // Placed off the origin so that a follower position that forgot to add the parent's would
        // be noticed.
        QbActorBase hero = room.Spawn(3016, new Vector3(1f, 0f, -1f));
        QbActorBase[] followers = [room.Spawn(3002, Vector3.Zero), room.Spawn(3002, Vector3.Zero), room.Spawn(3002, Vector3.Zero)];
        foreach (QbActorBase f in followers)
        {
            hero.AddRotateFollow(f);
        }

        // Rings are looked up by the followers' id, here 3002, not by the parent's.
        QbActorRotateFollowData ring = hero.GetRotateFollowData(3002)!;
        // The starting angle is read and not assumed; the later checks are all relative to it.
        float start = ring.CurrentRotate;
        for (int i = 0; i < 3; i++)
        {
            AssertOnCircle(hero, hero.GetRotateFollowPosition(followers[i]), start + (120f * i));
        }

        room.Host.Step(2);
        // Two frames at 3 degrees make 6; the remainder keeps the expected value below a full
        // turn.
        Assert.Equal((start + 6f) % 360f, ring.CurrentRotate, 3);

        hero.RemoveRotateFollow(followers[1]);
        // The last follower moves from index 2 to 1. With two left the spacing is 360 / 2 = 180
        // degrees, so index 1 stands 180 past the ring's angle.
        Assert.Equal(1, followers[2].GetRotateFollowIndex(3002));
        AssertOnCircle(hero, hero.GetRotateFollowPosition(followers[2]), ring.CurrentRotate + 180f);

        // An actor of another id has no ring here: it is sent to the parent itself.
        QbActorBase stranger = room.Spawn(3016, new Vector3(5f, 0f, 5f));
        Assert.Equal(hero.Position, hero.GetRotateFollowPosition(stranger));
    }

    [Fact]
    public void A_follower_ring_stops_turning_when_its_parent_is_torn_down_and_two_parents_of_one_template_keep_their_own()
    {
        QbActorBase first = room.Spawn(3016, Vector3.Zero);
        QbActorBase second = room.Spawn(3016, new Vector3(4f, 0f, 0f));
        QbActorBase follower = room.Spawn(3002, Vector3.Zero);
        first.AddRotateFollow(follower);
        // Both parents come from row 3016, so a ring or count kept per template would show up on
        // the second one.
        Assert.Null(second.GetRotateFollowData(3002));
        Assert.Equal(10, second.GetPartBodyData(1801)!.MaxCount);
        first.CreatePartBody(1801, Vector3.Zero, 0f);
        // The part just made belongs to the first parent and must not use up the second one's
        // quota.
        Assert.Equal(0, second.GetPartBodyData(1801)!.AliveCount);

        QbActorRotateFollowData ring = first.GetRotateFollowData(3002)!;
        first.DeInitialize();
        // Read after the teardown, so only movement from later frames can break the check; a ring
        // still turning would gain 9 degrees in three frames.
        float stopped = ring.CurrentRotate;
        room.Host.Step(3);

        Assert.Equal(stopped, ring.CurrentRotate);
    }

    /// <summary>
    /// The step is 180 / n: two shields stand at 0 and 90, three at 0, 60 and 120.
    /// </summary>
    [Theory]
    [InlineData(2, new[] { 0f, 90f })]
    [InlineData(3, new[] { 0f, 60f, 120f })]
    public void Shields_spread_180_over_n_degrees_apart(int count, float[] yaws)
    {
        QbActorBase actor = room.Spawn(3016, Vector3.Zero);
        for (int i = 0; i < count; i++)
        {
            actor.AddNewRotateShield(Templates.Instantiate(AttachViewTemplates.Shield)!);
        }

        IReadOnlyList<Transform> items = actor.RotateShield!.Items;
        for (int i = 0; i < count; i++)
        {
            // The yaw is local to the pivot, which is also each shield's parent, so the ring's own
            // turn doesn't enter into it.
            Assert.Equal(yaws[i], items[i].LocalEulerAngles.Y, 2);
            Assert.Same(actor.RotateShield.Pivot!.Transform, items[i].Parent);
        }
    }

    /// <summary>
    /// An object carries two balls, as children "0" and "1", so two objects make four balls, 90
    /// degrees apart.
    /// </summary>
    [Theory]
    [InlineData(1, 2)]
    [InlineData(2, 4)]
    public void Ball_objects_give_two_balls_each_evenly_spread_on_the_ring(int objects, int balls)
    {
        QbActorBase actor = room.Spawn(3016, Vector3.Zero);
        for (int i = 0; i < objects; i++)
        {
            actor.AddNewRotateAttribute(Templates.Instantiate(AttachViewTemplates.Ball)!);
        }

        var angles = new List<float>();
        foreach (Transform t in actor.RotateAttribute!.Items)
        {
            foreach (string child in new[] { "0", "1" })
            {
                Vector3 p = t.Find(child)!.Position - actor.Position;
                // Height is left out: the radius of 3.5 is measured on the ground plane.
                Assert.Equal(3.5f, new Vector2(p.X, p.Z).Length(), 3);
                // X comes first in Atan2, so 0 degrees points along +Z and 90 along +X. Bringing
                // the result into 0 to 360 lets the sort put neighbours side by side.
                angles.Add(Normalise(MathF.Atan2(p.X, p.Z) * 180f / MathF.PI));
            }
        }

        Assert.Equal(balls, angles.Count);
        angles.Sort();
        for (int i = 1; i < angles.Count; i++)
        {
            // Only the gaps between sorted neighbours are checked; if all of those are 360 /
            // balls, the gap across zero is too.
            Assert.Equal(360f / balls, angles[i] - angles[i - 1], 2);
        }
    }

    /// <summary>
    /// The rates are multiples of 30 degrees a second: -5, 1 and 4 times. The negative one turns
    /// the other way.
    /// </summary>
    [Theory]
    [InlineData("attribute", -150f)]
    [InlineData("shield", 30f)]
    [InlineData("sword", 120f)]
    public void Rings_turn_their_speed_times_30_degrees_a_second_of_battle_time_only(string ring, float degreesPerSecond)
    {
        QbActorBase actor = room.Spawn(3016, Vector3.Zero);
        QbLogicRotate holder = Add(actor, ring);
        float before = holder.Pivot!.Transform.LocalEulerAngles.Y;

        room.Host.RunFor(0.5f);
        float turned = Normalise(holder.Pivot.Transform.LocalEulerAngles.Y - before);
        // Both sides are normalised because the turn may cross zero: -150 * 0.5 = -75 becomes 285.
        // The comparison is to whole degrees.
        Assert.Equal(Normalise(degreesPerSecond * 0.5f), turned, 0);

        QbGameLogic.SetPause(true);
        float paused = holder.Pivot.Transform.LocalEulerAngles.Y;
        // Frames go on running during the pause, so a ring driven by frames and not by battle time
        // would move here.
        room.Host.Step(10);
        Assert.Equal(paused, holder.Pivot.Transform.LocalEulerAngles.Y);
        // Needed for the last check as well: with the pause still on, the ring would stand still
        // whether or not the teardown stopped it.
        QbGameLogic.SetPause(false);

        // The combat teardown stops every ring, the sword ring too.
        actor.DeadBefore();
        float stopped = holder.Pivot.Transform.LocalEulerAngles.Y;
        room.Host.Step(10);
        Assert.Equal(stopped, holder.Pivot.Transform.LocalEulerAngles.Y);
    }

    [Fact]
    public void A_removed_ring_object_goes_back_to_the_pool_and_the_rest_spread_again()
    {
        QbActorBase actor = room.Spawn(3016, Vector3.Zero);
        // Fetched through EffectGet, unlike the other ring tests, as this one goes on to check
        // what the pool holds.
        GameObject first = QbGameLogic.EffectGet(AttachViewTemplates.Shield)!;
        GameObject second = QbGameLogic.EffectGet(AttachViewTemplates.Shield)!;
        actor.AddNewRotateShield(first);
        actor.AddNewRotateShield(second);

        actor.RemoveRotateShield(first);
        // Removing the same object again must change nothing; the kept count of 1 below would show
        // a double return.
        actor.RemoveRotateShield(first);

        Assert.False(first.ActiveSelf);
        Assert.Equal(1, room.Hub.QbLogicEffect.KeptCount(AttachViewTemplates.Shield));
        Assert.Single(actor.RotateShield!.Items);
        // With two shields the second would stand at 90; left alone it goes back to 0.
        Assert.Equal(0f, second.Transform.LocalEulerAngles.Y, 2);
    }

    [Fact]
    public void The_lightning_gives_the_debuff_with_the_ratio_to_every_other_actor_in_range_of_the_target()
    {
        // Distances count from the target at the origin: near is 5 away and far is 7, while near
        // is 13 from the hero. The default range must therefore lie between 5 and 7 and be
        // measured from the target.
        QbActorBase hero = room.Spawn(3016, new Vector3(-8f, 0f, 0f));
        QbActorBase target = room.Spawn(3002, Vector3.Zero);
        QbActorBase near = room.Spawn(3002, new Vector3(5f, 0f, 0f));
        QbActorBase far = room.Spawn(3002, new Vector3(7f, 0f, 0f));
        // The logs are attached before the lightning is cast, since they hold only what reaches
        // them afterwards.
        BuffLog targetLog = target.AddActorController<BuffLog>();
        BuffLog nearLog = near.AddActorController<BuffLog>();
        BuffLog farLog = far.AddActorController<BuffLog>();

        hero.AddThunder2Round(target, 1010, 0.4f);

        QbLogicBattleData.QbLogicBuffData got = Assert.Single(nearLog.Buffs);
        Assert.Same(hero, got.QbActor);
        Assert.Equal(1010, got.buffId);
        // The ratio given to the call arrives as the buff's only argument.
        Assert.Equal([0.4f], got.args!);
        Assert.Empty(targetLog.Buffs);
        Assert.Empty(farLog.Buffs);
        var chains = new List<QbLogicLightningAttributeChain>();
        Scene.FindAll(chains);
        // One line for one actor hit, drawn from target to near. It is checked before the second
        // cast, which could add lines of its own.
        QbLogicLightningAttributeChain line = Assert.Single(chains);
        Assert.Same(target, line.From);
        Assert.Same(near, line.To);

        // This overload takes the range before the ratio; 8 now takes in the actor at 7.
        hero.AddThunder2Round(target, 1010, 8f, 0.4f);
        Assert.Single(farLog.Buffs);
    }

    [Fact]
    public void The_summon_record_keeps_its_call_and_end_position()
    {
        QbActorBase actor = room.Spawn(3002, Vector3.Zero);

        actor.SetCallID(7, new Vector3(1f, 0f, 2f));

        Assert.Equal(7, actor.CallID);
        Assert.Equal(new Vector3(1f, 0f, 2f), actor.CallEndPosition);
    }

    /// <summary>
    /// Adds one object to the named ring and returns its holder, which is read only after the add.
    /// Any name other than "attribute" or "shield" gives the sword ring.
    /// </summary>
    private static QbLogicRotate Add(QbActorBase actor, string ring)
    {
        switch (ring)
        {
            case "attribute":
                actor.AddNewRotateAttribute(Templates.Instantiate(AttachViewTemplates.Ball)!);
                return actor.RotateAttribute!;
            case "shield":
                actor.AddNewRotateShield(Templates.Instantiate(AttachViewTemplates.Shield)!);
                return actor.RotateShield!;
            default:
                actor.AddNewRotateSword(Templates.Instantiate(AttachViewTemplates.Sword)!);
                return actor.RotateSword!;
        }
    }

    /// <summary>
    /// Expects a point 3 from the parent at the parent's own height, with 0 degrees along +Z and 90
    /// along +X.
    /// </summary>
    private static void AssertOnCircle(QbActorBase parent, Vector3 at, float degrees)
    {
        float a = degrees * MathF.PI / 180f;
        Vector3 expected = parent.Position + new Vector3(MathF.Sin(a) * 3f, 0f, MathF.Cos(a) * 3f);
        Assert.Equal(expected.X, at.X, 3);
        Assert.Equal(expected.Y, at.Y, 3);
        Assert.Equal(expected.Z, at.Z, 3);
    }

    /// <summary>
    /// The remainder in C# keeps the sign, so -75 % 360 is -75; adding 360 gives 285. The second
    /// remainder brings 360 back to 0.
    /// </summary>
    private static float Normalise(float degrees) => ((degrees % 360f) + 360f) % 360f;

    /// <summary>Records the buffs an actor receives.</summary>
    private sealed class BuffLog : QbActorControlBase
    {
        public List<QbLogicBattleData.QbLogicBuffData> Buffs { get; } = new();

        /// <summary>
        /// Asks for the buff event alone.
        /// </summary>
        public override void OnStart(List<QbLogicBattleEvent> actIds) => actIds.Add(QbLogicBattleEvent.OnSetBuff);

        /// <summary>
        /// The type pattern also fails on null, so a buff event without buff data is passed over.
        /// </summary>
        public override void ExcuteCommend(QbLogicBattleEvent eventName, object? data)
        {
            if (eventName == QbLogicBattleEvent.OnSetBuff && data is QbLogicBattleData.QbLogicBuffData buff)
            {
                Buffs.Add(buff);
            }
        }
    }
}
