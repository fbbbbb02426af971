/*
 * Checks the flight time, height, landing spot and bullets of the leap patterns. Each test builds
 * its own LeapRoom, places a leaper and usually a hero, and hands the pattern to Run, which
 * initializes it and then steps the host and ticks the pattern once a frame until it completes or
 * the limit runs out. Moments inside a leap, such as take-off, peak and landing, are sampled by
 * the callback Run invokes after each tick, so they are known only to the frame. Bullets are
 * looked up by row id among those still alive, so each room must be fresh for the counts to hold.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Skills;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using Game.Tests.Battle.MoveLogics;
using Quorbin.Core.Scope;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

// Leaps set the unit's position themselves; the frame is 1/60 s, so times are checked to within a frame.
public sealed class LeapPatternTests
{
    private const float Frame = 1f / 60f;

    /// <summary>
    /// Compares angles as a set: both sides are wrapped into [0, 360) and sorted, so neither the
    /// firing order nor negative or overfull angles matter. A first of 45, a step of 90 and a count
    /// of 4 expect 45, 135, 225 and 315, each within 0.01 degrees.
    /// </summary>
    private static void AssertAngles(IEnumerable<QbLogicBulletBase> bullets, float first, float step, int count)
    {
        var angles = bullets.Select(b => ((b.BulletAngle % 360f) + 360f) % 360f).Order().ToList();
        Assert.Equal(count, angles.Count);
        var expected = Enumerable.Range(0, count).Select(i => (((first + (i * step)) % 360f) + 360f) % 360f).Order().ToList();
        for (int i = 0; i < count; i++)
        {
            Assert.InRange(angles[i], expected[i] - 0.01f, expected[i] + 0.01f);
        }
    }

    /// <summary>
    /// The two rows sit on either side of the find range of 8 passed to the pattern: 7.9 is inside,
    /// while exactly 8 already counts as out of range, so the range excludes its own end.
    /// </summary>
    [Theory]
    [InlineData(7.9f, true)]
    [InlineData(8f, false)]
    public void The_pounce_lands_on_the_hero_within_its_find_range_and_on_a_near_free_cell_beyond(float heroDistance, bool onHero)
    {
        using var room = new LeapRoom();
        Vector3 from = MoveLogicRoom.Cell(2, 7);
        Vector3 heroAt = from + new Vector3(heroDistance, 0f, 0f);
        room.Hero(heroAt);
        var unit = room.Leaper(from);
        var pounce = new QbActorMove_1045(unit, 8f);
        float peak = 0f;

        // The peak is the highest position seen on a tick, which may miss the true top of the arc;
        // the lower bound of 2.9 below leaves room for that.
        float took = room.Run(pounce, 3f, _ => peak = MathF.Max(peak, unit.Position.Y));

        Assert.True(pounce.IsCompleted);
        Assert.InRange(took, 0.75f - Frame, 0.75f + Frame + 0.001f);
        Assert.Equal(0f, unit.Position.Y);
        Assert.InRange(peak, 2.9f, 3.0001f);
        var ground = new Vector2(unit.Position.X, unit.Position.Z);
        if (onHero)
        {
            Assert.True(Vector2.Distance(ground, new Vector2(heroAt.X, heroAt.Z)) < 0.3f, unit.Position.ToString());
        }
        else
        {
            // Beyond the range the hero is no guide, so the goal the pattern chose is read from
            // endx and endz and must lie at most three cells from the start on each axis.
            Int2 cell = MoveLogicRoom.CellOf(new Vector3(pounce.endx, 0f, pounce.endz));
            Int2 start = MoveLogicRoom.CellOf(from);
            Assert.InRange(Math.Abs(cell.X - start.X), 0, 3);
            Assert.InRange(Math.Abs(cell.Y - start.Y), 0, 3);
        }
    }

    [Fact]
    public void The_low_hop_never_snaps_to_its_cell_and_completes_on_the_first_tick_past_1_3_s()
    {
        using var room = new LeapRoom();
        room.Hero(MoveLogicRoom.Cell(12, 12));
        var unit = room.Leaper(MoveLogicRoom.Cell(7, 7));
        var hop = new QbActorMove_1024(unit, 4);

        float took = room.Run(hop, 3f);

        Assert.True(hop.IsCompleted);
        Assert.InRange(took, 1.3f, 1.3f + Frame + 0.001f);
        Vector2 landed = new(unit.Position.X, unit.Position.Z);
        Vector2 goal = new(hop.endx, hop.endz);
        // Unequal but close: the hop stops where its last moving tick left it, so it must miss the
        // exact goal yet stay within 0.6 of it.
        Assert.NotEqual(goal, landed);
        Assert.True(Vector2.Distance(goal, landed) < 0.6f, landed + " vs " + goal);
    }

    [Fact]
    public void The_low_hop_without_a_hero_completes_at_once()
    {
        using var room = new LeapRoom();
        var unit = room.Leaper(MoveLogicRoom.Cell(7, 7));
        var hop = new QbActorMove_1024(unit, 4);

        // The limit allows six ticks at most, and none runs if Initialize already completes the
        // hop; the unit must still stand exactly on its starting cell.
        room.Run(hop, 0.1f);

        Assert.True(hop.IsCompleted);
        Assert.Equal(MoveLogicRoom.Cell(7, 7), unit.Position);
    }

    /// <summary>
    /// Without a landing weapon set, the leap falls back to weapon 5010; a set id replaces it, as
    /// 5123 does in the second row.
    /// </summary>
    [Theory]
    [InlineData(null, 5010)]
    [InlineData(5123, 5123)]
    public void The_high_leap_peaks_20_up_and_fires_its_landing_weapon(int? landing, int fired)
    {
        using var room = new LeapRoom();
        Vector3 heroAt = MoveLogicRoom.Cell(10, 7);
        room.Hero(heroAt);
        var unit = room.Leaper(MoveLogicRoom.Cell(3, 7));
        var leap = new QbActorMove_1019(unit) { OnJumpEndAttackID = landing };
        float peak = 0f;
        float peakAt = 0f;

        room.Run(leap, 3f, t =>
        {
            if (unit.Position.Y > peak)
            {
                peak = unit.Position.Y;
                peakAt = t;
            }
        });

        Assert.True(leap.IsCompleted);
        Assert.InRange(peak, 19.9f, 20.0001f);
        // The top is due at 0.299 + 0.65 = 0.949 s. Two frames either way accept a sampled peak
        // from about 0.916 to 0.982 s.
        Assert.InRange(peakAt, 0.299f + 0.65f - (2 * Frame), 0.299f + 0.65f + (2 * Frame));
        Assert.Equal(0f, unit.Position.Y);
        Assert.Equal(fired, unit.WeaponLogic!.Config!.WeaponID);
        Assert.NotEmpty(LeapRoom.Bullets(fired));
    }

    [Theory]
    [InlineData(false, 0)]
    [InlineData(true, 6)]
    public void The_curve_leap_onto_a_near_hero_takes_distance_over_7_s_and_an_elite_lands_with_six_bullets(bool elite, int bullets)
    {
        using var room = new LeapRoom();
        Vector3 from = MoveLogicRoom.Cell(2, 7);
        Vector3 heroAt = from + new Vector3(6f, 0f, 0f);
        room.Hero(heroAt);
        var unit = room.Leaper(from, elite);

        // A chance of 1 takes the hero whatever the draw.
        var leap = new QbActorMove_1035(unit, 4, 7f, 1f);

        float took = room.Run(leap, 3f);

        Assert.True(leap.IsCompleted);
        // Six units at 7 units a second take about 0.857 s, checked to a frame either way.
        Assert.InRange(took, (6f / 7f) - Frame, (6f / 7f) + Frame + 0.001f);
        Assert.True(Vector3.Distance(unit.Position, heroAt) < 0.01f, unit.Position.ToString());
        List<QbLogicBulletBase> ring = LeapRoom.Bullets(QbActorMove_1035.EliteBullet);
        Assert.Equal(bullets, ring.Count);
        if (elite)
        {
            // The ring's own lowest angle serves as the first, so the test fixes the 60 degree
            // spacing but not where the ring starts. A lowest angle of 20 would expect 20, 80,
            // 140, 200, 260 and 320.
            AssertAngles(ring, ring.Min(b => ((b.BulletAngle % 360f) + 360f) % 360f), 60f, 6);
        }
    }

    [Fact]
    public void The_side_leap_lands_after_0_65_s_with_eight_bullets_45_degrees_apart_and_waits_for_the_skill_end()
    {
        using var room = new LeapRoom();
        room.Hero(MoveLogicRoom.Cell(7, 7));
        var unit = room.Leaper(MoveLogicRoom.Cell(2, 2));
        var leap = new QbActorMove_1040(unit, 2);
        // A negative time means "not landed yet"; the guard in the callback then keeps the first
        // frame on which bJumpEnd is set and ignores later ones.
        float landedAt = -1f;

        room.Run(leap, 2f, t =>
        {
            if (landedAt < 0f && leap.bJumpEnd)
            {
                landedAt = t;
            }
        });

        // Landing alone does not complete this leap, so Run goes on for its full two seconds and
        // returns with the pattern still waiting.
        Assert.False(leap.IsCompleted);
        Assert.InRange(landedAt, 0.65f - Frame, 0.65f + Frame + 0.001f);
        AssertAngles(LeapRoom.Bullets(QbActorMove_1040.LandingBullet), 0f, 45f, 8);
        Int2 cell = MoveLogicRoom.CellOf(unit.Position);
        Int2 hero = MoveLogicRoom.CellOf(MoveLogicRoom.Cell(7, 7));
        // The larger of the two axis distances is the distance in cells with diagonals counted as
        // one, so the leaper must land on the edge of the square two cells out from the hero.
        Assert.Equal(2, Math.Max(Math.Abs(cell.X - hero.X), Math.Abs(cell.Y - hero.Y)));

        unit.RaiseSkillEnd();
        Assert.True(leap.IsCompleted);

        // A new run of the same pattern listens once again, and only once: one skill end completes it.
        room.Actors.Host.Step();
        leap.Initialize();
        Assert.False(leap.IsCompleted);
        unit.RaiseSkillEnd();
        Assert.True(leap.IsCompleted);
    }

    [Fact]
    public void The_slam_takes_off_at_0_125_s_lands_0_6875_s_later_and_gives_its_area_back_once_at_1_375_s()
    {
        using var room = new LeapRoom();
        Vector3 heroAt = MoveLogicRoom.Cell(9, 7);
        room.Hero(heroAt);
        Vector3 from = MoveLogicRoom.Cell(3, 7);
        var unit = room.Leaper(from);
        var slam = new QbActorMove_1049(unit);
        float tookOff = -1f;
        float landedAt = -1f;
        GameObject? area = null;
        SkillAreaRegistry registry = GameScope.Current.Get<SkillAreaRegistry>();

        float took = room.Run(slam, 3f, t =>
        {
            if (tookOff < 0f && unit.Position != from)
            {
                tookOff = t;
            }

            if (landedAt < 0f && slam.bjumpend)
            {
                landedAt = t;
                // The area is kept here because the pattern has cleared its own reference by the
                // time it completes, and the checks after the run still need the object.
                area = slam.m_groundHitLogicObj;
                Assert.Equal(1, registry.Count);
            }
        });

        Assert.InRange(tookOff, 0.125f, 0.125f + Frame + 0.001f);
        Assert.InRange(landedAt, 0.125f + 0.6875f - Frame, 0.125f + 0.6875f + Frame + 0.001f);
        Assert.InRange(took, 1.375f, 1.375f + Frame + 0.001f);
        Assert.NotNull(area);
        Assert.Null(slam.m_groundHitLogicObj);
        Assert.Equal(0, registry.Count);
        // Removing the area again must report false: the pattern already took it out, so nothing
        // is left for a second removal to find.
        Assert.False(QbLogicSkillAttributeBase.Remove(area));
        Assert.True(Vector3.Distance(unit.Position, heroAt) < 0.01f, unit.Position.ToString());
    }

    [Fact]
    public void The_flat_slide_keeps_its_height_and_fires_its_four_bullets_only_after_the_slide()
    {
        using var room = new LeapRoom();
        room.Hero(MoveLogicRoom.Cell(10, 7));
        var unit = room.Leaper(MoveLogicRoom.Cell(3, 7));
        unit.HatredTarget = QbGameLogic.Self;
        var slide = new QbActorMove_1054(unit);
        float firedAt = -1f;

        room.Run(slide, 3f, t =>
        {
            // Checked on every frame, not just at the end, because a short hop that came back down
            // would otherwise pass as a slide.
            Assert.Equal(0f, unit.Position.Y);
            if (firedAt < 0f && LeapRoom.Bullets(QbActorMove_1054.LandingBullet).Count > 0)
            {
                firedAt = t;
            }
        });

        Assert.True(slide.IsCompleted);
        Assert.InRange(firedAt, 1f, 1f + Frame + 0.001f);
        AssertAngles(LeapRoom.Bullets(QbActorMove_1054.LandingBullet), 45f, 90f, 4);
    }
}
