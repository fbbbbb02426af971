/*
 * Checks the wander pattern, which picks one direction and a duration and walks until the time is
 * up. The first test adds the pattern to the monster's script itself and steps one frame, so that
 * the chosen duration and direction can be read before the rest of the walk runs. The second puts
 * the unit into an attack first and expects the pattern to hold still without completing.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1002Tests : IDisposable
{
    private readonly PatternRoom room = new();

    public void Dispose() => room.Dispose();

    [Theory]
    [InlineData(600, -1, 0.6f, 0.6f)]
    [InlineData(300, 600, 0.3f, 0.6f)]
    [InlineData(800, 500, 0.5f, 0.8f)]
    public void The_wander_walks_one_way_for_a_time_between_its_bounds_then_ends(int min, int max, float low, float high)
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero);
        var wander = new QbActorMove_1002(monster, min, max);
        PatternRoom.Add(monster.Script, wander);
        room.Actors.Host.Step();
        float start = QbLogicUpdater.AliveTime;
        // With a maximum of -1 the duration is exactly the minimum, so 600 gives 0.6 s. Bounds in
        // reverse order still work: 800 and 500 give 0.5 to 0.8 s.
        Assert.InRange(wander.DurationTime, low, high);
        Vector3 way = wander.QbLogicMoveData.direction;
        Assert.Equal(1f, way.Length(), 3);

        Assert.True(room.Until(wander, 2f));

        Assert.InRange(QbLogicUpdater.AliveTime - start, wander.DurationTime - (1f / 60f), wander.DurationTime + (2f / 60f));
        Assert.Equal(way, wander.QbLogicMoveData.direction);
        Vector3 moved = monster.Position;
        Assert.True(float.IsFinite(moved.X) && float.IsFinite(moved.Z));
        Assert.True(moved.Length() > 0f);
        Assert.False(monster.MoveControl!.bMoveing);
    }

    [Fact]
    public void While_the_unit_attacks_the_wander_neither_walks_nor_ends()
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero);
        PatternRoom.WithBody(monster);
        monster.AnimatorController!.SendEvent("ActionBefore", true);
        Assert.True(monster.AttackController!.GetAttacking());
        var wander = new QbActorMove_1002(monster, 300, -1);

        Assert.False(room.Run(monster, wander, 1f));

        Assert.Equal(Vector3.Zero, monster.Position);
        Assert.False(monster.MoveControl!.bMoveing);
    }
}
