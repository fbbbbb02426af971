using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Steps;
using Drevik.Battle.BehaviourEngine;
using Quorbin.Core.Timing;
using Drevik.DevScenes.BattleRoom;

namespace Game.Tests.DevScenes;

/// <summary>
/// The sweep: every row of the pattern table runs once on a fresh soldier of the shipped room, the own hero its
/// target (immortal, its fire held), through the room's Insert path, for up to ten seconds.
/// </summary>
public sealed class SweepRoomTests
{
    private const float Limit = 10f;

    // A frame and the one tick the logic takes to hand over to the row.
    private const float Slack = 0.1f;

    /// <summary>
    /// Each row with the battle seconds in which it ends by itself; a maximum of -1 is a row that never ends by itself
    /// and is ended by force after the ten seconds.
    /// </summary>
    public static TheoryData<string, float, float> Rows => new()
    {
        // Slides toward the own hero for as long as there is one.
        { "QbActorMove_1001", -1f, -1f },

        // Wanders for a time drawn between the two bounds; -1 takes the first bound for both.
        { "QbActorMove_1002(300, 600)", 0.3f, 0.6f },
        { "QbActorMove_1002(400, 800)", 0.4f, 0.8f },
        { "QbActorMove_1002(400..799, -1)", 0.4f, 0.8f },
        { "QbActorMove_1002(500, 1000)", 0.5f, 1f },
        { "QbActorMove_1002(500..999, -1)", 0.5f, 1f },
        { "QbActorMove_1002(600, -1)", 0.6f, 0.6f },
        { "QbActorMove_1002(600, 800)", 0.6f, 0.8f },
        { "QbActorMove_1002(700, 1400)", 0.7f, 1.4f },
        { "QbActorMove_1002(800, 1000)", 0.8f, 1f },
        { "QbActorMove_1002(800, 1500)", 0.8f, 1.5f },
        { "QbActorMove_1002(1000, 1000)", 1f, 1f },

        // The soldier has a target: it leaves its parent's ring on its first tick.
        { "QbActorMove_1003", 0f, 0f },

        // A dash of at most 7 units at the soldier's speed, shortened by what stands in the way.
        { "QbActorMove_1004", 0f, 7f },

        // Backs off for 1 s, charges until 2 s.
        { "QbActorMove_1005", 2f, 2f },

        // Chases the target for a time drawn between the bounds.
        { "QbActorMove_1006(800, 1000)", 0.8f, 1f },
        { "QbActorMove_1006(1000, 1600)", 1f, 1.6f },
        { "QbActorMove_1006(1800, 2500)", 1.8f, 2.5f },

        // Bounces off the walls for ever.
        { "QbActorMove_1007", -1f, -1f },

        // Spins for the time, then stands half a second.
        { "QbActorMove_1008(1, 400)", 0.9f, 0.9f },
        { "QbActorMove_1008(1, 1000)", 1.5f, 1.5f },

        // Backs off for 0.5 s, sprints until 1.2 s.
        { "QbActorMove_1009", 1.2f, 1.2f },

        // The own hero stands within its far distance + 2 of the soldier: nothing to catch up with.
        { "QbActorMove_1010(own hero, 5)", 0f, 0f },

        // Chases along the grid path: for ever with a min of 0, else for a time drawn once between the bounds.
        { "QbActorMove_1011(0, 0)", -1f, -1f },
        { "QbActorMove_1011(600, 1000)", 0.6f, 1f },
        { "QbActorMove_1011(600, 1500)", 0.6f, 1.5f },

        // 1009 under its own number.
        { "QbActorMove_1012", 1.2f, 1.2f },

        // Crouches 0.3 s and lands 1 s later.
        { "QbActorMove_1013", 1.3f, 1.3f },

        // Dashes for its time.
        { "QbActorMove_1014(400)", 0.4f, 0.4f },
        { "QbActorMove_1014(600)", 0.6f, 0.6f },

        // Takes off after 0.15 s and lands 0.6 s later.
        { "QbActorMove_1015", 0.75f, 0.75f },

        // Walks to the far quarter and stays there.
        { "QbActorMove_1016", -1f, -1f },

        // 1006 under its own number.
        { "QbActorMove_1017(600, 1000)", 0.6f, 1f },

        // Chases along the grid path for a time drawn between the bounds; a max of 0 takes the min.
        { "QbActorMove_1018(250, 750)", 0.25f, 0.75f },
        { "QbActorMove_1018(500, 1500)", 0.5f, 1.5f },
        { "QbActorMove_1018(700, 1700)", 0.7f, 1.7f },
        { "QbActorMove_1018(1000, 0)", 1f, 1f },

        // The leaps: a wait and a flight, some a settle after the landing.
        { "QbActorMove_1019(lands with 5010)", 1.599f, 1.599f },
        { "QbActorMove_1019(lands with 5123)", 1.599f, 1.599f },

        // Does nothing until it is ended.
        { "QbActorMove_1020", -1f, -1f },

        // Chases along the grid path until the own hero is near with a clear line, then stands 0.2 s.
        { "QbActorMove_1022(3.3)", 0.2f, Limit },
        { "QbActorMove_1022(4.2)", 0.2f, Limit },
        { "QbActorMove_1022(4.5)", 0.2f, Limit },
        { "QbActorMove_1022(6)", 0.2f, Limit },
        { "QbActorMove_1022(12)", 0.2f, Limit },
        { "QbActorMove_1022(15)", 0.2f, Limit },

        // Walk to a goal cell near the soldier, along the grid path or straight at it.
        { "QbActorMove_1023(3)", 0f, Limit },
        { "QbActorMove_1024(4)", 1.3f, 1.3f },
        { "QbActorMove_1025(3)", 0f, Limit },

        // Down at the clip's end less 0.2 s, 1.5 s under, up for 0.6 s; each timeline step costs up to three ticks.
        { "QbActorMove_1026(4)", 3f, 3.3f },
        { "QbActorMove_1027(2)", 3f, 3.3f },

        // Turns, then charges until a second after its third bounce off the room's walls and stones.
        { "QbActorMove_1028", 1f, Limit },
        { "QbActorMove_1029(3)", 0f, Limit },
        { "QbActorMove_1030(3)", 0f, Limit },

        // Weaves toward the own hero: for ever without a fly time, else for the time drawn.
        { "QbActorMove_1031(-1)", -1f, -1f },
        { "QbActorMove_1031(-1), swing 0.3", -1f, -1f },
        { "QbActorMove_1031(1..2)", 1f, 2f },

        // 1008's spin for a second and its half-second stand.
        { "QbActorMove_1032(1, 1000)", 1.5f, 1.5f },

        // Reappears near 1.9 s and ends at 2.5 s; beside the hero it ends at once when the hero is already near.
        { "QbActorMove_1033(0, 0, false)", 2.5f, 2.5f },
        { "QbActorMove_1033(4, 1, true)", 0f, 2.5f },

        // One to three cells at the soldier's speed.
        { "QbActorMove_1034", 0f, Limit },
        { "QbActorMove_1035(4, 7, 0.2)", 0f, 1.1f },
        { "QbActorMove_1036(1, 1000)", 1.5f, 1.5f },

        // Ends with the second of its two clips (0.6 s and 0.5 s).
        { "QbActorMove_1037", 1.1f, 1.1f },

        // Eight drops 0.3 s apart after 0.3 s; 29 shots 0.1 s apart.
        { "QbActorMove_1038", 2.4f, 2.9f },
        { "QbActorMove_1039(8)", 0f, Limit },
        { "QbActorMove_1040(2)", 0.65f, 3f },
        { "QbActorMove_1041", 2.9f, 4.4f },

        // Turns, waits half a second, dashes half a second and ends with its scratch clip.
        { "QbActorMove_1042(2)", 1f, 3f },

        // Walks spraying for a time drawn between the bounds.
        { "QbActorMove_1043(1500..2499)", 1.5f, 2.5f },

        // Wanders until lined up with the own hero, then sprints for at most a second.
        { "QbActorMove_1044", 0f, Limit },
        { "QbActorMove_1045(8)", 0.75f, 0.75f },

        // Backs off for 0.8 s, sprints casting until 1.6 s.
        { "QbActorMove_1047", 1.6f, 1.6f },

        // Charges ahead for its time.
        { "QbActorMove_1048(600)", 0.6f, 0.6f },
        { "QbActorMove_1049", 1.375f, 1.375f },

        // Sinks with its sped-up "Appear" clip backwards, rises half a second after it, and ends 0.5 s after the clip's second end.
        { "QbActorMove_1050", 1.6f, 1.7f },

        // Aims 1 s, holds 0.4 s, ends 0.4 s after the shot.
        { "QbActorMove_1051(1, 0.4)", 1.8f, 1.8f },
        { "QbActorMove_1052(2)", 0f, Limit },
        { "QbActorMove_1052(3)", 0f, Limit },
        { "QbActorMove_1052(4)", 0f, Limit },
        { "QbActorMove_1053(2, 4)", 1.15f, 1.15f },
        { "QbActorMove_1054", 2.1f, 2.1f },
        { "QbActorMove_1055", 0.6f, 0.6f },

        // 1008's spin dropping bullets on the way.
        { "QbActorMove_1056(1000, 0, 0.86)", 1.5f, 1.5f },
        { "QbActorMove_1057", 1.6f, 1.6f },

        // 1009 with the back-off's clip running through the sprint.
        { "QbActorMove_1058", 1.2f, 1.2f },

        // The lasers press after their line time and end with the attack's animation; the standard attacks press at once.
        { "QbActorAttack_1200008", 1f, Limit },
        { "QbActorAttack_1200014", 1f, Limit },
        { "QbActorAttack_1200024", 0f, Limit },
        { "QbActorAttack_1200041", 0f, Limit },
        { "QbActorAttack_1200079", 0.8f, Limit },
        { "QbActorAttack_1200174", 0.2f, Limit },
        { "QbActorAttack_1200175", 0.2f, Limit },
        { "QbActorAttack_1200176", 0.2f, Limit },
        { "QbActorAttack_1200200", 0f, Limit },
    };

