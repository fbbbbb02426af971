/*
 * Checks a group of numbered weapons, from plain fans and timed sequences to dashes that drop
 * bullets and volleys placed on the room's map cells. A test spawns a soldier with the weapon,
 * attacks, and reads the bullets from the battle's global list, where earlier volleys remain.
 * Timed weapons go through FireTimes, which steps the battle itself and therefore has to be called
 * right after the attack. Tests that use cells set up the map's room first, because the weapon
 * looks the cells up when it attacks. Random choices are tested by their bounds or by repeating
 * the attack until each outcome has been seen.
 */
using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Rooms;
using Drevik.Battle.Weapons;
using Drevik.Battle.Weapons.Bullets;
using Drevik.Battle.Weapons.Numbered;
using Engine;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.Weapons.Numbered;

public sealed class NumberedWeapons1200251To1200277Tests : IDisposable
{
    /// <summary>
    /// The last entry is a bullet that 1200251 drops beside its path. It needs a row and a
    /// registered template like the weapons, or the drop could not be made.
    /// </summary>
    private static readonly int[] Ids =
    [
        1200251, 1200252, 1200254, 1200255, 1200257, 1200258, 1200259, 1200260, 1200262, 1200264, 1200265, 1200266,
        1200269, 1200272, 1200273, 1200274, 1200276, 1200277, QbLogicWeapon_1200251.SideBullet,
    ];

    private readonly NumberedWeaponRoom room = new(Ids);

    public void Dispose() => room.Dispose();

    /// <summary>
    /// The invariant culture makes the parsing independent of the machine's number format.
    /// </summary>
    private static float[] Parse(string angles) =>
        angles.Split(' ').Select(t => float.Parse(t, CultureInfo.InvariantCulture)).ToArray();

    /// <summary>
    /// Signed, so that left and right of +z read as negative and positive: 285 becomes -75.
    /// </summary>
    private static float Yaw(QbLogicBulletBase b) => WeaponRoom.Signed(b.Transform.EulerAngles.Y);

    // Steps frame by frame for the given battle time, noting when each bullet made meanwhile came.
    private List<float> FireTimes(float seconds)
    {
        var times = new List<float>();
        // Bullets already present are skipped, so one made inside Attack would have no time noted.
        // The tests that expect the first shot among the times thus rely on it coming in a later
        // frame.
        int seen = NumberedWeaponRoom.Bullets().Count;
        float end = QbLogicUpdater.AliveTime + seconds;
        while (QbLogicUpdater.AliveTime < end)
        {
            room.Step();
            // Adds one entry per bullet, not per frame, so three bullets of one frame give three
            // equal times and the indexes match those of the bullet list.
            for (int n = NumberedWeaponRoom.Bullets().Count; seen < n; seen++)
            {
                times.Add(QbLogicUpdater.AliveTime);
            }
        }

        return times;
    }

    [Theory]
    [InlineData(1200252, "-30 30")]
    [InlineData(1200262, "-30 30")]
    [InlineData(1200255, "-60 60")]
    [InlineData(1200257, "-40 0 40")]
    [InlineData(1200265, "-120 0 120")]
    [InlineData(1200276, "-45 0 45")]
    [InlineData(1200277, "-90 -60 -30 0 30 60 90")]
    public void A_fan_fires_its_bullets_at_once_at_the_listed_angles(int id, string expected)
    {
        QbActorBase soldier = room.Soldier(id);
        Assert.Equal("QbLogicWeapon_" + id.ToString(CultureInfo.InvariantCulture), soldier.WeaponLogic!.GetType().Name);

        soldier.WeaponLogic.Attack([]);

        // Read without stepping a frame, so the whole fan has to come from the Attack call.
        float[] yaws = NumberedWeaponRoom.Yaws();
        float[] want = Parse(expected);
        Assert.Equal(want.Length, yaws.Length);
        for (int i = 0; i < want.Length; i++)
        {
            // The difference is wrapped, which keeps angles near the 180 degree seam comparable.
            Assert.Equal(0f, WeaponRoom.Signed(yaws[i] - want[i]), 1);
        }
    }

