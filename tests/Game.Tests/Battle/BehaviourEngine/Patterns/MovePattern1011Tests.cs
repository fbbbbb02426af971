/*
 * Checks the path-finding chase QbActorMove_1011 on a grid map. Each test lays the map, places the
 * unit and, in all but the last, a hero, and then lets MoveLogicRoom drive the move. The cases are
 * a detour round a wall with no time limit, repeated runs with a time limit, and a room without
 * the own hero, where the move keeps running but the unit stands. The map is reached through
 * static members, so each test lays its own before placing anyone.
 */
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Engine;
using Game.Tests.Battle.MoveLogics;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1011Tests : IDisposable
{
    // A wall of stone across the middle with a gap at its right end.
    private static readonly string[] Walled =
    [
        "...........",
        "...........",
        "...........",
        "...........",
        "SSSSSSSSS..",
        "...........",
        "...........",
        "...........",
        "...........",
    ];

    private readonly MoveLogicRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void A_chase_without_a_time_limit_walks_round_the_wall_to_the_hero_and_never_ends_by_itself()
    {
        MoveLogicRoom.Grid(Walled);
        // Hero and unit share column 2 on either side of the wall in row 4. The straight line is
        // blocked, and the only way through is by columns 9 and 10.
        QbActorHero hero = room.Hero(MoveLogicRoom.Cell(2, 1));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(2, 7));
        // Two zeros switch the time limit off, which bUpdateTime confirms below.
        var chase = new QbActorMove_1011(unit, 0, 0);
        bool crossed = false;
        float nearest = float.MaxValue;

        bool ended = room.Run(chase, 12f, () =>
        {
            Int2 cell = MoveLogicRoom.CellOf(unit.Position);
            // A value other than zero marks a blocked cell, so this records whether the unit's
            // position ever lay on stone.
            crossed |= MoveLogicRoom.Map.findpathRect[cell.X, cell.Y] != 0;
            // The closest approach counts, not the final distance, because the chase never ends by
            // itself and the unit keeps moving.
            nearest = MathF.Min(nearest, Vector3.Distance(unit.Position, hero.Position));
        });

        Assert.False(ended);
        Assert.False(chase.bUpdateTime);
        Assert.False(crossed);
        Assert.True(nearest < 1.2f, "came no nearer than " + nearest);
        Assert.True(unit.MoveControl!.bMoveing);
    }

    // The time limit is drawn once per pattern object: each run of one object ends after the same time.
    [Fact]
    public void A_chase_with_a_time_limit_ends_after_the_same_drawn_time_on_every_run()
    {
        MoveLogicRoom.Open(11, 11);
        room.Hero(MoveLogicRoom.Cell(5, 1));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(5, 9));
        var chase = new QbActorMove_1011(unit, 600, 1000);
        var took = new List<float>();

        for (int run = 0; run < 3; run++)
        {
            // The same object is used again, so it is reset before each run; the drawn time has to
            // survive that reset.
            chase.Reset();
            float start = QbLogicUpdater.AliveTime;
            Assert.True(room.Run(chase, 2f));
            took.Add(QbLogicUpdater.AliveTime - start);
            Assert.False(unit.MoveControl!.bMoveing);
        }

        // The limits of 600 and 1000 ms give seconds here, and the upper bound of 0.999 leaves out
        // a full second.
        Assert.InRange(chase.updatetime, 0.6f, 0.999f);
        // A run may end up to one and a half frames, 0.025 s, after the drawn time but never
        // before it.
        Assert.All(took, t => Assert.InRange(t, chase.updatetime, chase.updatetime + (1.5f / 60f)));
    }

    [Fact]
    public void Without_the_own_hero_the_chase_keeps_its_record_and_stands()
    {
        MoveLogicRoom.Open(11, 11);
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(5, 9));
        Vector3 from = unit.Position;
        var chase = new QbActorMove_1011(unit, 0, 0);

        // Without a hero the move does not complete; it goes on with an empty direction, so the
        // unit stays in place.
        Assert.False(room.Run(chase, 1f));

        Assert.Equal(Vector3.Zero, chase.QbLogicMoveData.direction);
        Assert.True(Vector3.Distance(from, unit.Position) < 0.01f);
    }
}