    [Fact]
    public void The_sweep_has_a_case_for_every_row_of_the_table()
    {
        string[] cases = Rows.Select(r => (string)r[0]).ToArray();

        Assert.Equal(PatternTable.Entries.Select(e => e.Label), cases);
    }

    [Theory]
    [MemberData(nameof(Rows))]
    public void Each_row_ends_when_its_pattern_says_inside_the_room_and_gives_back_what_it_switched(string label, float min, float max)
    {
        using var rig = new BattleRoomRig(withViews: true, subject: BattleRoomSubjects.Of<PatternsRoom>());
        rig.WaitForArrival();
        QbActorBase hero = rig.Scene.OwnHero!;
        hero.Immortal = true;
        QbActorBase monster = rig.Scene.SpawnMonster(BattleRoomWorld.CellToWorld(5, 7), gloryElite: false)!;
        monster.RemoveLogic();
        monster.HatredTarget = hero;
        rig.Host.Step();
        while (rig.Subject<PatternsRoom>().Table.TableEntry.Label != label)
        {
            rig.Subject<PatternsRoom>().Table.StepTable(1);
        }

        UnitSwitches before = UnitSwitches.Of(monster);
        float start = QbLogicUpdater.AliveTime;
        QbActorLogicStepBase.QbLogicStepBase step = rig.Subject<PatternsRoom>().Table.RunTableEntry(monster)!;
        string? ran = step is QbActorMoveLogicBase ? step.GetType().Name : null;
        for (int i = 0; i < (int)(Limit * 60f) && !step.IsCompleted; i++)
        {
            rig.Host.Step();
            ran ??= rig.Subject<PatternsRoom>().Table.TableLogic?.CurrentAttack?.GetType().Name;
            AssertInside(monster.Position, label);
        }

        float took = QbLogicUpdater.AliveTime - start;
        bool ended = step.IsCompleted;
        rig.Subject<PatternsRoom>().Table.StopTableEntry();

        Assert.Equal(rig.Subject<PatternsRoom>().Table.TableEntry.ClassName, ran);
        Assert.True(ended == max >= 0f, string.Format(CultureInfo.InvariantCulture, "{0}: ended {1} after {2:0.00} s", label, ended, took));
        if (ended)
        {
            Assert.InRange(took, min, max + Slack);
        }

        Assert.Equal(before, UnitSwitches.Of(monster));
        Assert.False(monster.MoveControl!.bMoveing, label + " left its move running");
    }

    private static void AssertInside(Vector3 at, string label)
    {
        Vector2 half = BattleRoomWorld.HalfExtent;
        Assert.True(float.IsFinite(at.X) && float.IsFinite(at.Y) && float.IsFinite(at.Z), label + " at " + at);
        Assert.True(MathF.Abs(at.X) <= half.X && MathF.Abs(at.Z) <= half.Y, label + " left the room at " + at);
    }
}
