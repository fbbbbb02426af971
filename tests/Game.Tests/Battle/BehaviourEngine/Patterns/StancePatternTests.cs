/*
 * Checks stance patterns by running each in its own StanceRoom over a small grid laid through
 * MoveLogicRoom. Every test lays the grid before it places actors on its cells. StanceRoom.Run
 * ticks the step and records each bullet with the time, place and yaw it was first seen at, and
 * the tests read those records through Of or Bullets. Times count from the start of one Run, while
 * the bullet list goes on growing across runs in the same room.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Engine;
using Game.Tests.Battle.MoveLogics;
using Quorbin.Core.Maths;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class StancePatternTests
{
    private const float Tick = 1f / 60f;
    /// <summary>
    /// Used both by the burst test's callback and by HeroBearingAt, which rewinds the hero by the
    /// same step; the two must stay equal or the bearings come out wrong.
    /// </summary>
    private const float HeroStep = 0.03f;

    [Fact]
    public void The_stone_rain_drops_eight_bullets_40_up_over_free_cells_0_3_s_apart_then_ends()
    {
        using var room = new StanceRoom();
        MoveLogicRoom.Grid(
            "SSSSSSSSS",
            "S.......S",
            "S.SS.SS.S",
            "S.......S",
            "SSSSSSSSS");
        room.Hero(MoveLogicRoom.Cell(1, 1));
        var unit = room.Monster(MoveLogicRoom.Cell(4, 3));
        var rain = new QbActorMove_1038(unit);

        room.Run(rain, 6f);

        Assert.True(rain.IsCompleted);
        var drops = room.Of(QbActorMove_1038.BulletId).ToList();
        Assert.Equal(8, drops.Count);
        // Equal counts mean that no bullet of another row was made.
        Assert.Equal(drops.Count, room.Bullets.Count);
        Assert.InRange(drops[0].At, 0.3f, 0.3f + (3 * Tick) + 0.001f);
        for (int i = 0; i < drops.Count; i++)
        {
            Assert.InRange(drops[i].Position.Y, 39f, 40.001f);
            Int2 cell = MoveLogicRoom.CellOf(drops[i].Position);
            Assert.Equal(0, MoveLogicRoom.Map.findpathRect[cell.X, cell.Y]);
            if (i > 0)
            {
                // Times are sampled once a frame, so a gap of 0.3 s may be seen up to three frames
                // late, at most 0.351 s.
                Assert.InRange(drops[i].At - drops[i - 1].At, 0.3f - 0.001f, 0.3f + (3 * Tick) + 0.001f);
            }
        }
    }

    [Fact]
    public void The_burst_fires_30_mouth_bullets_each_within_90_degrees_of_the_bearing_to_its_target()
    {
        using var room = new StanceRoom();
        MoveLogicRoom.Open(15, 15);
        var hero = room.Hero(MoveLogicRoom.Cell(13, 7));
        var unit = room.Monster(MoveLogicRoom.Cell(3, 7));
        var burst = new QbActorMove_1041(unit);
        float worst = 0f;

        float took = room.Run(burst, 6f, _ =>
        {
            // The target walks round the unit, so the bearing each shot is measured against changes.
            hero.Transform.Position += new Vector3(0f, 0f, -HeroStep);
        });

        Assert.True(burst.IsCompleted);
        var shots = room.Of(QbActorMove_1041.BulletId).ToList();
        Assert.Equal(QbActorMove_1041.BulletCount, shots.Count);
        foreach (var shot in shots)
        {
            Vector3 d = shot.Position - unit.Position;
            float heading = QbHelper.GetAngle(d.X, d.Z);
            Assert.InRange(new Vector2(d.X, d.Z).Length(), 1.2f, 1.3f);
            Assert.InRange(shot.Position.Y - unit.Position.Y, 1.55f, 1.65f);
            // Adding 180 before the wrap and taking it off after gives the shortest signed angle:
            // a difference of 359 becomes 539, then 179, then -1.
            Assert.True(Math.Abs(Mod360(heading - shot.Yaw + 180f) - 180f) < 1f, "the bullet points off its launch heading");
            worst = Math.Max(worst, Math.Abs(Mod360(heading - HeroBearingAt(shot.At, took, unit.Position, hero.Position) + 180f) - 180f));
        }

        Assert.True(worst <= 90f + 3f, "a shot left " + worst + "° off the bearing");
        // The slack grows with the shots, three frames for each: 30 × 3 / 60 = 1.5 s, so up to
        // about 4.4 s passes.
        Assert.InRange(took, 2.9f, 2.9f + (QbActorMove_1041.BulletCount * 3 * Tick) + 0.001f);
        Assert.Equal("Sustained", unit.AnimatorController!.GetString("Sustained"));
    }

    [Fact]
    public void The_burst_without_a_target_ends_at_once_and_fires_nothing()
    {
        using var room = new StanceRoom();
        MoveLogicRoom.Open(9, 9);
        var unit = room.Monster(MoveLogicRoom.Cell(4, 4));
        unit.HatredTarget = null;
        var burst = new QbActorMove_1041(unit);

        // Exactly zero is possible only because Run skips its frame loop when Initialize has
        // already completed the step.
        Assert.Equal(0f, room.Run(burst, 1f));

        Assert.True(burst.IsCompleted);
        // Running another step keeps the host ticking and the bullets recorded, so a late shot of
        // the ended burst would still show up below.
        room.Run(new QbActorMove_1020(unit), 1f);
        Assert.Empty(room.Bullets);
    }

    [Fact]
    public void The_aimed_ray_shows_its_line_from_0_2_s_stops_turning_at_1_s_fires_after_1_4_s_and_ends_after_1_8_s()
    {
        using var room = new StanceRoom();
        MoveLogicRoom.Open(15, 15);
        var hero = room.Hero(MoveLogicRoom.Cell(12, 7));
        var unit = room.Monster(MoveLogicRoom.Cell(3, 7));
        var ray = new QbActorMove_1051(unit, 1f, 0.4f);
        // -1 stands for not seen yet. The two line times are set once, while lastTurn is
        // overwritten at every turn and so ends as the latest one.
        float lineFrom = -1f, lineGone = -1f, lastTurn = -1f;
        float? lastWanted = null;

        float took = room.Run(ray, 4f, t =>
        {
            if (ray.m_LineControl is not null && lineFrom < 0f)
            {
                // Only after this is set can a null line count as gone; before it, null just means
                // the line has not appeared.
                lineFrom = t;
            }
            else if (ray.m_LineControl is null && lineFrom >= 0f && lineGone < 0f)
            {
                lineGone = t;
            }

            float wanted = unit.AttackController!.GetHeroRotate();
            // The first frame has no earlier yaw to compare with, so it never counts as a turn.
            if (lastWanted is { } before && Math.Abs(before - wanted) > 0.01f)
            {
                lastTurn = t;
            }

            lastWanted = wanted;

            // The hero circles, so an aiming unit turns every tick.
            hero.Transform.Position += new Vector3(0f, 0f, 0.04f);
        });

        Assert.True(ray.IsCompleted);
        Assert.InRange(lineFrom, 0.2f, 0.2f + (2 * Tick));
        Assert.InRange(lastTurn, 1f - (2 * Tick), 1f + 0.001f);
        var shot = Assert.Single(room.Of(QbActorMove_1051.BulletId));
        // The constructor's 1 s and 0.4 s add up to the 1.4 s expected here, with two frames of
        // slack for sampling.
        Assert.InRange(shot.At, 1.4f, 1.4f + (2 * Tick));
        Assert.InRange(lineGone, 1.4f, 1.4f + (2 * Tick));
        Assert.InRange(took, 1.8f, 1.8f + (2 * Tick));
        Assert.Null(ray.m_prewarmVfxObj);
    }

    [Fact]
    public void The_aimed_ray_without_a_target_waits_and_its_end_releases_what_it_holds()
    {
        using var room = new StanceRoom();
        MoveLogicRoom.Open(9, 9);
        var unit = room.Monster(MoveLogicRoom.Cell(4, 4));
        var ray = new QbActorMove_1051(unit, 1f, 0.4f);

        // No hero was made for the unit to aim at, and 3 s is well past the 1.8 s a ray with a
        // target takes.
        room.Run(ray, 3f);

        Assert.False(ray.IsCompleted);
        Assert.Empty(room.Bullets);
        // The step has not ended by itself, so the release of the line and the prewarm effect is
        // checked on the forced path.
        ray.ForceComplete();
        Assert.Null(ray.m_LineControl);
        Assert.Null(ray.m_prewarmVfxObj);
    }

    [Fact]
    public void The_flame_strike_fires_three_flames_along_x_or_z_when_its_first_clip_ends_and_ends_with_the_second()
    {
        using var room = new StanceRoom();
        MoveLogicRoom.Open(9, 9);
        room.Hero(MoveLogicRoom.Cell(0, 0));
        var unit = room.Monster(MoveLogicRoom.Cell(4, 4));
        // Read before the strike and compared at the end, so a clip name swapped in meanwhile must
        // have been put back.
        string before = unit.AnimatorController!.GetString("Ability");
        var strike = new QbActorMove_1037(unit);

        float took = room.Run(strike, 4f);

        Assert.True(strike.IsCompleted);
        var flames = room.Of(QbActorMove_1037.BulletId).ToList();
        Assert.Equal(QbActorMove_1037.FlameCount, flames.Count);
        Assert.All(flames, f => Assert.Contains(MathF.Round(Mod360(f.Yaw)), new[] { 0f, 90f }));
        // StanceRoom gives both flame strike clips 0.5 s, so the flames are due at 0.5 s and the
        // end at 1 s; changing those clip lengths moves both ranges.
        Assert.All(flames, f => Assert.InRange(f.At, 0.5f - Tick, 0.5f + (3 * Tick)));
        Assert.InRange(took, 1f - Tick, 1f + (4 * Tick));
        Assert.Equal(before, unit.AnimatorController.GetString("Ability"));
    }

    /// <summary>
    /// The C# remainder keeps the sign of its left side, so -90 stays -90 until 360 is added,
    /// giving 270. The second remainder brings 450 back to 90.
    /// </summary>
    private static float Mod360(float a) => ((a % 360f) + 360f) % 360f;

    // The hero moves HeroStep a tick toward −z from its start; its position at a shot's time gives the bearing then.
    private static float HeroBearingAt(float at, float took, Vector3 unit, Vector3 heroEnd)
    {
        // With took 3 and at 2.5, 30 ticks remain, so the hero is put back 0.9 toward +z. Run
        // records a shot before that frame's callback moves the hero, so the result is one step of
        // 0.03 further on, which the 3 degree slack covers.
        int ticksAfter = (int)MathF.Round((took - at) * 60f);
        Vector3 hero = heroEnd + new Vector3(0f, 0f, HeroStep * ticksAfter);
        return QbHelper.GetAngle(hero.X - unit.X, hero.Z - unit.Z);
    }
}
