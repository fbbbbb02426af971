/*
 * Checks a short step that goes toward the hero where it can and to a random free neighbour where
 * it can't. SectorStep is tested on its own first, as it is static and needs only the map, a cell
 * and a bearing. The other tests run the whole step and read dirX, dirY, endpos and alldis.
 * Bearing 0 points to the row with the smaller number and 90 to the larger column, so rows count
 * against the bearing's forward direction.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Engine;
using Game.Tests.Battle.MoveLogics;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1034Tests : IDisposable
{
    private readonly MoveLogicRoom room = new();

    public void Dispose() => room.Dispose();

    // Bearings at sector boundaries and inside sectors, around the cell (3, 3) with one blocked neighbour; the
    // earlier sector is tried first at a boundary and the later one next. (9, 9): no sector answers.
    [Theory]
    [InlineData(90f, -1, -1, 1, 0)]
    [InlineData(90f, 4, 3, 9, 9)]
    [InlineData(0f, -1, -1, 0, -1)]
    [InlineData(350f, -1, -1, 0, -1)]
    [InlineData(337.5f, -1, -1, 0, -1)]
    [InlineData(337.5f, 3, 2, -1, -1)]
    [InlineData(22.5f, -1, -1, 0, -1)]
    [InlineData(22.5f, 3, 2, 1, -1)]
    [InlineData(180f, -1, -1, 0, 1)]
    [InlineData(270f, -1, -1, -1, 0)]
    [InlineData(135f, -1, -1, 1, 1)]
    public void The_step_toward_the_hero_is_the_first_sector_holding_the_bearing_with_a_free_neighbour(float bearing, int stoneX, int stoneY, int dx, int dy)
    {
        string[] rows = Enumerable.Repeat(".......", 7).ToArray();
        // A stoneX of -1 leaves the grid fully open. Strings can't be changed in place, so the row
        // goes through a char array.
        if (stoneX >= 0)
        {
            char[] row = rows[stoneY].ToCharArray();
            row[stoneX] = 'S';
            rows[stoneY] = new string(row);
        }

        MoveLogicRoom.Grid(rows);
        Int2? step = QbActorMove_1034.SectorStep(MoveLogicRoom.Map, new Int2(3, 3), bearing);

        // A dx of 9 stands for null. At bearing 337.5 the straight neighbour (0, -1) wins while it
        // is free; with a stone at (3, 2) the answer moves on to the diagonal (-1, -1).
        Assert.Equal(dx == 9 ? null : new Int2(3 + dx, 3 + dy), step);
    }

    [Fact]
    public void Toward_a_hero_due_east_the_step_goes_three_cells_east_when_they_are_free()
    {
        MoveLogicRoom.Open(11, 7);
        room.Hero(MoveLogicRoom.Cell(10, 3));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(3, 3));
        // The fixed eastward result depends on move2player being 100.
        var step = new QbActorMove_1034(unit) { move2player = 100 };

        Assert.True(room.Run(step, 3f));

        Assert.Equal((1, 0), (step.dirX, step.dirY));
        // Three cells from column 3 ends at column 6, at the exact centre of the cell.
        Assert.Equal(MoveLogicRoom.Cell(6, 3), step.endpos);
        Assert.Equal(new Int2(6, 3), MoveLogicRoom.CellOf(unit.Position));
        Assert.False(unit.MoveControl!.bMoveing);
    }

    // The east neighbour is a stone and the hero due east: no sector answers, so a random free neighbour is taken.
    [Fact]
    public void With_the_hero_s_neighbour_blocked_the_step_is_a_random_free_neighbour()
    {
        MoveLogicRoom.Grid(".......", ".......", ".......", "...S...", ".......", ".......", ".......");
        room.Hero(MoveLogicRoom.Cell(6, 3));
        var seen = new HashSet<(int, int)>();
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(2, 3));
        var step = new QbActorMove_1034(unit) { move2player = 100 };
        // Only the choice made in Initialize matters here, so the step is reset and started 40
        // times without a tick.
        for (int i = 0; i < 40; i++)
        {
            step.Reset();
            step.Initialize();
            seen.Add((step.dirX, step.dirY));
        }

        Assert.DoesNotContain((1, 0), seen);
        Assert.DoesNotContain((0, 0), seen);
        // Seven of the eight neighbours are free. Asking for only three different ones keeps the
        // random draw from failing the test by chance.
        Assert.True(seen.Count >= 3, "only " + seen.Count + " neighbours drawn");
        Assert.All(seen, s => Assert.True(Math.Abs(s.Item1) <= 1 && Math.Abs(s.Item2) <= 1));
    }

    // Something the grid does not know holds the unit in place: the walk is counted, not measured, and still ends.
    [Fact]
    public void A_unit_that_cannot_move_completes_after_the_walk_s_time()
    {
        MoveLogicRoom.Open(11, 7);
        room.Hero(MoveLogicRoom.Cell(10, 3));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(3, 3));
        Vector3 held = unit.Position;
        var step = new QbActorMove_1034(unit) { move2player = 100 };
        float start = QbLogicUpdater.AliveTime;

        // The callback puts the unit back on each tick, so it makes no lasting progress.
        Assert.True(room.Run(step, 3f, () => unit.Transform.Position = held));

        // The expected time is distance over speed. An end based on the distance really covered
        // would not come while the unit is held.
        float expected = step.alldis / unit.ActorData!.GetSpeed();
        Assert.Equal(3f, step.alldis, 0.01f);
        Assert.InRange(QbLogicUpdater.AliveTime - start, expected - (1.5f / 60f), expected + (1.5f / 60f));
    }

    [Fact]
    public void With_no_free_neighbour_the_unit_aims_at_its_own_cell_and_completes_at_once()
    {
        MoveLogicRoom.Grid("SSS", "S.S", "SSS");
        room.Hero(MoveLogicRoom.Cell(1, 0));
        // Shifted by 0.1 so that the cell's centre, which endpos must equal, differs from where
        // the unit stands.
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(1, 1) + new Vector3(0.1f, 0f, 0f));
        var step = new QbActorMove_1034(unit);

        Assert.True(room.Run(step, 1f));

        Assert.Equal((0, 0), (step.dirX, step.dirY));
        Assert.Equal(MoveLogicRoom.Cell(1, 1), step.endpos);
    }
}
