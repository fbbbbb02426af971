/*
 * Fires numbered weapons one at a time in a headless battle and checks the count, direction, place
 * and timing of the bullets that come out. A test has the room spawn a soldier holding the weapon,
 * then calls Attack or the two wind-up actions itself, so no animation sets the moment. Step and
 * Wait let battle time pass for whatever the weapon spreads over frames. Results are read back
 * from the battle's global bullet list, so the room must exist first and earlier volleys still
 * count. Bullet rows have speed 0, which keeps a bullet's position equal to its starting point.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Numbered;
using Quorbin.Core.Maths;

namespace Game.Tests.Battle.Weapons.Numbered;

public sealed class NumberedWeaponFireTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own
    /// battle and Dispose tears it down before the next one.
    /// </summary>
    private readonly NumberedWeaponRoom room = new();

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The invariant culture keeps "-77.143" readable on machines whose decimal separator is a
    /// comma. A single space separates the numbers; a double one would yield an empty entry and
    /// throw.
    /// </summary>
    private static float[] Parse(string angles) =>
        angles.Split(' ').Select(t => float.Parse(t, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// The angles stand in firing order, since they are compared with the bullets index by index.
    /// They can be read as offsets from the facing because the soldier looks along +z, which is yaw
    /// 0.
    /// </summary>
    [Theory]
    [InlineData(1200094, "-25 25")]
    [InlineData(1200099, "-45 -15 15 45")]
    [InlineData(1200104, "-60 -30 0 30 60")]
    [InlineData(1200113, "-45 0 45")]
    [InlineData(1200163, "-30 0 30")]
    [InlineData(1200164, "-60 -30 0 30 60")]
    [InlineData(1200171, "-77.143 -51.429 -25.714 0 25.714 51.429 77.143")]
    [InlineData(1200172, "0 45 90 135 180 -135 -90 -45")]
    [InlineData(1200180, "-75 -56.25 -37.5 -18.75 0 18.75 37.5 56.25 75")]
    [InlineData(1200079, "-60 0 60")]
    [InlineData(1200085, "-45 0 45")]
    [InlineData(1200086, "-45 0 45")]
    [InlineData(1200108, "-45 0 45")]
    [InlineData(1200155, "-45 0 45")]
    [InlineData(1200175, "-45 0 45")]
    [InlineData(1200109, "-60 -30 0 30 60")]
    [InlineData(1200110, "0 90 180 -90")]
    [InlineData(1200111, "0 45 90 135 180 -135 -90 -45")]
    public void A_fan_fires_its_bullets_at_once_at_the_listed_angles(int id, string expected)
    {
        QbActorBase soldier = room.Soldier(id);
        // The class is chosen from the id, so the name check makes sure the angles below come from
        // the weapon's own logic.
        Assert.Equal("QbLogicWeapon_" + id.ToString(CultureInfo.InvariantCulture), soldier.WeaponLogic!.GetType().Name);

        soldier.WeaponLogic.Attack([]);

        // No frame is stepped between the attack and this read, so a bullet that came even one
        // frame late would be missing from the count.
        float[] yaws = NumberedWeaponRoom.Yaws();
        float[] want = Parse(expected);
        Assert.Equal(want.Length, yaws.Length);
        for (int i = 0; i < want.Length; i++)
        {
            // The difference is wrapped, not the two angles, so a bullet at -180 matches a listed
            // 180. One decimal place is enough for the rounded thirds of a turn such as 51.429.
            Assert.Equal(0f, WeaponRoom.Signed(yaws[i] - want[i]), 1);
        }
    }

    // Per step the bullets made; every step but the first waits its time after the one before.
    [Theory]
    [InlineData(1200079, true, 3, 3, 0.1f)]
    [InlineData(1200165, false, 2, 3, 0.3f)]
    [InlineData(1200166, false, 5, 1, 0.2f)]
    [InlineData(1200168, false, 3, 7, 0.2f)]
    [InlineData(1200176, false, 3, 1, 0.3f)]
    public void Stepped_volleys_come_one_step_per_wait(int id, bool elite, int steps, int perStep, float wait)
    {
        QbActorBase soldier = room.Soldier(id, elite: elite);

        soldier.WeaponLogic!.Attack([]);
        // Two frames give the first step time to come out even if it is not made inside Attack,
        // and are far shorter than the shortest wait of 0.1 s.
        room.Step(2);
        Assert.Equal(perStep, NumberedWeaponRoom.Bullets().Count);

        // Short of one wait, nothing more; then the next step.
        room.Wait(wait * 0.5f);
        Assert.Equal(perStep, NumberedWeaponRoom.Bullets().Count);
        // Half a wait plus as many waits as there are steps is more than the steps - 1 waits
        // needed. For 1200079 that is 0.05 + 0.3 s against 0.2 s, so a surplus fourth step at 0.3
        // s would show as 12 bullets instead of 9.
        room.Wait(wait * steps);
        Assert.Equal(steps * perStep, NumberedWeaponRoom.Bullets().Count);
    }

    [Fact]
    public void The_star_is_eight_bullets_exactly_45_degrees_apart_turned_by_one_draw_per_attack()
    {
        QbActorBase soldier = room.Soldier(1200089);
        var firsts = new HashSet<float>();
        for (int attack = 0; attack < 3; attack++)
        {
            // Bullets of earlier attacks stay in the list, so the count before the attack marks
            // where this attack's own eight begin.
            int before = NumberedWeaponRoom.Bullets().Count;
            soldier.WeaponLogic!.Attack([]);
            float[] yaws = NumberedWeaponRoom.Yaws()[before..];
            Assert.Equal(8, yaws.Length);
            for (int i = 1; i < 8; i++)
            {
                // Measuring from the first bullet cancels the random turn: with a first yaw of 10
                // the third must be at 100. A separate draw per bullet would break the spacing.
                Assert.Equal(0f, WeaponRoom.Signed(yaws[i] - yaws[0] - (45f * i)), 2);
            }

            // Rounding keeps float noise from passing as a different turn; the set then needs two
            // distinct values out of three attacks.
            firsts.Add(MathF.Round(yaws[0], 2));
        }

        Assert.True(firsts.Count > 1, "the star turned the same way on every attack");
    }

    [Fact]
    public void The_turned_fan_keeps_45_degrees_between_its_bullets_within_its_turn()
    {
        QbActorBase soldier = room.Soldier(1200102);
        soldier.WeaponLogic!.Attack([]);

        float[] yaws = NumberedWeaponRoom.Yaws();
        Assert.Equal(3, yaws.Length);
        // The middle bullet carries the turn itself, at most 20 degrees either way. The outer two
        // are then held to it exactly: a turn of 12 gives -33, 12 and 57.
        Assert.InRange(yaws[1], -20.01f, 20.01f);
        Assert.Equal(0f, WeaponRoom.Signed(yaws[0] - yaws[1] + 45f), 2);
        Assert.Equal(0f, WeaponRoom.Signed(yaws[2] - yaws[1] - 45f), 2);
    }

    [Fact]
    public void The_ring_of_four_starts_two_units_out_along_each_bullets_own_direction()
    {
        // Standing off the origin makes a start point computed without the owner's position fail
        // the distance check.
        QbActorBase soldier = room.Soldier(1200100, new Vector3(1f, 0f, 2f));
        soldier.WeaponLogic!.Attack([]);

        List<QbLogicBulletBase> bullets = NumberedWeaponRoom.Bullets();
        Assert.Equal(4, bullets.Count);
        float[] want = [-60f, -20f, 20f, 60f];
        for (int i = 0; i < 4; i++)
        {
            Vector3 d = bullets[i].Transform.Position - soldier.Position;
            Assert.Equal(2f, new Vector2(d.X, d.Z).Length(), 3);
            // The bearing of the start point and the bullet's heading are checked against the same
            // angle, so a bullet placed correctly but turned wrongly fails, and the reverse too.
            // GetAngle takes x and z and gives a yaw measured from +z.
            Assert.Equal(want[i], WeaponRoom.Signed(QbHelper.GetAngle(d.X, d.Z)), 1);
            Assert.Equal(want[i], WeaponRoom.Signed(bullets[i].Transform.EulerAngles.Y), 1);
        }
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(70f)]
    public void The_axis_bullets_leave_along_the_world_axes_half_a_unit_up_and_out_without_a_target(float facing)
    {
        QbActorBase soldier = room.Soldier(1200101, new Vector3(3f, 0f, -1f));
        // With a facing of 70 degrees the expected directions stay the same, which tells world
        // axes from axes that turn with the owner.
        soldier.AttackController!.SetRotate(facing);
        room.Dummy(new Vector3(3f, 0f, 6f));
        // The weapon does have a target here, so the null target on the bullets further down comes
        // from the weapon's own choice.
        soldier.WeaponLogic!.Target = soldier.HatredTarget;
        room.Step();

        soldier.WeaponLogic.Attack([]);

        List<QbLogicBulletBase> bullets = NumberedWeaponRoom.Bullets();
        Assert.Equal(4, bullets.Count);
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90f;
            // For i = 1 the angle is 90 and the offset is (0.5, 0.5, 0): half a unit out along +x
            // and half a unit up.
            Vector3 want = soldier.Position + (0.5f * new Vector3(MathF.Sin(a * MathF.PI / 180f), 1f, MathF.Cos(a * MathF.PI / 180f)));
            Assert.Equal(want.X, bullets[i].Transform.Position.X, 3);
            Assert.Equal(want.Y, bullets[i].Transform.Position.Y, 3);
            Assert.Equal(want.Z, bullets[i].Transform.Position.Z, 3);
            // The fourth bullet is expected at 270 while a signed yaw would read -90; wrapping the
            // difference makes the two equal.
            Assert.Equal(0f, WeaponRoom.Signed(bullets[i].Transform.EulerAngles.Y - a), 1);
            Assert.Equal(QbLogicWeapon_1200101.AxisBullet, bullets[i].BulletId);
            Assert.Null(bullets[i].Target);
        }
    }

    [Fact]
    public void The_five_fans_start_alternately_from_the_narrow_and_the_wide_row()
    {
        QbActorBase soldier = room.Soldier(1200169);
        soldier.WeaponLogic!.Attack([]);
        // One second is meant to cover all five fans; a fan still to come would leave the count
        // below 25.
        room.Wait(1f);

        List<QbLogicBulletBase> bullets = NumberedWeaponRoom.Bullets();
        Assert.Equal(25, bullets.Count);
        for (int k = 0; k < 5; k++)
        {
            // Even fans start 0.2 apart, from x = -0.4 to 0.4, and odd ones 0.4 apart, from -0.8
            // to 0.8. The angles are the same in both, -40 to 40 in steps of 20.
            float spacing = k % 2 == 1 ? 0.4f : 0.2f;
            for (int i = 0; i < 5; i++)
            {
                QbLogicBulletBase b = bullets[(k * 5) + i];
                Assert.Equal((spacing * i) - (2f * spacing), b.Transform.Position.X - soldier.Position.X, 3);
                Assert.Equal((i * 20f) - 40f, WeaponRoom.Signed(b.Transform.EulerAngles.Y), 1);
            }
        }
    }

    [Fact]
    public void The_scatter_starts_twenty_bullets_inside_its_square_ahead_of_the_owner()
    {
        QbActorBase soldier = room.Soldier(1200167);
        soldier.WeaponLogic!.Attack([]);

        List<QbLogicBulletBase> bullets = NumberedWeaponRoom.Bullets();
        Assert.Equal(20, bullets.Count);
        Assert.All(bullets, b =>
        {
            // The places are random, so the bounds are checked and not the values: one unit either
            // way on x and z, and a heading no further than 90 degrees from the owner's facing.
            Vector3 d = b.Transform.Position - soldier.Position;
            Assert.InRange(d.X, -1.001f, 1.001f);
            Assert.InRange(d.Z, -1.001f, 1.001f);
            Assert.InRange(WeaponRoom.Signed(b.Transform.EulerAngles.Y), -90.01f, 90.01f);
        });
    }

    // Shots of a timed sequence: 1200072 and 1200106 three, 1200098 five, each within its span.
    [Theory]
    [InlineData(1200072, 0.33f, "-30 0 0 30 -15 15")]
    [InlineData(1200106, 0.33f, "-30 0 0 30 -15 15")]
    [InlineData(1200098, 0.22f, "-30 0 0 30 -15 15 -20 20 -30 30")]
    public void The_timed_shots_come_each_within_its_span(int id, float interval, string spans)
    {
        // Each shot has two numbers, its lowest and highest yaw. "-30 0 0 30 -15 15" means the
        // first shot falls left, the second right and the third around the middle.
        float[] s = Parse(spans);
        QbActorBase soldier = room.Soldier(id);
        soldier.WeaponLogic!.Attack([]);
        // The pairs give the number of shots, so this waits one interval per shot: 3 * 0.33 s for
        // six numbers. The last shot needs one interval less.
        room.Wait(interval * s.Length / 2);

        float[] yaws = NumberedWeaponRoom.Yaws();
        Assert.Equal(s.Length / 2, yaws.Length);
        for (int i = 0; i < yaws.Length; i++)
        {
            Assert.InRange(yaws[i], s[2 * i] - 0.01f, s[(2 * i) + 1] + 0.01f);
        }
    }

    // Every sequence of the weapon dies with the uninstall, an earlier attack's too, so no shot comes through a
    // weapon taken off its owner.
    [Theory]
    [InlineData(1200072, 0.33f)]
    [InlineData(1200098, 0.22f)]
    public void Uninstalling_stops_every_running_sequence_not_only_the_latest(int id, float interval)
    {
        QbActorBase soldier = room.Soldier(id);
        QbLogicWeaponBase weapon = soldier.WeaponLogic!;
        weapon.Attack([]);
        // Half an interval leaves the first attack's second shot pending, so two sequences are
        // running when the weapon comes off. The two bullets counted below are the first shot of
        // each.
        room.Wait(interval * 0.5f);
        weapon.Attack([]);
        room.Step();
        int fired = NumberedWeaponRoom.Bullets().Count;
        Assert.Equal(2, fired);

        weapon.UnInstall();
        // Six intervals outlast even the five-shot sequence, so any shot left alive by the
        // uninstall would have come by then.
        room.Wait(interval * 6);

        Assert.Equal(fired, NumberedWeaponRoom.Bullets().Count);
    }

    [Theory]
    [InlineData(1200090, 8)]
    [InlineData(1200091, 5)]
    [InlineData(1200173, 30)]
    public void A_burst_fires_its_count_within_45_degrees_then_the_owner_stops_turning(int id, int count)
    {
        QbActorBase soldier = room.Soldier(id);
        QbActorBase dummy = room.Dummy(new Vector3(6f, 0f, 0f));
        QbLogicWeaponBase weapon = soldier.WeaponLogic!;
        soldier.HatredTarget = dummy;
        weapon.Target = dummy;
        // The turn takes frames, so the owner needs this time to reach 90 degrees before the burst
        // starts.
        room.Wait(0.5f);

        // Installed, the owner turns to its target (east).
        Assert.Equal(90f, soldier.AttackController!.RotateAngle, 1);
        weapon.Attack([]);
        // The wait grows with the count, 0.15 s per bullet, so the burst of 30 gets 4.5 s to
        // finish.
        room.Wait(0.15f * count);

        float[] yaws = NumberedWeaponRoom.Yaws();
        Assert.Equal(count, yaws.Length);
        // The spread is measured from the owner's present yaw, so with the owner facing east the
        // world yaws lie between 45 and 135.
        Assert.All(yaws, y => Assert.InRange(WeaponRoom.Signed(y - soldier.EulerAngles.Y), -45.01f, 45.01f));

        // After the burst the target moves north; a second attack fires without turning the owner.
        dummy.SetPosition(new Vector3(0f, 0f, 6f));
        // The doubled count proves that the weapon still fires, so the unchanged angle below is
        // not just the sign of an idle weapon.
        weapon.Attack([]);
        room.Wait(0.15f * count);
        Assert.Equal(2 * count, NumberedWeaponRoom.Bullets().Count);
        Assert.Equal(90f, soldier.AttackController.RotateAngle, 1);
    }

    [Theory]
    [InlineData(1200174)]
    [InlineData(1200175)]
    [InlineData(1200176)]
    public void The_skill_is_on_the_owner_exactly_while_the_weapon_is(int id)
    {
        QbActorBase soldier = room.Soldier(id);
        Assert.Contains(1100003, soldier.GetSkillList());

        // The uninstall is called on the weapon directly, so it is the weapon itself that must
        // take the skill back.
        soldier.WeaponLogic!.UnInstall();

        Assert.DoesNotContain(1100003, soldier.GetSkillList());
    }

    // Wind-ups: one long enough for the whole leap, one that fires 0.1 s into it.
    [Theory]
    [InlineData(false, 1.0f, 4f)]
    [InlineData(true, 1.0f, 5f)]
    [InlineData(false, 0.5f, 2f)]
    public void The_leap_covers_its_distance_along_the_facing_unless_the_fire_moment_cuts_it(bool elite, float windUp, float travelled)
    {
        QbActorBase soldier = room.Soldier(1200083, elite: elite);
        QbLogicWeaponBase weapon = soldier.WeaponLogic!;
        Vector3 start = soldier.Position;

        // The start action opens the wind-up and the end action is the fire moment. The time
        // between them is what decides how much of the leap is done.
        weapon.OnAttackStartStartAction!.Invoke();
        room.Wait(windUp);
        weapon.OnAttackStartEndAction!.Invoke();
        room.Wait(0.3f);

        Vector3 d = soldier.Position - start;
        Assert.Equal(0f, d.X, 2);
        // Wait steps at least one frame beyond the time asked for, so a leap cut midway ends
        // somewhat past its nominal 2 units; the margin absorbs that.
        Assert.InRange(d.Z, travelled - 0.45f, travelled + 0.45f);
        // From 0.6 s on the leap has run to its end, so the distance must be exact and the owner
        // back on the ground.
        if (windUp >= 0.6f)
        {
            Assert.Equal(travelled, d.Z, 2);
            Assert.Equal(0f, soldier.Position.Y, 2);
        }
    }

    // The dash starts 0.8 s into the wind-up: a 0.7 s wind-up never moves, a 1.2 s one covers all 7 units.
    [Theory]
    [InlineData(0.7f, 0f)]
    [InlineData(1.2f, 7f)]
    public void The_long_dash_starts_late_in_the_wind_up_and_covers_seven_units(float windUp, float travelled)
    {
        QbActorBase soldier = room.Soldier(1200092);
        QbLogicWeaponBase weapon = soldier.WeaponLogic!;
        Vector3 start = soldier.Position;

        weapon.OnAttackStartStartAction!.Invoke();
        room.Wait(windUp);
        weapon.OnAttackStartEndAction!.Invoke();
        // After the 0.7 s wind-up this brings the total to about 1 s, past the 0.8 s start of the
        // dash, so a dash that the fire moment failed to cancel would show as movement.
        room.Wait(0.3f);

        Assert.Equal(travelled, (soldier.Position - start).Z, 2);
    }
}
