/*
 * Checks the timed chase QbActorMove_1006: it runs at the unit's hatred target for a time between
 * two limits in milliseconds, then stands still. RunUntil drives the move, calls back during the
 * run and returns the seconds it took. Besides the normal run, the tests cover a start without a
 * target and a target destroyed on the way, both of which must complete the move and stop the
 * unit.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1006Tests : IDisposable
{
    // Frames of hand-over between the script, the step and the time limit.
    private const float Late = 3f / 60f;

    private readonly PatternRoom room = new();

    public void Dispose() => room.Dispose();

    [Theory]
    [InlineData(1800, 2500)]
    [InlineData(800, 1000)]
    [InlineData(500, 500)]
    public void A_chase_runs_at_the_target_for_a_time_between_min_and_max_then_stops(int min, int max)
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero, PatternRoom.Turner, body: true);
        QbActorBase target = room.Target(new Vector3(30f, 0f, 0f));
        monster.HatredTarget = target;
        var chase = new QbActorMove_1006(monster, min, max);

        var goals = new List<float>();

        float took = room.RunUntil(chase, 4f, () =>
        {
            PatternRoom.AssertFinite(monster.Position);
            // The aim is gathered throughout the run and judged afterwards, so a single stray
            // angle fails the test.
            goals.Add(monster.AttackController!.RotateAngle);
        });

        Assert.True(chase.IsCompleted);
        // The limits are in milliseconds and the run in seconds: 500 and 500 allow 0.45 to 0.55 s,
        // 1800 and 2500 allow 1.75 to 2.55 s.
        Assert.InRange(took, (min / 1000f) - Late, (max / 1000f) + Late);
        // The target stands east; the aim is taken afresh each tick from where the unit is.
        Assert.All(goals, g => Assert.InRange(g, 85f, 95f));
        // East is +X, an angle of 90 degrees, so a direction of unit length has an X close to 1.
        Assert.InRange(chase.QbLogicMoveData.direction.X, 0.99f, 1.0001f);
        Assert.True(monster.Position.Length() > 0.3f, monster.Position.ToString());
        Assert.False(monster.MoveControl!.bMoveing);
    }

    [Fact]
    public void A_chase_without_a_target_completes_at_its_start_without_moving()
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero, PatternRoom.Turner, body: true);
        var chase = new QbActorMove_1006(monster, 1000, 1600);

        chase.Initialize();

        Assert.True(chase.IsCompleted);
        Assert.False(monster.MoveControl!.bMoveing);
        Assert.Equal(Vector3.Zero, monster.Position);
    }

    [Fact]
    public void A_chase_whose_target_dies_stops_on_the_next_tick()
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero, PatternRoom.Turner, body: true);
        QbActorBase target = room.Target(new Vector3(0f, 0f, 30f));
        monster.HatredTarget = target;
        // Equal limits fix the time at 5 s. The two runs below add up to about 0.4 s, so only the
        // loss of the target can complete the move.
        var chase = new QbActorMove_1006(monster, 5000, 5000);
        room.RunUntil(chase, 0.3f);
        Assert.True(monster.MoveControl!.bMoveing);

        Engine.EngineObject.Destroy(target.GameObject);
        room.RunUntil(chase, 0.1f);

        Assert.True(chase.IsCompleted);
        Assert.False(monster.MoveControl.bMoveing);
    }
}
