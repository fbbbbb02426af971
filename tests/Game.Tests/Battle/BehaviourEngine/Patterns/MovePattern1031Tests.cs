/*
 * Checks a weaving flight whose heading swings to both sides of the bearing to the hero. One test
 * runs it with and without a fly time and records the widest swing seen; the other runs the same
 * step object twice to show that the offset carries over. The room is large and the two stand 26
 * rows apart, so the unit has space to weave while it is watched.
 */
using Drevik.Battle.BehaviourEngine;
using Game.Tests.Battle.MoveLogics;
using Quorbin.Core.Maths;
using Quorbin.Core.Timing;

namespace Game.Tests.Battle.BehaviourEngine.Patterns;

public sealed class MovePattern1031Tests : IDisposable
{
    private readonly MoveLogicRoom room = new();

    public void Dispose() => room.Dispose();

    // The fly time, how long the run is watched, and when it ends (-1: never by itself).
    [Theory]
    [InlineData(-1f, 4f, -1f)]
    [InlineData(0f, 3f, -1f)]
    [InlineData(1.5f, 3f, 1.5f)]
    public void A_weave_ends_on_the_first_tick_past_its_fly_time_and_never_without_one(float flytime, float watch, float endsAfter)
    {
        MoveLogicRoom.Open(30, 30);
        Drevik.Battle.Actors.Kinds.QbActorHero hero = room.Hero(MoveLogicRoom.Cell(15, 2));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(15, 28));
        var weave = new QbActorMove_1031(unit, flytime);
        float start = QbLogicUpdater.AliveTime;
        float widest = 0f;

        bool ended = room.Run(weave, watch, () =>
        {
            float bearing = QbHelper.GetAngle(hero.Position.X - unit.Position.X, hero.Position.Z - unit.Position.Z);
            // Folds the difference into 0 to 180 degrees: a heading of 350 and a bearing of 10
            // give 880 % 360 - 180 = -20, so 20.
            float off = MathF.Abs(((weave.QbLogicMoveData.angle - bearing + 540f) % 360f) - 180f);
            widest = MathF.Max(widest, off);
        });

        Assert.Equal(endsAfter > 0f, ended);
        if (ended)
        {
            float took = QbLogicUpdater.AliveTime - start;
            Assert.True(took > endsAfter, "ended at " + took);
            Assert.True(took <= endsAfter + (1.5f / 60f), "ended late at " + took);
        }

        // The lower bound proves that the unit really swings; the upper one lets the offset pass
        // maxadd by one step of peradd, plus half a degree.
        Assert.InRange(widest, 30f, weave.maxadd + weave.peradd + 0.5f);
    }

    // The swing is never reset: a second run goes on from the offset the first left.
    [Fact]
    public void The_swing_goes_on_where_the_last_run_stopped()
    {
        MoveLogicRoom.Open(30, 30);
        room.Hero(MoveLogicRoom.Cell(15, 2));
        ScriptedMonster unit = room.Unit(MoveLogicRoom.Cell(15, 28));
        var weave = new QbActorMove_1031(unit, 0.5f) { peradd = 0.3f };

        Assert.True(room.Run(weave, 1f));
        float left = weave.offsetangle;
        // Half a second is about 30 ticks, and 30 × 0.3 = 9 degrees. The absolute value is used as
        // the swing may go either way.
        Assert.InRange(MathF.Abs(left), 8f, 10f);
        weave.Reset();
        weave.Initialize();

        // The tolerance lets the offset stay or grow by up to two steps of 0.3. An offset back at
        // zero would miss by more than 8 degrees.
        Assert.Equal(MathF.Abs(left) + 0.3f, MathF.Abs(weave.offsetangle), 0.31f);
    }
}
