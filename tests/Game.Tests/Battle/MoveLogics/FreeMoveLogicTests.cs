/*
 * Tests three movement logics that steer without a path, each run on a unit in a small simulated
 * room. Some tests only initialise a logic and read what it drew, while others run it for a time
 * and compare the unit's position, its moving flag and the elapsed time. Run and Tick report
 * whether the logic completed, which is how a walk that goes on is told from one that ends by
 * itself.
 */
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Engine;
using Game.Tests.Battle.BehaviourEngine;
using Game.Tests.Battle.BehaviourEngine.Patterns;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.MoveLogics;

// The logics that steer without a path: the scroller's straight walk, the companion's wander and its flight.
public sealed class FreeMoveLogicTests : IDisposable
{
    /// <summary>
    /// One tick of the simulation, used as the slack in the time and distance limits.
    /// </summary>
    private const float Frame = 1f / 60f;

    private readonly MoveLogicRoom room = new();

    public void Dispose() => room.Dispose();

    // Room height, start z, and where the walk stands: the line is (height / 2 - 21) rows of 1.23.
    [Theory]
    [InlineData(50, 4.92f, 4.92f)]
    [InlineData(50, 0f, 4.92f)]
    [InlineData(51, 2f, 4.92f)]
    [InlineData(54, 0f, 7.38f)]
    public void The_scroller_walks_along_z_to_its_line_and_stands_there_with_its_move_on(int height, float startZ, float standZ)
    {
        MoveLogicRoom.Open(5, height);
        ScriptedMonster unit = room.Unit(new Vector3(2f, 0f, startZ));
        var walk = new QbActorMoveLogic4001(unit, 1f);

        // The walk does not complete even after it has reached its line, so Run gives false.
        Assert.False(room.Run(walk, 5f));

        // Whole-number division: heights 50 and 51 both give 25 - 21 = 4 rows, or 4.92, and 54
        // gives 6 rows, or 7.38.
        Assert.Equal((height / 2) - 21, walk.endZ);
        // It may pass the line by two frames of walking at 2 units a second, about 0.067.
        Assert.InRange(unit.Position.Z, standZ - 0.001f, standZ + (2f * Frame * 2f));
        Assert.InRange(unit.Position.X, 1.95f, 2.05f);
        Assert.True(unit.MoveControl!.bMoveing);
        // The unit stands because its direction is zero, while its move is still switched on.
        Assert.Equal(Vector3.Zero, walk.QbLogicMoveData.direction);
        Assert.Equal(0f, walk.QbLogicMoveData.angle);
    }

    [Fact]
    public void A_companion_wander_drawn_with_max_below_min_lasts_min_at_a_tenth_of_its_speed()
    {
        MoveLogicRoom.Open(11, 11);
        QbActorHero owner = room.Hero(MoveLogicRoom.Cell(5, 5));
        ScriptedMonster companion = room.Unit(MoveLogicRoom.Cell(5, 6), owner);
        var wander = new QbActorMoveLogicBabyNormal(companion, 400, 100, 10f);
        float start = QbLogicUpdater.AliveTime;
        Vector3 from = companion.Position;

        wander.Initialize();
        // At 0.1 s the wander is still under way, so its direction and moving flag can be read
        // before it ends.
        room.Tick(wander, 0.1f);
        Assert.True(companion.MoveControl!.bMoveing);
        Assert.Equal(0.1f, wander.QbLogicMoveData.direction.Length(), 4);
        Assert.True(room.Tick(wander, 2f));

        Assert.Equal(0.4f, wander.Move_NextDurationTimeMin);
        // The maximum of 100 ms lies below the minimum of 400 ms and is raised to it, which leaves
        // 0.4 s as the only possible duration.
        Assert.Equal(0.4f, wander.Move_NextDurationTimeMax);
        Assert.InRange(QbLogicUpdater.AliveTime - start, 0.4f - Frame, 0.4f + (2f * Frame));
        Assert.Same(owner, wander.mParent);

        // Speed 200 is 2 units a second; a tenth of it for 0.4 s.
        Assert.InRange(Vector3.Distance(from, companion.Position), 0.06f, 0.1f);
        Assert.False(companion.MoveControl!.bMoveing);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(90f)]
    [InlineData(225f)]
    public void A_companion_farther_than_its_far_distance_heads_back_within_fifteen_degrees_for_the_longest_time(float bearing)
    {
        MoveLogicRoom.Open(21, 21);
        QbActorHero owner = room.Hero(MoveLogicRoom.Cell(10, 10));
        // Puts the companion 6 units from its owner, beyond the far distance of 5, on the side
        // opposite the bearing, so the way back points along the bearing.
        Vector3 away = new Vector3(QbMath.Sin(bearing + 180f), 0f, QbMath.Cos(bearing + 180f)) * 6f;
        ScriptedMonster companion = room.Unit(owner.Position + away, owner);
        var wander = new QbActorMoveLogicBabyNormal(companion, 100, 700, 5f);

        wander.Initialize();

        Assert.Equal(0.7f, wander.Move_NextDurationTime);
        float heading = QbHelper.GetAngle(wander.Move_NextX, wander.Move_NextY);
        // Folds the difference into -180 to 180 before taking its size, so that angles on both
        // sides of 0 compare well: heading 350 with bearing 0 gives 890 % 360 = 170, then -10, so
        // 10 degrees off.
        float off = MathF.Abs(((heading - bearing + 540f) % 360f) - 180f);
        Assert.InRange(off, 0f, 15.01f);
    }

