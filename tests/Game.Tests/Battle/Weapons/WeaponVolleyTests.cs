/*
 * Fires weapons in a headless battle and checks the bullets that come out: how many, where they
 * stand, which way they face, whose they are and when they appear. Each test takes a hero or a
 * soldier from the room, usually sets its bullet counts with Counts, triggers Attack or one of the
 * CreateBullet methods, and reads the result back through WeaponRoom.Bullets. The counts must be
 * set before the attack, because the first volley leaves inside that call; later volleys need the
 * room to be stepped.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Battle.Weapons;

public sealed class WeaponVolleyTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each case, so no bullets or actors carry over
    /// from one case to the next, although WeaponRoom.Bullets reads through static managers.
    /// </summary>
    private readonly WeaponRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// Overwrites all five counts, so a case depends on none of the actor's starting values.
    /// Forward, backward and side count as given, while forSide counts bullets per side: 1 makes
    /// two bullets, 2 makes four. The repeat is the number of volleys one attack gives.
    /// </summary>
    private static void Counts(QbActorBase actor, long forward, long backward, long forSide, long side, long repeat = 1)
    {
        var a = actor.ActorData!.attribute;
        a.Bullet_Forward.InitValueCount(forward);
        a.Bullet_Backward.InitValueCount(backward);
        a.Bullet_ForSide.InitValueCount(forSide);
        a.Bullet_Side.InitValueCount(side);
        a.Bullet_Continue.InitValueCount(repeat);
    }

    // Each expected bullet "base:sign:x:z": yaw = base + sign × r, r the part's one draw; offset (x, 0, z) from the
    // soldier, whose node is its own, unturned.
    [Theory]
    [InlineData(1, 0, 0, 0, "0:1:0:0")]
    [InlineData(3, 0, 0, 0, "0:1:-0.7:0 0:1:0:0 0:1:0.7:0")]
    [InlineData(2, 0, 0, 0, "0:1:-0.35:0 0:1:0.35:0")]
    [InlineData(0, 2, 0, 0, "180:1:-0.35:0 180:1:0.35:0")]
    [InlineData(0, 0, 1, 0, "-45:1:0:0 45:-1:0:0")]
    [InlineData(0, 0, 2, 0, "-30:1:0:0 -60:1:0:0 30:-1:0:0 60:-1:0:0")]
    [InlineData(0, 0, 0, 1, "90:1:0:0 -90:1:0:0")]
    [InlineData(0, 0, 0, 2, "90:1:0:-0.35 90:1:0:0.35 -90:1:0:-0.35 -90:1:0:0.35")]
    [InlineData(0, 0, 0, 0, "")]
    public void Each_part_of_the_volley_fans_out_by_its_count_with_one_shared_random_turn(int forward, int backward, int forSide, int side, string expected)
    {
        // The soldier stands away from the origin, so the offsets below hold only if the bullets
        // are placed relative to it.
        QbActorBase soldier = room.Soldier(WeaponRoom.Spread, new Vector3(2f, 0f, 3f));
        Counts(soldier, forward, backward, forSide, side);

        soldier.WeaponLogic!.Attack([]);

        List<QbLogicBulletBase> bullets = WeaponRoom.Bullets(own: false);
        // Splitting an empty string would give one empty entry, so the case without bullets needs
        // its own empty array.
        string[] wanted = expected.Length == 0 ? [] : expected.Split(' ');
        Assert.Equal(wanted.Length, bullets.Count);
        float? r = null;
        for (int i = 0; i < wanted.Length; i++)
        {
            float[] v = wanted[i].Split(':').Select(t => float.Parse(t, CultureInfo.InvariantCulture)).ToArray();
            float yaw = WeaponRoom.Signed(bullets[i].Transform.EulerAngles.Y);
            // The first bullet yields the draw and the others must agree with it. With "-45:1
            // 45:-1", a first yaw of -41 gives r = 4, so the second bullet must face 45 - 4 = 41.
            r ??= WeaponRoom.Signed(yaw - v[0]) / v[1];
            Assert.InRange(r.Value, -WeaponRoom.SpreadAngle - 0.01f, WeaponRoom.SpreadAngle + 0.01f);
            // The difference is wrapped before it is compared, because a backward shot crosses the
            // half turn: 184 degrees reads as -176, and -176 - 180 = -356 wraps back to 4.
            Assert.Equal(0f, WeaponRoom.Signed(yaw - (v[0] + (v[1] * r.Value))), 1);
            // Parallel bullets stand 0.7 apart, centred on the node: two at -0.35 and 0.35, three
            // at -0.7, 0 and 0.7. The row spreads forward and backward shots along x and sideways
            // shots along z.
            Vector3 offset = bullets[i].Transform.Position - soldier.Position;
            Assert.Equal(v[2], offset.X, 3);
            Assert.Equal(v[3], offset.Z, 3);
            Assert.Same(soldier, bullets[i].Actor);
            Assert.NotNull(bullets[i].BulletTransmit);
        }
    }

    /// <summary>
    /// One forward bullet and one forSide pair make three. The actor's last-bullet reference must
    /// end on the one handed out last, so the hand-out order of the list matters here.
    /// </summary>
    [Fact]
    public void Two_parts_draw_apart_and_the_bullets_link_in_the_order_they_were_made()
    {
        QbActorBase soldier = room.Soldier(WeaponRoom.Spread);
        Counts(soldier, forward: 1, backward: 0, forSide: 1, side: 0);

        soldier.WeaponLogic!.Attack([]);

        List<QbLogicBulletBase> bullets = WeaponRoom.Bullets(own: false);
        Assert.Equal(3, bullets.Count);
        Assert.Same(bullets[^1], soldier.ActorData!.MLastQbLogicBullet);
    }

    /// <summary>
    /// Two heroes of the same template fire, but only the one registered as self draws from
    /// PlayerBullet. The bow row has no spread, so the x offsets can be compared exactly.
    /// </summary>
    [Fact]
    public void The_own_heros_bullets_come_from_its_manager_on_a_fixed_node_with_the_offset_kept_whatever_the_body_scale()
    {
        QbActorHero hero = room.Hero(WeaponRoom.Bow);
        QbActorHero other = room.Hero(WeaponRoom.Bow, self: false, position: new Vector3(5f, 0f, 0f));
        hero.Body!.SetBodyScale(2f);
        Counts(hero, forward: 2, backward: 0, forSide: 0, side: 0);

        hero.WeaponLogic!.Attack([]);
        other.WeaponLogic!.Attack([]);

        List<QbLogicBulletBase> own = WeaponRoom.Bullets(own: true);
        Assert.Equal(2, own.Count);
        Transform node = hero.WeaponLogic.GetHeroBulletTransform()!;
        Assert.Equal("WeaponNode_0", node.GameObject.Name);
        Assert.Same(hero.Body.Transform, node.Parent);
        // The node hangs under a body scaled to 2, so an offset that took on the scale would read
        // 0.7 here instead of 0.35.
        Assert.Equal(-0.35f, own[0].Transform.Position.X - node.Position.X, 3);
        Assert.Equal(0.35f, own[1].Transform.Position.X - node.Position.X, 3);
        Assert.Equal(Vector3.One, own[0].Transform.LocalScale);

        // Another hero of the template shoots from its own muzzle through the shared manager; its node is its own.
        QbLogicBulletBase shared = Assert.Single(WeaponRoom.Bullets(own: false));
        Assert.Same(other, shared.Actor);
        Assert.Equal(other.GetBulletCreateNode(0).Position.X, shared.Transform.Position.X, 3);
        Transform otherNode = other.WeaponLogic.GetHeroBulletTransform()!;
        Assert.NotSame(node, otherNode);
        Assert.Same(other.Body!.Transform, otherNode.Parent);
    }

    /// <summary>
    /// The hero carries the row with 10 degrees of spread and faces +z while the target stands off
    /// to +x, so a shot that ignored the target would miss the expected yaw by far more than the
    /// spread. The landing size of 3 is set on the weapon first, to tell it apart from the
    /// override's fixed 1.
    /// </summary>
    [Fact]
    public void A_shot_aimed_at_a_target_turns_straight_at_it_and_the_override_lands_on_a_size_of_one()
    {
        QbActorHero hero = room.Hero(WeaponRoom.Spread);
        QbActorBase target = room.Soldier(WeaponRoom.Straight, new Vector3(4f, 0f, 0f));
        QbLogicWeaponBase weapon = hero.WeaponLogic!;
        weapon.ParabolaSize = 3;
        weapon.Target = target;

        QbLogicBulletBase aimed = weapon.CreateBulletWithTarget(target, WeaponRoom.Straight)!;
        QbLogicBulletBase spread = weapon.CreateBulletOverride(30f)!;
        Transform plain = weapon.CreateBullet(new Vector3(0.5f, 0f, 0f))!;

        Vector3 from = weapon.GetHeroBulletTransform()!.Position;
        Vector3 d = target.Position - from;
        // The expected yaw is measured from the muzzle node, not from the hero's position, since
        // that is where the bullet starts.
        Assert.Equal(0f, WeaponRoom.Signed(aimed.Transform.EulerAngles.Y - Quorbin.Core.Maths.QbHelper.GetAngle(d.X, d.Z)), 1);
        // The row passed to the call decides the bullet's config, not the row of the weapon that
        // fires it.
        Assert.Equal(WeaponRoom.Straight, aimed.Config!.WeaponID);
        Assert.Same(target, aimed.Target);
        Assert.Equal(3, Assert.IsType<SizeProbeBullet>(aimed).TargetSize);
        Assert.Equal(1, Assert.IsType<SizeProbeBullet>(spread).TargetSize);
        weapon.CreateBullets();
        // The list keeps hand-out order, so the last entry belongs to the CreateBullets call just
        // made, which passes on the weapon's landing size again.
        Assert.Equal(3, Assert.IsType<SizeProbeBullet>(WeaponRoom.Bullets(own: true)[^1]).TargetSize);
        Assert.InRange(WeaponRoom.Signed(spread.Transform.EulerAngles.Y), 30f - WeaponRoom.SpreadAngle - 0.01f, 30f + WeaponRoom.SpreadAngle + 0.01f);
        Assert.Same(target, spread.Target);

        // The plain bullet gets neither payload nor target nor spread.
        QbLogicBulletBase bare = plain.GetComponent<QbLogicBulletBase>()!;
        Assert.Null(bare.Target);
        Assert.Equal(0f, WeaponRoom.Signed(plain.EulerAngles.Y), 2);
    }

    /// <summary>
    /// Two attacks by the own hero still leave a single log line, and the soldier's attack adds
    /// none. The bullet count shows that both of the hero's attacks really fired.
    /// </summary>
    [Fact]
    public void The_own_heros_shots_ask_for_a_haptic_pulse_which_the_desktop_answers_with_one_debug_line()
    {
        QbActorHero hero = room.Hero(WeaponRoom.Straight);
        QbActorBase soldier = room.Soldier(WeaponRoom.Straight);
        using var log = new FacadeLog();

        hero.WeaponLogic!.Attack([]);
        hero.WeaponLogic.Attack([]);
        soldier.WeaponLogic!.Attack([]);

        Assert.Single(log.Find(qbLogLevels.DEBUG, "No haptic pulse"));
        Assert.Equal(2, WeaponRoom.Bullets(own: true).Count);
    }

    /// <summary>
    /// A repeat of 0 still gives one volley, the same as 1. With 3, the volleys come at 0, about
    /// 0.1 and about 0.2 seconds.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(1, 1)]
    [InlineData(3, 3)]
    public void Continued_volleys_follow_a_tenth_of_a_second_apart(long repeat, int volleys)
    {
        QbActorBase soldier = room.Soldier(WeaponRoom.Straight);
        Counts(soldier, forward: 1, backward: 0, forSide: 0, side: 0, repeat);

        float start = Time.ScaledTime;
        soldier.WeaponLogic!.Attack([]);
        // The first volley is fired inside Attack, before any frame is stepped, so its time is
        // entered by hand and the loop only finds the later ones.
        var times = new List<float> { 0f };
        for (int frame = 0; frame < 60; frame++)
        {
            int before = WeaponRoom.Bullets(own: false).Count;
            room.Step();
            if (WeaponRoom.Bullets(own: false).Count > before)
            {
                times.Add(Time.ScaledTime - start);
            }
        }

        Assert.Equal(volleys, times.Count);
        for (int i = 1; i < times.Count; i++)
        {
            // The wait starts when the step before it has ended: a tenth, plus at most the frames the queue takes.
            Assert.InRange(times[i] - times[i - 1], QbLogicWeaponBase.ContinueInterval, QbLogicWeaponBase.ContinueInterval + (2.5f / 60f));
        }
    }

    /// <summary>
    /// The stun has to land while a volley is still waiting, so the room is stepped just until the
    /// second of three is out. The 60 frames afterwards are far longer than the interval, so a
    /// third volley would have shown up.
    /// </summary>
    [Fact]
    public void A_stun_between_volleys_drops_the_rest()
    {
        QbActorBase soldier = room.Soldier(WeaponRoom.Straight);
        Counts(soldier, forward: 1, backward: 0, forSide: 0, side: 0, repeat: 3);

        soldier.WeaponLogic!.Attack([]);
        while (WeaponRoom.Bullets(own: false).Count < 2)
        {
            room.Step();
        }

        soldier.ActorData!.UpdateDizzy(1);
        room.Step(60);

        Assert.Equal(2, WeaponRoom.Bullets(own: false).Count);
        Assert.False(soldier.WeaponLogic.Installed);
    }

    /// <summary>
    /// The forward count changes from 1 to 3 after the first volley has left, so the total is 1 + 3
    /// = 4. Counts kept from the start of the attack would give 2.
    /// </summary>
    [Fact]
    public void Counts_are_read_anew_by_every_volley()
    {
        QbActorBase soldier = room.Soldier(WeaponRoom.Straight);
        Counts(soldier, forward: 1, backward: 0, forSide: 0, side: 0, repeat: 2);

        soldier.WeaponLogic!.Attack([]);
        soldier.ActorData!.attribute.Bullet_Forward.InitValueCount(3);
        room.Step(30);

        Assert.Equal(4, WeaponRoom.Bullets(own: false).Count);
    }
}
