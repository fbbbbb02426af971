/*
 * Checks a step that wanders until the hero is in the same row or column with nothing between,
 * then sprints. The wandering test uses a wall across the shared column; the sprint tests use a
 * free line and read bSameLine, mMoveDir and the time taken. A sprint ends either when its time is
 * up or when the next cell can't be entered, and separate tests cover the two endings.
 */
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Engine;
using Game.Tests.Battle.MoveLogics;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1044Tests : IDisposable
{
    private readonly MoveLogicRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void With_a_stone_between_in_the_same_column_the_unit_wanders_and_does_not_sprint()
    {
        MoveLogicRoom.Grid(
            "...........",
            "...........",
            "...........",
            "...........",
            "SSSSSSSSS..",
            "...........",
            "...........",
            "...........",
            "...........");
        room.Hero(MoveLogicRoom.Cell(2, 0));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(2, 8));
        Vector3 from = unit.Position;
        var wander = new QbActorMove_1044(unit);

        Assert.False(room.Run(wander, 1f));

        Assert.False(wander.bSameLine);
        // A factor of 1 means plain walking speed; the sprint would raise it.
        Assert.Equal(1f, wander.mMoveAdd);
        Assert.True(Vector3.Distance(from, unit.Position) > 0.5f, "stood still");
    }

    [Fact]
    public void With_nothing_between_the_unit_sprints_at_the_hero_at_three_times_its_speed_for_at_most_a_second()
    {
        MoveLogicRoom.Open(5, 16);
        room.Hero(MoveLogicRoom.Cell(2, 0));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(2, 15));
        var sprint = new QbActorMove_1044(unit);
        float start = QbLogicUpdater.AliveTime;

        Assert.True(room.Run(sprint, 3f));

        Assert.True(sprint.bSameLine);
        // The hero is in row 0 and the unit in row 15, yet Y is +1: mMoveDir counts rows the
        // opposite way to the grid.
        Assert.Equal(new Int2(0, 1), sprint.mMoveDir);
        Assert.Equal(QbActorMove_1044.MOVEADD, sprint.QbLogicMoveData.direction.Length(), 0.001f);
        float took = QbLogicUpdater.AliveTime - start;
        Assert.InRange(took, QbActorMove_1044.MOVEADD_TIME, QbActorMove_1044.MOVEADD_TIME + (2.5f / 60f));
        float walked = Vector3.Distance(MoveLogicRoom.Cell(2, 15), unit.Position);
        float speed = unit.ActorData!.GetSpeed();
        // Three times the speed for about a second gives 3 × speed. The lower bound of 1.8 × speed
        // leaves room for a slower start, yet lies well above a plain walk.
        Assert.InRange(walked, 2f * speed * 0.9f, 3f * speed * 1.05f);
        Assert.False(unit.MoveControl!.bMoveing);
    }

    // The hero steps aside once the sprint has begun, so nothing but the stone stops it. The sprint tests the cell
    // it is about to enter along a row and a column alike, and stops in front of the stone.
    [Theory]
    [InlineData(6, 2, 4, 2, 1, 2, 2, 2)]
    [InlineData(2, 6, 2, 4, 2, 1, 2, 2)]
    [InlineData(1, 2, 3, 2, 6, 2, 5, 2)]
    [InlineData(2, 1, 2, 3, 2, 6, 2, 5)]
    public void The_sprint_stops_in_front_of_the_cell_it_cannot_enter(int ux, int uy, int hx, int hy, int sx, int sy, int endX, int endY)
    {
        // Builds an open 14 × 14 grid with a single stone. In the first case the unit runs from
        // column 6 past the hero's cell at 4 toward the stone at 1, and must stop at 2.
        string[] rows = Enumerable.Repeat(new string('.', 14), 14).ToArray();
        char[] row = rows[sy].ToCharArray();
        row[sx] = 'S';
        rows[sy] = new string(row);
        MoveLogicRoom.Grid(rows);
        QbActorHero hero = room.Hero(MoveLogicRoom.Cell(hx, hy));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(ux, uy));
        var sprint = new QbActorMove_1044(unit);
        // Started and updated once by hand, so the sprint and its direction are set before the
        // hero moves away.
        sprint.Initialize();
        sprint.Update();
        Assert.True(sprint.bSameLine);
        hero.Transform.Position = MoveLogicRoom.Cell(13, 13);
        bool entered = false;

        // Checked on each tick, as a unit that entered the stone's cell and came out again would
        // look right at the end.
        bool ended = room.Tick(sprint, 2f, () => entered |= MoveLogicRoom.CellOf(unit.Position) == new Int2(sx, sy));

        Assert.True(ended);
        Assert.False(entered);
        Assert.Equal(new Int2(endX, endY), MoveLogicRoom.CellOf(unit.Position));
        // Without this check, a sprint that ran out its time against the stone would pass as well.
        Assert.True(QbLogicUpdater.AliveTime - sprint.starttime < QbActorMove_1044.MOVEADD_TIME, "ran out of time instead of stopping");
    }
}
