/*
 * Fires thrown bullets in a BulletRange and checks how far they arc, when they can hit and what
 * they leave behind. Tests of the arc alone read PositionFromStartToTarget straight after firing
 * and call OverDistance without flying the bullet; the others hand it to range.Fly, which calls
 * back during the flight. Random values are sampled over many shots, then checked twice: that all
 * stay within bounds, and that they differ enough to be fresh draws. xUnit builds a new instance
 * for each test case, so damage done in one does not carry over to the next.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bullets;

namespace Game.Tests.Battle.Weapons.Bullets.Numbered;

// The lobs' landing distances, each aimed from the own hero at a dummy of the range (1, 2 or 3 units east) and drawn
// often enough that a random offset shows both ends.
public sealed class LobBulletTests : IDisposable
{
    /// <summary>
    /// Lowering this makes the spread checks (largest minus smallest) likelier to fail by bad luck.
    /// </summary>
    private const int Draws = 40;

    private readonly BulletRange range = new();

    public void Dispose() => range.Dispose();

    /// <summary>
    /// Bullet row, zero-based index into the dummies (index 1 stands 2 units off), and the expected
    /// arc.
    /// </summary>
    public static TheoryData<int, int, float> Arcs => new()
    {
        // A lob aimed 2 away still arcs 8; a grenade and its kin aimed 1 away arc 3; 1008 aimed 2 away never arcs
        // under 8, whatever its offset of up to 3.
        { 1002, 1, 8f },
        { 1003, 0, 3f },
        { 1009, 0, 3f },
        { 1008, 1, 8f },
    };

    [Theory]
    [MemberData(nameof(Arcs))]
    public void An_aimed_lob_too_close_to_its_target_arcs_its_least_length(int row, int dummy, float least)
    {
        QbActorBase target = range.Dummies[dummy];
        for (int i = 0; i < Draws; i++)
        {
            QbLogicBulletBase bullet = BulletRange.Fire(range.Hero, row, target.Position, target);
            // Exact equality holds even for the random 1008: 2 away plus an offset of 3 is 5,
            // still under 8, so the minimum wins on every draw.
            Assert.Equal(least, bullet.PositionFromStartToTarget);
            bullet.OverDistance();
        }
    }

    [Fact]
    public void A_lob_of_1018_lands_up_to_1_5_off_where_it_was_sent()
    {
        var arcs = new List<float>();
        for (int i = 0; i < Draws; i++)
        {
            QbLogicBulletBase bullet = BulletRange.Fire(range.Hero, 1018, new Vector3(0f, 0f, 3f));
            bullet.SetTarget(null, 0);
            arcs.Add(bullet.PositionFromStartToTarget);
            bullet.OverDistance();
        }

        range.Settle();
        // Sent 3 units out with an offset of 1.5 either way: 3 - 1.5 = 1.5 and 3 + 1.5 = 4.5.
        Assert.All(arcs, a => Assert.InRange(a, 1.5f, 4.5f));
        // An offset drawn once and reused would pass the range check but give a spread of 0 here.
        Assert.True(arcs.Max() - arcs.Min() > 1.5f, "the offset is not drawn anew for each shot");
    }

    [Fact]
    public void A_grenade_hits_nothing_in_flight_and_bursts_where_it_lands()
    {
        // Aimed over the first dummy at the third: the first is under its path, the third where it lands.
        QbActorBase under = range.Dummies[0];
        QbActorBase landing = range.Dummies[2];
        long underBefore = BulletRange.Hp(under);
        long landingBefore = BulletRange.Hp(landing);
        var bullet = (Drevik.Battle.Weapons.Bullets.Numbered.QbLogicBullet_1003)BulletRange.Fire(range.Hero, 1003, landing.Position, landing);
        float speed = bullet.Speed;
        bool collidersInFlight = false;

        // One frame with the box on while the bullet still moves is enough to set the flag for
        // good; a box switched on after it stops is the burst and does not count.
        int frames = range.Fly(bullet, () => collidersInFlight |= bullet.IsMovingEnable && bullet._boxEnable);

        Assert.False(collidersInFlight, "the grenade could hit in flight");
        // This also limits the burst: landing at 3, it must not reach back to the dummy at 1.
        Assert.Equal(underBefore, BulletRange.Hp(under));
        Assert.True(BulletRange.Hp(landing) < landingBefore, "the burst missed the dummy it landed on");
        // A grenade that ended on its first frame would make the in-flight checks meaningless.
        Assert.True(frames > 1);
        Assert.True(bullet.Speed > speed, "the grenade did not speed up as it flew");
    }

    [Fact]
    public void A_lob_of_1018_leaves_its_ground_fire_on_the_ground_where_it_ended()
    {
        // North, where nothing stands under its path.
        QbLogicBulletBase bullet = BulletRange.Fire(range.Hero, 1018, new Vector3(0f, 0f, 3f));
        // Copied after firing, so the lob itself is in the set and only bullets added during the
        // flight are left over below.
        var before = QbGameLogic.Managers!.Bullet.AllBullets.ToHashSet();
        // Worked out before the flight, while the bullet still holds the values of this shot.
        Vector3 landing = bullet.StartPosition + (bullet.MoveDirection * bullet.PositionFromStartToTarget);
        float step = bullet.Speed / 60f;

        range.Fly(bullet);

        QbLogicBulletBase ground = Assert.Single(QbGameLogic.Managers.Bullet.AllBullets.Where(b => !before.Contains(b)).Select(b => b.GetComponent<QbLogicBulletBase>()!));
        Assert.Equal(1019, ground.BulletId);
        Assert.Same(range.Hero, ground.Actor);
        Assert.Equal(0f, ground.Transform.Position.Y, 3);
        // Height is checked above, so only X and Z count here. The lob moves in whole frames and
        // may end up to one step from the computed point; a speed of 12, say, allows 0.2 units.
        Assert.InRange(Vector2.Distance(new(landing.X, landing.Z), new(ground.Transform.Position.X, ground.Transform.Position.Z)), 0f, step + 0.01f);
    }

    public static TheoryData<bool, float, float> ScatterArcs => new()
    {
        // Without a shooter there is no target: the offset alone, negative ones included; the hero aims at the
        // nearest dummy, one unit off.
        { false, -3f, 3f },
        { true, -2f, 4f },
    };

    /// <summary>
    /// Unlike the lobs in Arcs, no least length applies: the bounds are simply 0 or 1 unit, minus
    /// and plus 3.
    /// </summary>
    [Theory]
    [MemberData(nameof(ScatterArcs))]
    public void An_aimed_scatter_lob_is_its_target_distance_plus_an_offset_of_up_to_3(bool shooter, float least, float most)
    {
        var arcs = new List<float>();
        for (int i = 0; i < Draws; i++)
        {
            QbLogicBulletBase bullet = QbGameLogic.Managers!.Bullet.CreateBullet(shooter ? range.Hero : null, 1047, new Vector3(0f, 1f, 0f), 90f)!;
            arcs.Add(bullet.PositionFromStartToTarget);
            Assert.InRange(bullet.ParabolaMaxHeight, 2f, 5f);
            bullet.OverDistance();
        }

        Assert.All(arcs, a => Assert.InRange(a, least, most));
        Assert.True(arcs.Max() - arcs.Min() > 2f, "the offset is not drawn anew for each shot");
    }

    [Fact]
    public void A_scatter_lob_draws_its_speed_height_length_and_size_for_each_shot()
    {
        // The expected speed is the table's value times the hero's own multiplier; each shot then
        // draws a factor from 0.5 to 1.2, so 10 would give 5 to 12.
        float rowSpeed = ConfigSpeed(1046) * range.Hero.ActorData!.BulletSpeed;
        var sizes = new List<float>();
        for (int i = 0; i < Draws; i++)
        {
            QbLogicBulletBase bullet = QbGameLogic.Managers!.Bullet.CreateBullet(range.Hero, 1046, new Vector3(0f, 1f, 0f), 90f)!;
            Assert.InRange(bullet.Speed, (rowSpeed * 0.5f) - 0.001f, (rowSpeed * 1.2f) + 0.001f);
            Assert.InRange(bullet.ParabolaMaxHeight, 3f, 8f);
            Assert.InRange(bullet.PositionFromStartToTarget, 3f, 7f);
            Assert.InRange(bullet.Transform.LocalScale.X, 0.6f, 1f);
            sizes.Add(bullet.Transform.LocalScale.X);
            range.Fly(bullet);
        }

        // Only the size is checked for variation between shots; speed, height and length are
        // checked for their bounds alone.
        Assert.True(sizes.Max() - sizes.Min() > 0.1f, "every shot had the same size");
    }

    private static float ConfigSpeed(int row) =>
        Drevik.Config.Tables.ConfigTableRepresentationManager.Instance.WeaponsBulletsRepresentation.GetConfigItemById(row)!.Speed;
}
