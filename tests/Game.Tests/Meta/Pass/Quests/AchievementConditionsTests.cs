using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Meta.Pass;
using Drevik.Meta.Pass.Quests;
using Drevik.Save.Local;
using Game.Tests.Battle.Actors.Base;
using TestLog;

namespace Game.Tests.Meta.Pass.Quests;

/// <summary>The six achievement kinds counted from a running battle's record, made through the progress record.</summary>
public sealed class AchievementConditionsTests : IDisposable
{
    // One row per kind; 1007 names no kind, 8 gives 1001 too few parameters.
    private const string Rows = """
        {"Achievements": {
          "1": {"ID": 1, "Condition": 1001, "CondParams": ["1", "3", "0"]},
          "2": {"ID": 2, "Condition": 1002, "CondParams": ["1", "90"]},
          "3": {"ID": 3, "Condition": 1003, "CondParams": ["50"]},
          "4": {"ID": 4, "Condition": 1004, "CondParams": ["5"]},
          "5": {"ID": 5, "Condition": 1005, "CondParams": ["2", "5001"]},
          "6": {"ID": 6, "Condition": 1006, "CondParams": ["9", "5001"]},
          "7": {"ID": 7, "Condition": 1007, "CondParams": ["1"]},
          "8": {"ID": 8, "Condition": 1001, "CondParams": ["1", "3"]}
        }}
        """;

    private readonly ActorRoom room = new(Rows);

    public AchievementConditionsTests()
    {
        QbLogicAchievementConditions.RegisterAll();
        Game.Tests.Save.Local.LocalSaveRig.Fresh();
    }

    public void Dispose() => room.Dispose();

    private static QbLogicBattleModuleData Battle => QbGameLogic.Get!.QbLogicBattleData;

    private static LocalSave.AchieveDataOne Record(int id) => LocalSave.Instance.Achieve_Get(id);

    private static void InRoom(int index) => QbGameLogic.Managers!.Mode.RoomGenerator = new QbLogicRoomGeneratorBase { currentRoomID = index };

    // N 3, M 0: nothing before room index 3; there one progress per step while rooms 1..3 are unhit; a hit blocks it.
    [Theory]
    [InlineData(2, 0, 0, 0)]
    [InlineData(3, 0, 0, 1)]
    [InlineData(4, 0, 0, 1)]
    [InlineData(3, 2, 1, 0)]
    [InlineData(4, 4, 1, 1)]
    public void The_room_rule_adds_one_once_room_n_is_reached_within_the_allowed_hits(int roomIndex, int hitRoom, int hits, int added)
    {
        InRoom(roomIndex);
        for (int i = 0; i < hits; i++)
        {
            Battle.AddHittedCount(hitRoom);
        }

        Record(1).mCondition!.Execute();

        Assert.Equal(added, Record(1).currentcount);
        Assert.Equal(hits == 0, Record(1).mCondition!.IsFinished());
        Assert.Equal("0", Record(1).mCondition!.GetBattleMaxAsString());
    }

    // T 90: a battle won at 1:30 adds one, at 1:31 nothing, one not won nothing; the limit reads 01:30.
    [Fact]
    public void The_time_rule_counts_a_battle_won_within_the_limit_only()
    {
        QbLogicAchievementConditionBase rule = Record(2).mCondition!;
        Assert.Equal("01:30", rule.GetBattleMaxAsString());
        room.Host.RunUntil(() => Battle.GetGameTime() >= 90, 60 * 100);
        Assert.Equal(90, Battle.GetGameTime());
        Battle.bWin = false;
        rule.Execute();
        Assert.Equal(0, Record(2).currentcount);

        Battle.bWin = true;
        rule.Execute();
        Assert.Equal(1, Record(2).currentcount);
        Assert.True(rule.IsFinished());

        room.Host.RunUntil(() => Battle.GetGameTime() >= 91, 60 * 5);
        rule.Execute();
        Assert.Equal(1, Record(2).currentcount);
        Assert.False(rule.IsFinished());
    }

    // 1003 and 1004 add the whole battle's count at every step; 1005 counts the boss only, 1006 the monster only.
    [Fact]
    public void The_counting_rules_add_the_battles_kills_of_their_kind_at_each_step()
    {
        for (int i = 0; i < 12; i++)
        {
            Battle.AddKillMonsters(i % 2 == 0 ? 5001 : 3002);
        }

        Battle.AddKillBoss(5001);
        Battle.AddKillBoss(2501);

        foreach (int id in (int[])[3, 4, 5, 6])
        {
            Record(id).mCondition!.Execute();
            Record(id).mCondition!.Execute();
        }

        Assert.Equal(24, Record(3).currentcount);
        Assert.Equal(4, Record(4).currentcount);
        Assert.Equal(2, Record(5).currentcount);
        Assert.Equal(12, Record(6).currentcount);
        Assert.False(Record(3).mCondition!.IsFinished());
        Assert.Equal(50, Record(3).mCondition!.GetMaxCount());
        Assert.Equal(6, Record(6).mCondition!.ID);
    }

    // A row naming no kind has no rule; a kind short of parameters logs the length line and never progresses.
    [Fact]
    public void An_unknown_kind_has_no_rule_and_short_parameters_count_nothing()
    {
        Assert.Null(Record(7).mCondition);

        using var expectedLog = LogExpectations.Error("Args.Length:2 != 3   !!!");
        QbLogicAchievementConditionBase rule = Record(8).mCondition!;
        InRoom(5);
        rule.Execute();

        Assert.Equal(0, Record(8).currentcount);
        Assert.False(rule.IsFinished());
    }
}
