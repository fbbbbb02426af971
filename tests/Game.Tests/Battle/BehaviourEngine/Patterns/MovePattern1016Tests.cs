/*
 * Checks the walk that sends a unit to the quarter of the room diagonally across from the hero.
 * Both tests lay out the static grid first, then place the hero and the unit on it, since the step
 * reads both when it starts. One drives the step for a fixed time and follows how near it gets to
 * GoalCell; the other calls Initialize alone, because there the outcome is settled before any
 * tick.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Engine;
using Game.Tests.Battle.MoveLogics;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1016Tests : IDisposable
{
    private readonly MoveLogicRoom room = new();

    public void Dispose() => room.Dispose();

    // The hero's cell in a 9 × 9 room (the middle counts with the lower halves) and the far quarter's bounds.
    [Theory]
    [InlineData(1, 1, 5, 9, 5, 9)]
    [InlineData(4, 4, 5, 9, 5, 9)]
    [InlineData(7, 1, 0, 4, 5, 9)]
    [InlineData(1, 7, 5, 9, 0, 4)]
    [InlineData(7, 7, 0, 4, 0, 4)]
    public void The_walk_heads_for_a_free_cell_of_the_quarter_across_from_the_hero_and_never_ends_by_itself(int heroX, int heroY, int x0, int x1, int y0, int y1)
    {
        MoveLogicRoom.Open(9, 9);
        room.Hero(MoveLogicRoom.Cell(heroX, heroY));
        // Starts 0.3 off the middle cell's centre, so the unit isn't standing exactly on a grid
        // point.
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(4, 4) + new Vector3(0.3f, 0f, 0f));
        var walk = new QbActorMove_1016(unit);
        // Keeps the smallest distance over the whole run, since the final position alone need not
        // be the closest.
        float nearest = float.MaxValue;

        bool ended = room.Run(walk, 6f, () => nearest = MathF.Min(nearest, Vector3.Distance(unit.Position, MoveLogicRoom.Cell(walk.GoalCell.X, walk.GoalCell.Y))));

        Assert.False(ended);
        // x1 and y1 are exclusive: with the hero at (7, 1) the goal must lie in columns 0 to 3 and
        // rows 5 to 8.
        Assert.InRange(walk.GoalCell.X, x0, x1 - 1);
        Assert.InRange(walk.GoalCell.Y, y0, y1 - 1);
        Assert.True(nearest < 0.5f, "came no nearer than " + nearest + " to " + walk.GoalCell);
    }

    [Fact]
    public void A_far_quarter_without_a_free_cell_ends_the_walk_at_its_start()
    {
        MoveLogicRoom.Grid(
            ".........",
            ".........",
            ".........",
            ".........",
            ".........",
            ".....SSSS",
            ".....SSSS",
            ".....SSSS",
            ".....SSSS");
        room.Hero(MoveLogicRoom.Cell(1, 1));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(2, 6));
        var walk = new QbActorMove_1016(unit);

        walk.Initialize();

        Assert.True(walk.IsCompleted);
        Assert.False(unit.MoveControl!.bMoveing);
        // GoalCell still has its default value, so no goal was chosen.
        Assert.Equal(default(Int2), walk.GoalCell);
    }
}
