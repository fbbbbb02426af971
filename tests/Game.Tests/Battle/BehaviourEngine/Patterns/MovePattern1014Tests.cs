/*
 * Checks the dash QbActorMove_1014, which takes its heading once at the start and keeps it until
 * its 600 ms are over. The hero is pushed sideways on each frame, so a dash that aimed again would
 * change its record and fail.
 */
using System.Numerics;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.BehaviourEngine;
using Game.Tests.Battle.MoveLogics;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1014Tests : IDisposable
{
    private readonly MoveLogicRoom room = new();

    public void Dispose() => room.Dispose();

    [Fact]
    public void The_dash_runs_at_five_times_its_speed_along_the_heading_taken_at_its_start_while_the_hero_moves()
    {
        MoveLogicRoom.Open(13, 11);
        QbActorHero hero = room.Hero(MoveLogicRoom.Cell(6, 1));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(6, 9));
        var dash = new QbActorMove_1014(unit, 600);
        // Started by hand so the heading can be read before the first frame; Tick then carries on
        // with the move already begun.
        dash.Initialize();
        Vector3 heading = dash.QbLogicMoveData.direction;
        float start = QbLogicUpdater.AliveTime;

        // The hero runs off sideways; the dash does not follow.
        bool ended = room.Tick(dash, 2f, () =>
        {
            hero.Transform.Position += new Vector3(0.1f, 0f, 0f);
            Assert.Equal(heading, dash.QbLogicMoveData.direction);
        });

        Assert.True(ended);
        // The heading has five times unit length, so it carries the speed as well as the
        // direction.
        Assert.Equal(5f, heading.Length(), 3);
        Assert.Equal("Ability", dash.QbLogicMoveData.action);
        Assert.InRange(QbLogicUpdater.AliveTime - start, 0.6f, 0.6f + (1.5f / 60f));
        Assert.False(unit.MoveControl!.bMoveing);
    }
}
