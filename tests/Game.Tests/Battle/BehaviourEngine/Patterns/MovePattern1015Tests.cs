/*
 * Checks the hop QbActorMove_1015, which waits briefly, rises and comes down on a neighbouring
 * cell. The first test follows a hop towards a distant hero and checks take-off, peak, landing
 * time and cell. The others take away the path: the unit stands on the hero's own cell, with or
 * without a free neighbour, or there is no own hero and the move completes at its start.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Engine;
using Game.Tests.Battle.MoveLogics;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1015Tests : IDisposable
{
    private readonly MoveLogicRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void The_hop_takes_off_after_0_15_s_and_lands_0_6_s_later_on_the_paths_first_cell_3_up_halfway()
    {
        MoveLogicRoom.Open(11, 11);
        room.Hero(MoveLogicRoom.Cell(5, 1));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(5, 9));
        var hop = new QbActorMove_1015(unit);
        float start = QbLogicUpdater.AliveTime;
        float? takeOff = null;
        float peak = 0f;
        float peakAt = 0f;

        Assert.True(room.Run(hop, 2f, () =>
        {
            float now = QbLogicUpdater.AliveTime - start;
            // Any height above the ground counts as airborne, and only the first such frame sets
            // the take-off time.
            if (unit.Position.Y > 0f)
            {
                takeOff ??= now;
            }

            if (unit.Position.Y > peak)
            {
                peak = unit.Position.Y;
                peakAt = now;
            }
        }));

        float took = QbLogicUpdater.AliveTime - start;
        Assert.InRange(takeOff!.Value, 0.15f, 0.15f + (1.5f / 60f));
        // 0.15 s on the ground and 0.6 s in the air make 0.75 s.
        Assert.InRange(took, 0.75f, 0.75f + (1.5f / 60f));
        Assert.InRange(peak, 2.95f, 3.0001f);
        // The middle of the flight is 0.15 + 0.3 = 0.45 s, with two frames of slack either way.
        Assert.InRange(peakAt, 0.45f - (1f / 30f), 0.45f + (1f / 30f));
        Assert.Equal(0f, unit.Position.Y);

        // The first cell of the path toward the hero, one cell up.
        Int2 landed = MoveLogicRoom.CellOf(unit.Position);
        Assert.Equal(5, landed.X);
        // The unit starts at (5, 9) and the hero is at (5, 1), so the path's first cell is (5, 8).
        Assert.Equal(8, landed.Y);
    }

    // A unit on the hero's own cell has an empty path: it hops to a free neighbour cell, or, walled in, stays.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void With_an_empty_path_the_hop_lands_on_a_free_neighbour_or_in_place(bool walledIn)
    {
        // Stones stand on three sides of cell (3, 2), and the fourth, (4, 2), is stone only when
        // walled in. The diagonal cells stay free in both maps, so staying in place also shows
        // that the hop does not go diagonally.
        MoveLogicRoom.Grid(
            ".......",
            "...S...",
            walledIn ? "..S.S.." : "..S....",
            "...S...",
            ".......");
        room.Hero(MoveLogicRoom.Cell(3, 2));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(3, 2));
        Vector3 from = unit.Position;
        var hop = new QbActorMove_1015(unit);

        Assert.True(room.Run(hop, 2f));

        if (walledIn)
        {
            Assert.True(Vector3.Distance(from, unit.Position) < 0.01f, unit.Position.ToString());
        }
        else
        {
            Assert.Equal(new Int2(4, 2), MoveLogicRoom.CellOf(unit.Position));
        }
    }

    [Fact]
    public void Without_the_own_hero_the_hop_ends_at_its_start()
    {
        MoveLogicRoom.Open(9, 9);
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(4, 4));
        var hop = new QbActorMove_1015(unit);

        // No frame is run, so the completion must come from Initialize itself.
        hop.Initialize();

        Assert.True(hop.IsCompleted);
    }
}