    [Fact]
    public void A_wander_times_out_while_the_companion_attacks_without_being_moved_and_ends_once_the_attack_is_over()
    {
        MoveLogicRoom.Open(11, 11);
        ScriptedMonster companion = room.Unit(MoveLogicRoom.Cell(5, 5));
        PatternRoom.WithBody(companion);
        // Puts the companion into an attack before the wander starts; the body added above
        // provides the animator this needs.
        companion.AnimatorController!.SendEvent("ActionBefore", true);
        var wander = new QbActorMoveLogicBabyNormal(companion, 300, 300, 10f);
        Vector3 from = companion.Position;

        // Twice the 0.3 s duration has passed, yet the wander stays open because the attack is
        // still running.
        Assert.False(room.Run(wander, 0.6f));
        Assert.Equal(from, companion.Position);
        Assert.False(companion.MoveControl!.bMoveing);

        // The wind-up refuses a forced idle; another state ends it.
        companion.AnimatorController!.SendEvent("Ability", true);
        room.Room.Host.Step();
        Assert.False(companion.AttackController!.GetAttacking());
        // The time ran out long ago, so one Update after the attack is enough to end it.
        wander.Update();

        Assert.True(wander.IsCompleted);
        Assert.Equal(from, companion.Position);
    }

    [Fact]
    public void A_companion_flies_over_stones_to_a_cell_near_its_owner_and_ends_on_it()
    {
        // The block of stones lies right between the companion in (5, 7) and its owner in (5, 1),
        // so a straight flight has to cross it.
        MoveLogicRoom.Grid(
            "...........",
            "...........",
            "...........",
            "...SSSSS...",
            "...SSSSS...",
            "...SSSSS...",
            "...........",
            "...........",
            "...........");
        QbActorHero owner = room.Hero(MoveLogicRoom.Cell(5, 1));
        ScriptedMonster companion = room.Unit(MoveLogicRoom.Cell(5, 7), owner);
        var flight = new QbActorMoveLogicBabyMoveLogicParent(companion, owner, 1);

        Assert.True(room.Run(flight, 6f));

        Int2 goal = MoveLogicRoom.CellOf(flight.endpos);
        Assert.Equal(flight.endpos, MoveLogicRoom.Cell(goal.X, goal.Y));
        // The larger of the two cell distances from the owner in (5, 1) counts, so diagonal
        // neighbours are near too: (6, 2) gives 1.
        Assert.InRange(Math.Max(Math.Abs(goal.X - 5), Math.Abs(goal.Y - 1)), 0, 1);
        Assert.InRange(Vector3.Distance(companion.Position, flight.endpos), 0f, 0.2f);
        Assert.False(companion.MoveControl!.bMoveing);
    }

    [Fact]
    public void A_flight_without_an_owner_ends_at_its_start_without_moving()
    {
        MoveLogicRoom.Open(5, 5);
        ScriptedMonster companion = room.Unit(MoveLogicRoom.Cell(2, 2));
        var flight = new QbActorMoveLogicBabyMoveLogicParent(companion, null, 4);

        flight.Initialize();

        // Initialize alone completes the flight when there is no owner; no Update is needed.
        Assert.True(flight.IsCompleted);
        Assert.False(companion.MoveControl!.bMoveing);
    }
}
