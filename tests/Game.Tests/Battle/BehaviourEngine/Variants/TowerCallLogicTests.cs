/*
 * Runs a tower logic in a simulated 11 by 11 room and checks when and where it marks places and
 * summons soldiers. Tower makes the unit and starts the logic on it; the tests then step the
 * room's clock and read the logic's poslist and the count of soldier entities. Two small
 * subclasses supply the settings: one asks for five soldiers a burst, the other leaves both
 * numbers unset. SeedFor fixes the random offset, so it has to run before the logic starts.
 */
using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Drevik.Battle.Rooms;
using Engine;
using Game.Tests.Battle.Actors.Data;
using Quorbin.Core.Timing;
using TestLog;

namespace Game.Tests.Battle.BehaviourEngine.Variants;

public sealed class TowerCallLogicTests : IDisposable
{
    private readonly ActorRoom room = new(BehaviourRows.Rows);

    /// <summary>
    /// The field initialiser makes the ActorRoom before this body runs, so it exists by the time
    /// Map reads the managers.
    /// </summary>
    public TowerCallLogicTests() => Map.SetRoom(11, 11, 0f, 10f);

    private static QbLogicMapCreatorManager Map => QbGameLogic.Managers!.MapCreatorManager;

    public void Dispose() => room.Dispose();

    // A standing unit in the room's middle running the tower logic; <paramref name="beforeStart"/> runs just before the logic starts.
    private ScriptedMonster Tower(QbLogicActorTowerCallBase logic, Action? beforeStart = null)
    {
        // beforeStart comes after the unit is made and placed, so random draws made there cannot
        // use up a seed it sets.
        ScriptedMonster tower = room.Make<ScriptedMonster>(ActorRoom.Dummy);
        tower.SetPosition(Map.GetWorldPosition(5, 5));
        beforeStart?.Invoke();
        tower.Use(logic);
        return tower;
    }

    private static int Summoned() => QbGameLogic.Managers!.Actor.GetEntities.Count(a => a.ClassId == ActorRoom.Soldier);

    [Fact]
    public void A_burst_of_five_marks_a_place_each_quarter_second_and_summons_on_each_a_second_after_its_mark_the_fifth_in_the_first_quarter_again()
    {
        var logic = new FiveCalls();
        ScriptedMonster tower = Tower(logic);
        var marks = new List<float>();
        var summons = new List<float>();
        float start = QbLogicUpdater.AliveTime;

        // The tree's own burst, after its offset and the ticks its steps take to hand over.
        for (int i = 0; i < (int)(((logic.Offset / 1000f) + 2.5f) * 60f); i++)
        {
            room.Host.Step();
            float now = QbLogicUpdater.AliveTime - start;
            // Stamps each new mark with the time of the tick that showed it; the loop catches up
            // if one tick adds several.
            while (marks.Count < logic.poslist.Count)
            {
                marks.Add(now);
            }

            while (summons.Count < Summoned())
            {
                summons.Add(now);
            }
        }

        Assert.InRange(marks[0], logic.Offset / 1000f, (logic.Offset / 1000f) + (4f / 60f));
        const float frame = 1.5f / 60f;
        float[] expected = [0f, 0.25f, 0.5f, 0.75f, 1f];
        Assert.Equal(5, marks.Count);
        Assert.Equal(5, summons.Count);
        for (int i = 0; i < 5; i++)
        {
            Assert.InRange(marks[i] - marks[0], expected[i] - frame, expected[i] + frame);
            Assert.InRange(summons[i] - marks[i], 1f - frame, 1f + frame);
            // Each place must keep at least NearDistance from the tower, which stands in the
            // room's middle.
            Assert.True(Vector3.Distance(logic.poslist[i], tower.Position) >= QbLogicActorTowerCallBase.NearDistance, "place " + i + " near the tower");
        }

        for (int i = 0; i < 5; i++)
        {
            Int2 cell = Map.GetRoomXY(logic.poslist[i]);
            // Numbers the quarters 0 to 3. With width and height 11 the halves start at 5, so cell
            // (7, 2) gives 1 + 0 = 1 and cell (3, 8) gives 0 + 2 = 2.
            int quarter = (cell.X >= Map.width / 2 ? 1 : 0) + (cell.Y >= Map.height / 2 ? 2 : 0);
            Assert.Equal(i % 4, quarter);
        }
    }

    // The offset drawn at the build, scripted through the generator's seed, and the waits around the burst.
    [Theory]
    [InlineData(500)]
    [InlineData(900)]
    [InlineData(1499)]
    public void The_burst_offset_splits_the_six_second_cycle_into_the_two_waits(int offset)
    {
        var logic = new FiveCalls();
        Tower(logic, () => SeedFor(offset));

        Assert.Equal(offset, logic.Offset);
        Assert.Equal(3, logic.StepsList.Count);
        Assert.Equal(offset / 1000f, Assert.IsType<QbActorLogicStepBase.QbLogicStepWait>(logic.StepsList[0]).TimeToWait, 4);
        Assert.IsType<QbActorLogicStepBase.QbLogicStepDelegate>(logic.StepsList[1]);
        // The two waits add up to 6 s: an offset of 500 gives 0.5 s before the burst and 5.5 s
        // after it.
        Assert.Equal((6000 - offset) / 1000f, Assert.IsType<QbActorLogicStepBase.QbLogicStepWait>(logic.StepsList[2]).TimeToWait, 4);
    }

    [Fact]
    public void A_tower_left_without_its_numbers_logs_both_and_its_bursts_make_nothing()
    {
        using var expected = LogExpectations.Error("Unset.callid == 0", "Unset.callcount == 0");
        var logic = new Unset();
        Tower(logic);

        // Started directly, so the test does not depend on the drawn offset; 1.5 s outlasts the
        // second between a mark and its summon.
        logic.StartBurst();
        room.Wait(1.5f);

        Assert.Empty(logic.poslist);
        Assert.Equal(0, Summoned());
    }

    [Fact]
    public void A_stopped_tower_drops_its_coming_marks_and_summons()
    {
        var logic = new FiveCalls();
        ScriptedMonster tower = Tower(logic);
        logic.StartBurst();
        room.Wait(0.3f);

        tower.RemoveLogic();
        room.Wait(1.5f);

        // Marks fall at about 0 and 0.25 s, so 0.3 s leaves one or two. They stay in poslist after
        // the stop, but no third joins them and the summons due from 1 s on never come.
        Assert.InRange(logic.poslist.Count, 1, 2);
        Assert.Equal(0, Summoned());
        Assert.Null(logic.MarkersWPtrList);
    }

    // Finds the seed whose first draw of the build's offset is the wanted one, and sets it.
    private static void SeedFor(int offset)
    {
        for (int seed = 0; seed < 200_000; seed++)
        {
            EngineContext.Require().Random.InitState(seed);
            if (QbGameLogic.Random(QbLogicActorTowerCallBase.OffsetMin, QbLogicActorTowerCallBase.OffsetMax) == offset)
            {
                // The draw above moved the generator on, so the seed is set again to make the
                // logic draw the same number.
                EngineContext.Require().Random.InitState(seed);
                return;
            }
        }

        Assert.Fail("no seed draws " + offset);
    }

    private sealed class FiveCalls : QbLogicActorTowerCallBase
    {
        protected override void OnInitializeOnce()
        {
            // Both numbers are set before the base call, so the base initialisation already sees
            // them.
            callid = ActorRoom.Soldier;
            callcount = 5;
            base.OnInitializeOnce();
        }
    }

    private sealed class Unset : QbLogicActorTowerCallBase
    {
    }
}
