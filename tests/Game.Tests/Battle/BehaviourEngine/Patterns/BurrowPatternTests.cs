/*
 * Runs the burrow and teleport moves of a scripted monster tick by tick and checks their timing,
 * landing cell and clean-up. Each test opens a grid, places a hero and a monster, and lets
 * StanceRoom.Run drive the move, with a callback that samples the monster during the run. Forced
 * endings are followed by another move on the same unit, so that late effects of the ended one
 * would show. Every test finishes with AssertSwitchesBack, because HP bar and colliders are
 * counted switches that a move must lower and raise equally often.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Engine;
using Game.Tests.Battle.MoveLogics;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class BurrowPatternTests
{
    private const float Tick = 1f / 60f;

    // A timeline advances one finished step a tick: a wait and its call cost up to three ticks beyond the wait.
    private static void AssertAt(float nominal, int pairs, float actual, string what) =>
        Assert.True(actual >= nominal - 0.001f && actual <= nominal + (((3 * pairs) + 1) * Tick) + 0.001f, what + " at " + actual + ", due " + nominal);

    [Theory]
    [InlineData(1026, 4, 1f)]
    [InlineData(1027, 2, 1f)]
    [InlineData(1026, 4, 2f)]
    public void The_burrow_goes_down_near_the_clips_end_stays_under_1_5_s_and_comes_up_range_cells_away(int id, int range, float clip)
    {
        using var room = new StanceRoom();
        // From the middle of a 13 by 13 grid there are six cells to every side, so an exit four
        // cells away fits in any direction.
        MoveLogicRoom.Open(13, 13);
        room.Hero(MoveLogicRoom.Cell(6, 0));
        var unit = room.Monster(MoveLogicRoom.Cell(6, 6), clip);
        Int2 from = MoveLogicRoom.CellOf(unit.Position);
        // 1027 derives from 1026, so one variable serves both and the same timing is expected of
        // them.
        QbActorMove_1026 burrow = id == 1026 ? new QbActorMove_1026(unit, range) : new QbActorMove_1027(unit, range);
        // -1 means not seen yet. A moment that never comes stays at -1 and fails its lower bound
        // in AssertAt.
        float down = -1f, under = -1f, up = -1f, onUp = -1f;
        bool hiddenUnder = true, collidersOffUnder = true;
        // The two callbacks read the global clock, so the start is subtracted to make their times
        // comparable with the run time t.
        float t0 = QbLogicUpdater.AliveTime;
        burrow.onDown = () => down = QbLogicUpdater.AliveTime - t0;
        burrow.onUp = () => onUp = QbLogicUpdater.AliveTime - t0;
        Vector3 upAt = default;

        float took = room.Run(burrow, 6f, t =>
        {
            if (unit.Position.Y < -1f)
            {
                if (under < 0f)
                {
                    under = t;
                }

                // Gathered with &=, so a single bad tick under ground keeps the flag false. The
                // flags start true and prove something only because the check on the under time
                // fails if the unit never sank.
                hiddenUnder &= !unit.HpBarShown;
                collidersOffUnder &= !unit.GetColliderEnable();
            }
            else if (under >= 0f && up < 0f)
            {
                // Only the first tick back above ground is recorded, which makes upAt the exit
                // position.
                up = t;
                upAt = unit.Position;
            }
        });

        Assert.True(burrow.IsCompleted);
        Assert.Equal(id == 1026 ? "1026move" : "1027move", burrow.Name);
        // With a clip of 1 s the due times are 0.8 down, 0.9 under, 2.4 up, 2.7 onUp and 3.0
        // completed; a clip of 2 s moves all of them one second later.
        float start = clip - 0.2f;
        // The second argument is the number of wait-and-call pairs passed so far. The allowed
        // delay grows with it, from 4 ticks (about 0.07 s) here to 16 ticks (about 0.27 s) at
        // completion.
        AssertAt(start, 1, down, "onDown");
        AssertAt(start + 0.1f, 2, under, "under ground");
        AssertAt(start + 1.6f, 3, up, "up");
        AssertAt(start + 1.9f, 4, onUp, "onUp");
        AssertAt(start + 2.2f, 5, took, "completed");
        Assert.True(hiddenUnder, "the HP bar showed under ground");
        Assert.True(collidersOffUnder, "the colliders were on under ground");
        Int2 exit = MoveLogicRoom.CellOf(upAt);
        Assert.Equal(0f, upAt.Y);
        // Distance is the larger of the column and row differences, so an exit 4 columns and 2
        // rows away counts as 4.
        Assert.Equal(range, Math.Max(Math.Abs(exit.X - from.X), Math.Abs(exit.Y - from.Y)));
        AssertSwitchesBack(unit);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(1.5f)]
    public void A_burrow_ended_early_brings_the_unit_up_where_it_is_with_its_bar_and_colliders_back_once(float after)
    {
        using var room = new StanceRoom();
        MoveLogicRoom.Open(13, 13);
        room.Hero(MoveLogicRoom.Cell(6, 0));
        var unit = room.Monster(MoveLogicRoom.Cell(6, 6));
        var burrow = new QbActorMove_1026(unit, 4);

        room.Run(burrow, after);
        Assert.False(burrow.IsCompleted);
        Assert.False(unit.HpBarShown);
        burrow.ForceComplete();
        // Time passes under another move, so a leftover step of the ended burrow that still moved
        // the unit or raised a switch would fail the checks below.
        room.Run(new QbActorMove_1020(unit), 0.2f);

        Assert.Equal(0f, unit.Position.Y);
        AssertSwitchesBack(unit);
    }

    [Fact]
    public void The_teleport_to_anywhere_lands_on_a_free_cell_shown_again_and_ends_at_2_5_s()
    {
        using var room = new StanceRoom();
        MoveLogicRoom.Grid(
            ".........",
            ".SSSSSSS.",
            ".........",
            ".SSSSSSS.",
            ".........");
        room.Hero(MoveLogicRoom.Cell(0, 0));
        var unit = room.Monster(MoveLogicRoom.Cell(4, 4));
        var teleport = new QbActorMove_1033(unit, 0f, 0, false);
        float hiddenFrom = -1f, shownAt = -1f;

        float took = room.Run(teleport, 4f, t =>
        {
            // bExcuteShow is true while the unit is hidden, so its rise and its fall mark the two
            // ends of the hidden span.
            if (teleport.bExcuteShow && hiddenFrom < 0f)
            {
                hiddenFrom = t;
            }
            else if (!teleport.bExcuteShow && hiddenFrom >= 0f && shownAt < 0f)
            {
                shownAt = t;
            }
        });

        // The end gets only two ticks of slack, unlike the steps inside, whose delays add up.
        Assert.InRange(took, 2.5f, 2.5f + (2 * Tick));
        AssertAt(0.9f, 2, hiddenFrom, "hidden");
        AssertAt(1.9f, 4, shownAt, "shown");
        Int2 cell = MoveLogicRoom.CellOf(unit.Position);
        // A zero in findpathRect marks a free cell, so the landing spot is not one of the S cells
        // of the grid.
        Assert.Equal(0, MoveLogicRoom.Map.findpathRect[cell.X, cell.Y]);
        Assert.Equal(teleport.endpos, unit.Position);
        AssertSwitchesBack(unit);
    }

    /// <summary>
    /// Unit and hero stand 8 columns and 8 rows apart: beyond a limit of 2, so the unit jumps, but
    /// within 20, so it stays.
    /// </summary>
    [Theory]
    [InlineData(2f, true)]
    [InlineData(20f, false)]
    public void The_teleport_beside_the_hero_lands_one_cell_from_it_unless_the_hero_is_already_near(float maxdis, bool moves)
    {
        using var room = new StanceRoom();
        MoveLogicRoom.Open(11, 11);
        var hero = room.Hero(MoveLogicRoom.Cell(1, 1));
        var unit = room.Monster(MoveLogicRoom.Cell(9, 9));
        Vector3 from = unit.Position;
        var teleport = new QbActorMove_1033(unit, maxdis, 1, true);

        float took = room.Run(teleport, 4f);

        Assert.True(teleport.IsCompleted);
        if (moves)
        {
            Assert.InRange(took, 2.5f, 2.5f + (2 * Tick));
            Int2 cell = MoveLogicRoom.CellOf(unit.Position);
            Int2 heroCell = MoveLogicRoom.CellOf(hero.Position);
            // The sum of both differences must be 1, which means directly beside the hero; a
            // diagonal neighbour would give 2.
            Assert.Equal(1, Math.Abs(cell.X - heroCell.X) + Math.Abs(cell.Y - heroCell.Y));
        }
        else
        {
            // Exactly zero: the move completes without using up a single tick.
            Assert.Equal(0f, took);
            Assert.Equal(from, unit.Position);
        }

        AssertSwitchesBack(unit);
    }

    [Fact]
    public void A_teleport_ended_while_hidden_shows_the_unit_again()
    {
        using var room = new StanceRoom();
        MoveLogicRoom.Open(9, 9);
        room.Hero(MoveLogicRoom.Cell(0, 0));
        var unit = room.Monster(MoveLogicRoom.Cell(4, 4));
        var teleport = new QbActorMove_1033(unit, 0f, 0, false);

        // 1.2 s falls inside the hidden span, which runs from about 0.9 to 1.9 s.
        room.Run(teleport, 1.2f);
        Assert.True(teleport.bExcuteShow);
        teleport.ForceComplete();
        // 1.2 + 1.5 = 2.7 s goes past both the regular showing and the 2.5 s end, so a timeline
        // still alive would raise the switches a second time.
        room.Run(new QbActorMove_1020(unit), 1.5f);

        Assert.False(teleport.bExcuteShow);
        Assert.True(unit.GetMeshShow());
        AssertSwitchesBack(unit);
    }

    [Fact]
    public void The_burrow_strike_sinks_rises_at_a_free_cell_fires_a_ring_of_16_after_the_second_skill_end_and_ends_0_5_s_later()
    {
        using var room = new StanceRoom();
        MoveLogicRoom.Grid(
            ".........",
            ".S.S.S.S.",
            ".........",
            ".S.S.S.S.",
            ".........");
        room.Hero(MoveLogicRoom.Cell(0, 0));
        var unit = room.Monster(MoveLogicRoom.Cell(4, 2));
        // Read before the strike runs, as the clip's speed has to be the same again afterwards.
        float speed = unit.AnimatorController!.Controller!.GetAnimationSpeed("Ability");
        var strike = new QbActorMove_1050(unit);
        int ends = 0;
        float secondEnd = -1f;
        bool hiddenUnder = true;
        float t0 = QbLogicUpdater.AliveTime;
        unit.OnSkillEndEvent += () =>
        {
            // The ring belongs to the second end of the skill clip, so the first one is only
            // counted.
            if (++ends == 2)
            {
                secondEnd = QbLogicUpdater.AliveTime - t0;
            }
        };

        float took = room.Run(strike, 6f, _ =>
        {
            if (unit.Position.Y < -1f)
            {
                hiddenUnder &= !unit.HpBarShown && !unit.GetColliderEnable();
            }
        });

        Assert.True(strike.IsCompleted, "ends " + ends + " count " + strike.skillendcount + " at " + unit.Position + " state " + unit.AnimatorController.Controller._currentState?.Name);
        Assert.True(hiddenUnder);
        Assert.True(secondEnd > 0f, "the ability clip never ended twice");
        var ring = room.Of(QbActorMove_1050.BulletId).ToList();
        Assert.Equal(QbActorMove_1050.RingCount, ring.Count);
        // Yaws are brought into 0 to 360 and divided by 22.5, the gap between 16 even directions:
        // -22.5 becomes 337.5 and then slot 15. Sixteen distinct slots mean that no two bullets
        // share a direction.
        var yaws = ring.Select(b => MathF.Round(((b.Yaw % 360f) + 360f) % 360f / 22.5f)).Distinct().Count();
        Assert.Equal(QbActorMove_1050.RingCount, yaws);
        Assert.All(ring, b => Assert.InRange(b.At, secondEnd - Tick, secondEnd + Tick));
        Assert.InRange(took - secondEnd, 0.5f - Tick, 0.5f + (2 * Tick));
        Assert.Equal(strike.endpos, unit.Position);
        Int2 cell = MoveLogicRoom.CellOf(unit.Position);
        Assert.Equal(0, MoveLogicRoom.Map.findpathRect[cell.X, cell.Y]);
        Assert.Equal(speed, unit.AnimatorController.Controller.GetAnimationSpeed("Ability"), 3);
        AssertSwitchesBack(unit);
    }

    [Fact]
    public void A_burrow_strike_ended_under_ground_comes_up_with_its_bar_colliders_and_clip_speed_back()
    {
        using var room = new StanceRoom();
        MoveLogicRoom.Open(9, 9);
        room.Hero(MoveLogicRoom.Cell(0, 0));
        var unit = room.Monster(MoveLogicRoom.Cell(4, 4));
        float speed = unit.AnimatorController!.Controller!.GetAnimationSpeed("Ability");
        var strike = new QbActorMove_1050(unit);

        room.Run(strike, 0.45f);
        // Guards the premise: if the unit were still above ground at 0.45 s, the forced end would
        // test a different case.
        Assert.True(unit.Position.Y < -1f, "the unit is not under ground yet: " + unit.Position);
        strike.ForceComplete();
        room.Run(new QbActorMove_1020(unit), 1.5f);

        Assert.Equal(0f, unit.Position.Y);
        Assert.Equal(speed, unit.AnimatorController.Controller.GetAnimationSpeed("Ability"), 3);
        // Ending before the second skill end must also cancel the ring, even after another 1.5 s.
        Assert.Empty(room.Bullets);
        AssertSwitchesBack(unit);
    }

    // The bar and the colliders are counted: on now, and one lowering turns them off, so no run left an extra raise.
    private static void AssertSwitchesBack(ScriptedMonster unit)
    {
        Assert.True(unit.HpBarShown, "the HP bar stayed hidden");
        Assert.True(unit.GetColliderEnable(), "the colliders stayed off");
        // One lowering is enough only if the count is back at its normal level; after an extra
        // raise the bar would still show. Both switches are raised again at the end to leave the
        // unit as it was found.
        unit.ShowHP(false);
        unit.SetCollider(false);
        Assert.False(unit.HpBarShown, "the HP bar was raised more than once");
        Assert.False(unit.GetColliderEnable(), "the colliders were switched on more than once");
        unit.ShowHP(true);
        unit.SetCollider(true);
    }
}
