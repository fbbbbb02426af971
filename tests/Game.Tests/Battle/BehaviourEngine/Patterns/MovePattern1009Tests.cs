/*
 * Checks the charge QbActorMove_1009 and two moves that derive from it, 1047 and 1058. The move
 * first backs away from its target and then sprints along its aim, with bBack telling the two
 * phases apart. The first test samples the move during a run to check phase times and directions.
 * The second ends runs at the start, in the back-off or after the sprint and compares the walk's
 * clip and speed with a snapshot taken before the move was built.
 */
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1009Tests : IDisposable
{
    private const float Frame = 1f / 60f;

    private readonly PatternRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void The_charge_backs_off_for_half_a_second_then_sprints_at_14_times_along_its_start_aim_until_1_2_s()
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero, PatternRoom.Turner, body: true);
        monster.HatredTarget = room.Target(new Vector3(0f, 0f, 30f));
        var charge = new QbActorMove_1009(monster);
        // Read before the run starts, so the sprint's start can be given as time since the move
        // began.
        float start = QbLogicUpdater.AliveTime;
        float? sprintFrom = null;
        Vector2 aim = default;
        var sprintDirections = new List<Vector3>();

        float took = room.RunUntil(charge, 3f, () =>
        {
            PatternRoom.AssertFinite(monster.Position);
            // The completing frame is left out, because the move has stopped by then and its
            // record no longer describes a phase.
            if (charge.IsCompleted)
            {
                return;
            }

            // bBack is false during the back-off and turns true once the sprint begins.
            if (charge.bBack)
            {
                // Only the first sprint frame sets the time; later frames leave it alone.
                sprintFrom ??= QbLogicUpdater.AliveTime - start;
                sprintDirections.Add(charge.QbLogicMoveData.direction);
            }
            else
            {
                // The last back-off frame leaves the aim that the sprint is compared with. While
                // backing off, the unit moves along exactly the opposite of that aim.
                aim = new Vector2(charge.Move_NextX, charge.Move_NextY);
                Assert.Equal(new Vector3(-aim.X, 0f, -aim.Y), charge.QbLogicMoveData._moveDirection);
            }
        });

        Assert.True(charge.IsCompleted);
        // Allows 1.183 to 1.25 s, one frame early to three late. The sprint therefore lasts about
        // 0.7 s after the half second of back-off.
        Assert.InRange(took, 1.2f - Frame, 1.2f + (3 * Frame));
        Assert.NotNull(sprintFrom);
        Assert.InRange(sprintFrom!.Value, 0.5f - Frame, 0.5f + (2 * Frame));
        Assert.InRange(aim.Length(), 0.999f, 1.001f);
        // Each sprint frame must carry the same aim times 14, so a sprint that went on following
        // the target would fail as soon as its aim changed.
        Assert.All(sprintDirections, d => Assert.Equal(new Vector3(aim.X, 0f, aim.Y) * 14f, d));
        Assert.False(monster.MoveControl!.bMoveing);
    }

    // Where the run ends: 0 without a target at the start, 1 in the back-off (target lost), 2 after the sprint; for
    // the charge and the variants that change the walk speed their own way (the casting sprint's back-off, the sprint
    // that keeps the back-off's -0.5); the casting sprints' whole runs are checked with their volleys.
    [Theory]
    [InlineData(1009, 0)]
    [InlineData(1009, 1)]
    [InlineData(1009, 2)]
    [InlineData(1047, 1)]
    [InlineData(1058, 1)]
    [InlineData(1058, 2)]
    public void Every_end_of_a_charge_leaves_the_walk_clip_and_speed_as_they_were(int id, int ending)
    {
        ScriptedMonster monster = room.Monster(Vector3.Zero, PatternRoom.Turner, body: true);
        QbActorBase target = room.Target(new Vector3(5f, 0f, 5f));
        // For ending 0 the target stands in the room but is never assigned, so the move starts
        // with nobody to charge.
        if (ending > 0)
        {
            monster.HatredTarget = target;
        }

        (string Clip, float Speed) before = PatternRoom.Walk(monster);
        // The variants derive from QbActorMove_1009, so one variable and one set of checks serve
        // them too.
        QbActorMove_1009 charge = id switch
        {
            1047 => new QbActorMove_1047(monster),
            1057 => new QbActorMove_1057(monster),
            1058 => new QbActorMove_1058(monster),
            _ => new QbActorMove_1009(monster),
        };
        if (ending == 1)
        {
            // 0.3 s lies inside the half second of back-off, so the target is lost before the
            // sprint.
            room.RunUntil(charge, 0.3f);
            // Shows that the back-off really changed the walk; otherwise finding it unchanged at
            // the end would prove nothing.
            Assert.NotEqual(before, PatternRoom.Walk(monster));
            Engine.EngineObject.Destroy(target.GameObject);
        }

        room.RunUntil(charge, 3f);

        Assert.True(charge.IsCompleted);
        // Only a run that got as far as the sprint has bBack set, which confirms that the row
        // ended where it was meant to.
        Assert.Equal(ending == 2, charge.bBack);
        Assert.Equal(before.Clip, PatternRoom.Walk(monster).Clip);
        Assert.Equal(before.Speed, PatternRoom.Walk(monster).Speed, 5);
        Assert.False(monster.MoveControl!.bMoveing);
    }
}
