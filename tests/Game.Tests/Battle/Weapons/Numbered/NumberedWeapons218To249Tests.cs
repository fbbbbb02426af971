/*
 * Checks the firing patterns of numbered weapons in a headless battle: fans, stepped volleys,
 * turning shots, a half ring and a fan announced by warning lines. A soldier from the room
 * attacks, frames are stepped where the pattern takes time, and the recorded shots are compared by
 * yaw, offset and delay. The half ring is read from the bullet manager instead, through
 * RingBullets. Shots pile up over a test, so one that attacks repeatedly has to cut out the newest
 * ones.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Numbered;
using Engine;

namespace Game.Tests.Battle.Weapons.Numbered;

public sealed class NumberedWeapons218To249Tests : IDisposable
{
    /// <summary>
    /// Length in seconds of one room step as these tests count it. The time limits and frame counts
    /// below are worked out from it, so it has to agree with the room's own step.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly GoldenVolleyRoom room = new();

    public void Dispose() => room.Dispose();

    private static float[] Parse(string angles) =>
        angles.Split(' ').Select(t => float.Parse(t, CultureInfo.InvariantCulture)).ToArray();

    // 1200227 leans right of the facing, not centred on it.
    [Theory]
    [InlineData(1200227, "-30 -10 10 30 50")]
    [InlineData(1200232, "-75 -37.5 0 37.5 75")]
    [InlineData(1200244, "-30 30")]
    public void A_fan_fires_at_once_at_its_angles(int id, string expected)
    {
        QbActorBase soldier = room.Soldier(id);

        soldier.WeaponLogic!.Attack([]);

        // Read without stepping a frame, so the whole fan has to leave within the attack call and
        // in the listed order.
        Assert.Equal(Parse(expected), GoldenVolleyRoom.Shots(soldier).Select(s => MathF.Round(s.Yaw, 2)));
    }

    [Fact]
    public void The_turned_fan_keeps_30_degrees_between_its_bullets_and_turns_by_a_new_draw_each_attack()
    {
        QbActorBase soldier = room.Soldier(1200249);
        var middles = new HashSet<float>();
        for (int attack = 0; attack < 4; attack++)
        {
            // Shots of earlier attacks stay in the list, so their number marks where this attack's
            // five begin.
            int before = GoldenVolleyRoom.Shots(soldier).Count;
            soldier.WeaponLogic!.Attack([]);
            List<GoldenShot> shots = GoldenVolleyRoom.Shots(soldier)[before..];

            Assert.Equal(5, shots.Count);
            // The middle bullet has no offset of its own within the fan, so its yaw is the drawn
            // turn: at most 20 degrees either way, plus a little for rounding.
            Assert.InRange(shots[2].Yaw, -20.01f, 20.01f);
            for (int i = 0; i < 5; i++)
            {
                // With a turn of 12 the five yaws are -48, -18, 12, 42 and 72.
                Assert.Equal(shots[2].Yaw + (30f * (i - 2)), shots[i].Yaw, 2);
            }

            middles.Add(MathF.Round(shots[2].Yaw, 2));
        }

        // Two of the four draws may coincide; only four equal middles fail, which would mean the
        // turn is not drawn anew.
        Assert.True(middles.Count > 1, "the fan turned the same way on every attack");
    }

    // Per step the bullets made; each step follows the one before after its wait, give or take the frames the
    // step machine spends starting and ending the wait.
    [Theory]
    [InlineData(1200228, 5, 2, 0.12f)]
    [InlineData(1200229, 2, 5, 0.3f)]
    [InlineData(1200230, 5, 2, 0.2f)]
    [InlineData(1200239, 8, 1, 0.037f)]
    [InlineData(1200240, 8, 1, 0.037f)]
    public void Stepped_volleys_come_one_step_per_wait(int id, int steps, int perStep, float wait)
    {
        QbActorBase soldier = room.Soldier(id);

        soldier.WeaponLogic!.Attack([]);
        // Allows each step its wait plus three frames, then ten frames more in which a surplus
        // step could show. For 1200228 that is about 51 frames and 10.
        room.Step((int)MathF.Ceiling(steps * (wait + (3 * Frame)) / Frame) + 10);

        // Bullets of one step share a delay, so each group is a step. GroupBy keeps the order of
        // first appearance, which lets neighbouring groups be compared as consecutive steps.
        List<IGrouping<float, GoldenShot>> groups = GoldenVolleyRoom.Shots(soldier).GroupBy(s => MathF.Round(s.Delay, 3)).ToList();
        Assert.Equal(steps, groups.Count);
        Assert.All(groups, g => Assert.Equal(perStep, g.Count()));
        for (int k = 1; k < steps; k++)
        {
            // For the 0.037 s wait the gap may be 0.036 to 0.088 s.
            Assert.InRange(groups[k].Key - groups[k - 1].Key, wait - 0.001f, wait + (3 * Frame) + 0.001f);
        }
    }

    [Fact]
    public void The_parallel_pairs_leave_half_a_unit_to_either_side_along_the_facing()
    {
        QbActorBase soldier = room.Soldier(1200228);

        soldier.WeaponLogic!.Attack([]);
        room.Step(60);

        List<GoldenShot> shots = GoldenVolleyRoom.Shots(soldier);
        Assert.Equal(10, shots.Count);
        Assert.All(shots, s => Assert.Equal(0f, s.Yaw, 2));
        // Facing +z, the sideways offset is plain X. Each pair gives +0.5 first and -0.5 second,
        // and the yaw check above keeps the two lines parallel.
        Assert.Equal(Enumerable.Repeat(new[] { 0.5f, -0.5f }, 5).SelectMany(p => p), shots.Select(s => MathF.Round(s.X, 3)));
    }

    // 1200239 turns on the spot; 1200240 starts each bullet one unit out along its own direction.
    [Theory]
    [InlineData(1200239, 0f)]
    [InlineData(1200240, 1f)]
    public void The_full_turn_goes_45_degrees_left_per_shot(int id, float outward)
    {
        QbActorBase soldier = room.Soldier(id);

        soldier.WeaponLogic!.Attack([]);
        room.Step(60);

        List<GoldenShot> shots = GoldenVolleyRoom.Shots(soldier);
        Assert.Equal(8, shots.Count);
        for (int i = 0; i < 8; i++)
        {
            // The third shot has -90 degrees, so one unit out puts it at X -1 and Z 0; with no
            // outward distance all eight start at the owner.
            float a = -45f * i;
            // Compared as a signed difference, because the last shot's -315 and a recorded 45 are
            // the same direction.
            Assert.Equal(0f, WeaponRoom.Signed(shots[i].Yaw - a), 2);
            Assert.Equal(outward * MathF.Sin(a * MathF.PI / 180f), shots[i].X, 3);
            Assert.Equal(outward * MathF.Cos(a * MathF.PI / 180f), shots[i].Z, 3);
        }
    }

    // One bullet on each of consecutive frames, left to right, and none after.
    [Theory]
    [InlineData(1200241, "-45 0 45")]
    [InlineData(1200242, "-60 -20 20 60")]
    public void The_one_a_frame_shots_spread_over_consecutive_frames(int id, string expected)
    {
        float[] want = Parse(expected);
        QbActorBase soldier = room.Soldier(id);

        soldier.WeaponLogic!.Attack([]);
        var counts = new List<int>();
        for (int frame = 0; frame < want.Length + 10; frame++)
        {
            room.Step();
            // A running total after each frame: for three bullets it may read 0, 1, 2, 3, 3 and so
            // on.
            counts.Add(GoldenVolleyRoom.Shots(soldier).Count);
        }

        int first = counts.FindIndex(c => c > 0);
        // The first bullet may take up to three frames to appear. If none ever does, FindIndex
        // gives -1 and the range check fails.
        Assert.InRange(first, 0, 2);
        for (int k = 0; k < want.Length; k++)
        {
            Assert.Equal(k + 1, counts[first + k]);
        }

        // The frames stepped beyond the last bullet show that the total stays where it is.
        Assert.Equal(want.Length, counts[^1]);
        Assert.Equal(want, GoldenVolleyRoom.Shots(soldier).Select(s => MathF.Round(s.Yaw, 2)));
    }

    [Fact]
    public void The_half_ring_without_a_target_fires_nothing()
    {
        QbActorBase soldier = room.Soldier(1200246);
        // The case depends on the soldier having no target from the start, so that is checked
        // before the attack.
        Assert.Null(soldier.HatredTarget);

        soldier.WeaponLogic!.Attack([]);
        room.Step(10);

        Assert.Empty(RingBullets(soldier));
    }

    // The ring is laid around the line to the target, whichever way the owner faces.
    [Theory]
    [InlineData(0f)]
    [InlineData(200f)]
    public void The_half_ring_of_5085_is_centred_on_the_line_to_the_target_two_units_out(float facing)
    {
        QbActorBase soldier = room.Soldier(1200246, yaw: facing);
        // Equal X and Z put the target at yaw 45, which differs from both facings, so a ring laid
        // around the facing would fail.
        QbActorBase dummy = room.Dummy(new Vector3(6f, 0f, 6f));
        soldier.HatredTarget = dummy;

        soldier.WeaponLogic!.Attack([]);

        // Read before any frame passes, so the bullets are still where they were made, two units
        // out.
        List<QbLogicBulletBase> ring = RingBullets(soldier);
        Assert.Equal(7, ring.Count);
        for (int i = 0; i < 7; i++)
        {
            // Starts 90 degrees left of the line at 45 and goes on in steps of 30: -45, -15, 15,
            // 45, 75, 105, 135. The fourth bullet lies on the line itself.
            float a = 45f - 90f + (30f * i);
            Vector3 d = ring[i].Transform.Position - soldier.Position;
            Assert.Equal(2f * MathF.Sin(a * MathF.PI / 180f), d.X, 3);
            Assert.Equal(2f * MathF.Cos(a * MathF.PI / 180f), d.Z, 3);
            Assert.Equal(0f, WeaponRoom.Signed(ring[i].Transform.EulerAngles.Y - a), 2);
            Assert.Equal(QbLogicWeapon_1200246.RingBullet, ring[i].BulletId);
        }
    }

    // The warning fan: three fixed lines from the install to the fire moment, at the yaws the three shots then take.
    [Theory]
    [InlineData(1200234)]
    [InlineData(1200235)]
    public void The_warning_fan_shows_three_fixed_lines_until_the_fire_moment_then_fires_along_them(int id)
    {
        QbActorBase soldier = room.Soldier(id);
        var fan = Assert.IsAssignableFrom<QbLogicWeapon_1200234>(soldier.WeaponLogic);

        // The lines need some frames to grow, which the end point check below relies on.
        room.Step(10);
        // Copied out before the attack, because the weapon's own list is empty afterwards and the
        // objects could no longer be reached through it.
        GameObject[] shown = fan.WarningLines.Select(l => l.GameObject).ToArray();
        Assert.Equal([-45f, 0f, 45f], fan.WarningLines.Select(l => MathF.Round(WeaponRoom.Signed(l.Transform.LocalEulerAngles.Y), 2)));
        Assert.All(fan.WarningLines, l => Assert.Same(soldier.Transform, l.Transform.Parent));
        Assert.All(fan.WarningLines, l => Assert.True(l.DefaultLine!.GetPosition(1).Z > 0f, "a warning line did not grow"));
        Assert.Null(fan.ShownEffect);

        fan.Attack([]);

        Assert.Empty(fan.WarningLines);
        // The list is emptied within the attack call, but the line objects are only checked after
        // one more frame.
        room.Step();
        Assert.All(shown, o => Assert.False(o.IsAlive()));
        Assert.Equal([-45f, 0f, 45f], GoldenVolleyRoom.Shots(soldier).Select(s => MathF.Round(s.Yaw, 2)));
    }

    [Fact]
    public void Taking_the_warning_fan_off_before_it_fires_takes_its_lines_away()
    {
        QbActorBase soldier = room.Soldier(1200234);
        var fan = (QbLogicWeapon_1200234)soldier.WeaponLogic!;
        // No frame has been stepped, so the three lines have to be there as soon as the weapon is
        // on.
        GameObject[] shown = fan.WarningLines.Select(l => l.GameObject).ToArray();
        Assert.Equal(3, shown.Length);

        soldier.ChangeWeapon(0);
        // Time for a shot still pending to come out; none may, since the weapon was taken off
        // before it fired.
        room.Step(40);

        Assert.Empty(fan.WarningLines);
        Assert.All(shown, o => Assert.False(o.IsAlive()));
        Assert.Empty(GoldenVolleyRoom.Shots(soldier));
    }

    /// <summary>
    /// Takes every bullet in the manager's list that belongs to this very owner, whatever its id,
    /// which is why the ring test checks the id separately. Each listed object has to carry the
    /// bullet component, as its Actor is read without a null check.
    /// </summary>
    private static List<QbLogicBulletBase> RingBullets(QbActorBase owner) =>
        QbGameLogic.Managers!.Bullet.AllBullets
            .Select(o => o.GetComponent<QbLogicBulletBase>()!)
            .Where(b => ReferenceEquals(b.Actor, owner))
            .ToList();
}