    // A frame of 5 units drops one pair and keeps 2.6; the next frame, without moving, drops the second pair.
    [Fact]
    public void The_side_drops_come_one_pair_per_frame_and_the_excess_carries_to_the_next()
    {
        QbActorBase soldier = room.Soldier(1200258);
        soldier.HatredTarget = room.Dummy(new Vector3(8f, 0f, 0f));
        // The probe is a second weapon object, initialized but never installed, so no dash of its
        // own runs and the lengths passed to Move are the whole input.
        var weapon = new ProbeSideDrops();
        weapon.Initialize(soldier, 1200251);

        weapon.Move(2f);
        Assert.Empty(NumberedWeaponRoom.Bullets());
        weapon.Move(3f);
        Assert.Equal(2, NumberedWeaponRoom.Bullets().Count);
        // A pair costs 2.4 units: 2 + 3 makes 5, and 5 - 2.4 leaves 2.6. That is enough for
        // another pair, yet the frame drops just one.
        Assert.Equal(2.6f, weapon.alldis, 3);
        weapon.Move(0f);
        Assert.Equal(4, NumberedWeaponRoom.Bullets().Count);
        // The second pair takes 2.4 from the 2.6, and the 0.2 left is too little for a third, as
        // the next call shows.
        Assert.Equal(0.2f, weapon.alldis, 3);
        weapon.Move(0f);
        Assert.Equal(4, NumberedWeaponRoom.Bullets().Count);

        List<QbLogicBulletBase> bullets = NumberedWeaponRoom.Bullets();
        Assert.All(bullets, b => Assert.Equal(QbLogicWeapon_1200251.SideBullet, b.BulletId));
        for (int pair = 0; pair < 2; pair++)
        {
            // Within a pair the first bullet goes to the right and the second mirrors it to the
            // left, each with a random part inside the range.
            Assert.InRange(Yaw(bullets[2 * pair]), 74.99f, 104.01f);
            Assert.InRange(Yaw(bullets[(2 * pair) + 1]), -104.01f, -74.99f);
        }
    }

    [Fact]
    public void Without_a_target_the_dash_drops_nothing_but_spends_its_length()
    {
        QbActorBase soldier = room.Soldier(1200258);
        var weapon = new ProbeSideDrops();
        weapon.Initialize(soldier, 1200251);

        weapon.Move(3f);
        // The 2.4 units of a pair are taken off although nothing was dropped, so 0.6 remains of 3.
        Assert.Equal(0.6f, weapon.alldis, 3);

        soldier.HatredTarget = room.Dummy(new Vector3(8f, 0f, 0f));
        // With the target present the sum is 0.6 + 1 = 1.6, still below 2.4. Had the earlier
        // length been kept, 3 + 1 = 4 would have dropped a pair.
        weapon.Move(1f);
        Assert.Empty(NumberedWeaponRoom.Bullets());
    }

    [Fact]
    public void A_whole_dash_of_nine_units_drops_three_pairs()
    {
        QbActorBase soldier = room.Soldier(1200251);
        soldier.HatredTarget = room.Dummy(new Vector3(8f, 0f, 0f));
        QbLogicWeaponBase weapon = soldier.WeaponLogic!;
        Vector3 start = soldier.Position;

        weapon.OnAttackStartStartAction!.Invoke();
        // The dash begins late in the wind-up; at 0.55 s the owner must not have moved at all.
        room.Wait(0.55f);
        Assert.Equal(start, soldier.Position);
        room.Wait(0.3f);
        weapon.OnAttackStartEndAction!.Invoke();

        Assert.Equal(9f, (soldier.Position - start).Z, 2);
        // Nine units hold three full steps of 2.4 (7.2) with 1.8 left over, hence three pairs.
        // Counting by bullet id leaves out whatever else the weapon may fire.
        Assert.Equal(6, NumberedWeaponRoom.Bullets().Count(b => b.BulletId == QbLogicWeapon_1200251.SideBullet));
    }

    [Theory]
    [InlineData(1200254)]
    [InlineData(1200264)]
    public void The_second_shot_leaves_0_4_s_after_the_first_and_the_sequence_ends_0_4_s_later(int id)
    {
        QbActorBase soldier = room.Soldier(id);
        QbLogicWeaponBase weapon = soldier.WeaponLogic!;
        weapon.Attack([]);

        List<float> times = FireTimes(1f);

        Assert.Equal(2, times.Count);
        // Shots can come only on frame boundaries, so the measured gap may be off by one frame
        // either way.
        Assert.InRange(times[1] - times[0], 0.4f - room.FrameDelta, 0.4f + room.FrameDelta);
        Assert.All(NumberedWeaponRoom.Bullets(), b => Assert.Equal(0f, Yaw(b), 1));
        // The sequence is due to end about 0.8 s after the attack, so after the full second none
        // may still be active and incomplete.
        Assert.DoesNotContain(weapon.SequencePool.list, q => q is { IsActive: true, IsComplete: false });
    }

