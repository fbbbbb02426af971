/*
 * Checks how long a chase lasts and how it steers between two plans. The first test runs the whole
 * step and measures battle time with QbLogicUpdater.AliveTime. The second initializes the step by
 * hand, notes the heading and then only ticks it, so a change of heading could come from the ticks
 * alone.
 */
using System.Numerics;
using Drevik.Battle.BehaviourEngine;
using Game.Tests.Battle.MoveLogics;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1018Tests : IDisposable
{
    private readonly MoveLogicRoom room = new();

    public void Dispose() => room.Dispose();

    // The arguments, and the bounds of the battle time the chase then takes; a max of 0 means the min.
    [Theory]
    [InlineData(0, 1500, 0f, 0f)]
    [InlineData(-200, 0, 0f, 0f)]
    [InlineData(1000, 0, 1f, 1f)]
    [InlineData(500, 1500, 0.5f, 1.5f)]
    public void A_chase_ends_after_a_time_between_min_and_max_and_a_min_of_0_or_below_on_its_first_tick(int min, int max, float least, float most)
    {
        MoveLogicRoom.Open(11, 11);
        room.Hero(MoveLogicRoom.Cell(5, 1));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(5, 9));
        var chase = new QbActorMove_1018(unit, min, max);
        // The clock is shared battle time and need not start at zero, so durations are taken as
        // differences.
        float start = QbLogicUpdater.AliveTime;
        int ticks = 0;

        Assert.True(room.Run(chase, 3f, () => ticks++));

        float took = QbLogicUpdater.AliveTime - start;
        if (most == 0f)
        {
            // A min of 0 or below ends the chase on tick one even when max is 1500, so the time
            // bounds alone would not pin this case down.
            Assert.Equal(1, ticks);
        }

        // The extra 1.5 frames cover a limit that falls between two ticks of 1/60 s.
        Assert.InRange(took, least, most + (1.5f / 60f));
        Assert.False(unit.MoveControl!.bMoveing);
    }

    // Between plans the heading is the one the last plan set, wherever the unit has got to.
    [Fact]
    public void Ticks_between_plans_keep_the_last_plans_heading()
    {
        MoveLogicRoom.Open(11, 11);
        room.Hero(MoveLogicRoom.Cell(1, 1));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(9, 9));
        // Min and max are both 5000, which keeps the chase from ending within the 0.3 s ticked
        // below.
        var chase = new QbActorMove_1018(unit, 5000, 5000);
        chase.Initialize();
        Vector3 planned = chase.QbLogicMoveData.direction;

        room.Tick(chase, 0.3f);

        Assert.NotEqual(Vector3.Zero, planned);
        Assert.Equal(planned, chase.QbLogicMoveData.direction);
        Assert.Equal(1f, planned.Length(), 3);
    }
}