    [Fact]
    public void An_earlier_timed_pair_plays_on_when_the_next_attack_starts()
    {
        QbLogicWeaponBase weapon = room.Soldier(1200254).WeaponLogic!;
        weapon.Attack([]);
        // Half of the 0.4 s gap: the first attack's second shot is still pending when the second
        // attack starts. Were it cancelled, three bullets would come instead of four.
        room.Wait(0.2f);
        weapon.Attack([]);
        room.Wait(1f);

        Assert.Equal(4, NumberedWeaponRoom.Bullets().Count);
    }

    // Nothing a sequence still holds fires through a weapon taken off its owner, an earlier attack's included.
    [Theory]
    [InlineData(1200254, 0.4f)]
    [InlineData(1200264, 0.4f)]
    [InlineData(1200269, 0.2f)]
    [InlineData(1200273, 0.07f)]
    public void Uninstalling_stops_every_shot_still_to_come(int id, float interval)
    {
        QbLogicWeaponBase weapon = room.Soldier(id).WeaponLogic!;
        weapon.Attack([]);
        // Half an interval makes sure that the first attack still has shots to come when the
        // second one adds its own.
        room.Wait(interval * 0.5f);
        weapon.Attack([]);
        room.Step();
        int fired = NumberedWeaponRoom.Bullets().Count;

        weapon.UnInstall();
        // Two seconds are well beyond the longest sequence here, so a shot that survived the
        // uninstall would be counted. The same wait after the reinstall shows that no old sequence
        // is resumed.
        room.Wait(2f);
        Assert.Equal(fired, NumberedWeaponRoom.Bullets().Count);

        // Installed again, the weapon fires only what a new attack asks for.
        weapon.Install();
        room.Wait(2f);
        Assert.Equal(fired, NumberedWeaponRoom.Bullets().Count);
    }

    [Fact]
    public void The_spray_fires_five_six_or_seven_each_within_75_degrees_with_two_wall_rebounds()
    {
        QbLogicWeaponBase weapon = room.Soldier(1200266).WeaponLogic!;
        var counts = new HashSet<int>();
        // Forty attacks make it nearly certain that each size turns up: if the three were equally
        // likely, one would be missing in about three of ten million runs.
        for (int attack = 0; attack < 40; attack++)
        {
            int before = NumberedWeaponRoom.Bullets().Count;
            weapon.Attack([]);
            List<QbLogicBulletBase> made = NumberedWeaponRoom.Bullets()[before..];
            counts.Add(made.Count);
            Assert.All(made, b =>
            {
                Assert.InRange(Yaw(b), -75.01f, 75.01f);
                // Both the remaining rebounds and their maximum are checked, so the bullet starts
                // with its full allowance.
                Assert.Equal(2, b.ReboundWallCount);
                Assert.Equal(2, b.ReboundWallMaxCount);
            });
        }

        // The set is sorted first because its order depends on which size was drawn when.
        Assert.Equal([5, 6, 7], counts.Order());
    }

    [Fact]
    public void The_three_streams_fire_three_every_0_2_s_each_keeping_its_direction()
    {
        QbActorBase soldier = room.Soldier(1200269);
        soldier.WeaponLogic!.Attack([]);

        List<float> times = FireTimes(1.2f);

        // Four shots of three bullets. The last is due 0.6 s after the first, so the 1.2 s also
        // show that no fifth follows.
        Assert.Equal(12, times.Count);
        List<QbLogicBulletBase> bullets = NumberedWeaponRoom.Bullets();
        for (int shot = 0; shot < 4; shot++)
        {
            Assert.InRange(times[3 * shot] - times[0], (0.2f * shot) - room.FrameDelta, (0.2f * shot) + room.FrameDelta);
            for (int k = 0; k < 3; k++)
            {
                QbLogicBulletBase b = bullets[(3 * shot) + k];
                float a = Yaw(b);
                // Compared with the same stream's bullet in the first shot, so a direction drawn
                // anew for each shot would fail.
                Assert.Equal(a, Yaw(bullets[k]), 2);
                // The streams k = 0, 1, 2 are centred on -45, 0 and 45 degrees, each turned by up
                // to 20.
                Assert.InRange(a, (45f * (k - 1)) - 20.01f, (45f * (k - 1)) + 20.01f);
                Vector3 d = b.Transform.Position - soldier.Position;
                Assert.Equal(1f, new Vector2(d.X, d.Z).Length(), 3);
                Assert.Equal(a, WeaponRoom.Signed(QbHelper.GetAngle(d.X, d.Z)), 1);
                Assert.Equal(2, b.ReboundWallCount);
            }
        }
    }

    [Fact]
    public void The_sky_volley_puts_ten_bullets_a_unit_above_empty_cells_all_in_the_attack_frame()
    {
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        // The room has to be set before the attack, since the weapon picks its cells from it.
        map.SetRoom(9, 7, -4f, 3f);
        QbActorBase soldier = room.Soldier(1200272);

        soldier.WeaponLogic!.Attack([]);

        List<QbLogicBulletBase> bullets = NumberedWeaponRoom.Bullets();
        Assert.Equal(10, bullets.Count);
        Assert.All(bullets, b =>
        {
            Vector3 p = b.Transform.Position;
            Assert.Equal(1f, p.Y, 3);
            Vector3 cell = map.GetWorldPosition(map.GetRoomXY(p));
            // Going from position to cell and back must give the same x and z, which holds just
            // for a bullet standing exactly on its cell's own point.
            Assert.Equal((cell.X, cell.Z), (p.X, p.Z));
            Assert.True(map.IsEmpty(map.GetRoomXY(p)));
            Assert.Equal(0f, Yaw(b), 1);
        });
    }

    [Fact]
    public void The_border_volley_makes_seven_bullets_from_distinct_border_cells_each_heading_for_the_owner()
    {
        QbLogicMapCreatorManager map = QbGameLogic.Managers!.MapCreatorManager;
        map.SetRoom(11, 9, -5f, 4f);
        // Off the centre of the room, so that headings towards the middle would not pass for
        // headings towards the owner.
        QbActorBase soldier = room.Soldier(1200274, new Vector3(1f, 0f, -2f));

        soldier.WeaponLogic!.Attack([]);

        List<QbLogicBulletBase> bullets = NumberedWeaponRoom.Bullets();
        Assert.Equal(7, bullets.Count);
        // Seven different x and z pairs mean that no border cell was used twice.
        Assert.Equal(7, bullets.Select(b => (b.Transform.Position.X, b.Transform.Position.Z)).Distinct().Count());
        Assert.All(bullets, b =>
        {
            Vector3 p = b.Transform.Position;
            Assert.Equal(1f, p.Y, 3);
            Int2 c = map.GetRoomXY(p);
            // The room is 11 by 9 cells, so the border has index 0 or 10 in x, or 0 or 8 in y.
            Assert.True(c.X == 0 || c.X == 10 || c.Y == 0 || c.Y == 8, "inner cell " + c);
            Vector3 d = soldier.Position - p;
            // The expected heading is the bearing from the bullet to the owner; the wrapped
            // difference also copes with bullets that head close to 180 degrees.
            Assert.Equal(0f, WeaponRoom.Signed(Yaw(b) - QbHelper.GetAngle(d.X, d.Z)), 1);
        });
    }

    [Fact]
    public void The_sweep_takes_0_42_s_from_first_to_seventh_and_runs_either_way()
    {
        QbActorBase soldier = room.Soldier(1200273);
        QbLogicWeaponBase weapon = soldier.WeaponLogic!;
        float[] left = [-75f, -50f, -25f, 0f, 25f, 50f, 75f];
        var orders = new HashSet<bool>();
        // With even odds for the direction, twelve sweeps would all run the same way about once in
        // 2048 runs.
        for (int sweep = 0; sweep < 12; sweep++)
        {
            int before = NumberedWeaponRoom.Bullets().Count;
            weapon.Attack([]);
            // Longer than the 0.42 s of a sweep, so each one is finished before the next attack
            // and the slices do not mix.
            List<float> times = FireTimes(0.6f);
            List<QbLogicBulletBase> made = NumberedWeaponRoom.Bullets()[before..];

            Assert.Equal(7, made.Count);
            // Seven shots have six gaps of 0.07 s between them, 0.42 s in all.
            Assert.InRange(times[6] - times[0], 0.42f - room.FrameDelta, 0.42f + room.FrameDelta);
            // A sweep starts at one of its ends, so the sign of the first yaw tells the direction:
            // +75 means the table is read backwards, with shot 0 at index 6.
            bool reverse = Yaw(made[0]) > 0f;
            orders.Add(reverse);
            for (int i = 0; i < 7; i++)
            {
                float a = left[reverse ? 6 - i : i];
                Assert.Equal(0f, WeaponRoom.Signed(Yaw(made[i]) - a), 1);
                Vector3 d = made[i].Transform.Position - soldier.Position;
                // The bullet also starts out along its own direction, not from the owner's centre.
                Assert.Equal(a, WeaponRoom.Signed(QbHelper.GetAngle(d.X, d.Z)), 1);
            }
        }

        Assert.Equal(2, orders.Count);
    }

    // The side drops driven by hand, one frame's dash length per call.
    private sealed class ProbeSideDrops : QbLogicWeapon_1200251
    {
        /// <summary>
        /// OnUpdateMove is not reachable from the test class itself, so the subclass passes the
        /// call on.
        /// </summary>
        public void Move(float moved) => OnUpdateMove(moved);
    }
}
