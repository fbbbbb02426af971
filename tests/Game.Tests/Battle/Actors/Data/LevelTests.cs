/*
 * Pins how experience turns into levels, first on the progress controller alone and then through a
 * hero's data. Both work from the same three rows: a row gives the experience its level takes to
 * fill, and what is left over carries into the next level. The hero tests build an ActorRoom on
 * the Levels rows, and where calls to the battle tool matter they put a RecordingTool behind
 * BattleToolHost.Current.
 */
using Engine.Hosting;
using Drevik.Battle.Actors.Data;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Session;

namespace Game.Tests.Battle.Actors.Data;

public sealed class LevelTests
{
    private const string Levels =
        """{ "Battle_Experience": { "1": { "Lvl": 1, "Exp": 10 }, "2": { "Lvl": 2, "Exp": 20 }, "3": { "Lvl": 3, "Exp": 30 } } }""";

    /// <summary>
    /// Holds the rows of Levels in the form the loader has to produce, so the two must be changed
    /// together.
    /// </summary>
    private static readonly Dictionary<int, float> Table = new() { [1] = 10f, [2] = 20f, [3] = 30f };

    // Level and experience at the start, the gain, and the level and experience reached.
    [Theory]
    [InlineData(1, 4f, 30f, 3, 4f)]
    [InlineData(1, 0f, 9f, 1, 9f)]
    [InlineData(1, 0f, 10f, 2, 0f)]
    [InlineData(3, 4f, 100f, 4, 74f)]
    [InlineData(4, 0f, 50f, 4, 50f)]
    public void A_gain_climbs_every_level_it_fills_and_stops_past_the_table(int level, float value, float gain, int reached, float left)
    {
        using var host = new HeadlessHost();
        host.Step();
        var progress = new QbProgressAnimationController();
        progress.Init(level, value, Table);

        // In the first case 4 + 30 is 34; level 1 takes 10 and level 2 takes 20, which leaves 4 at
        // level 3. Level 4 has no row, so a climb stops there and keeps the rest: 4 + 100 - 30 =
        // 74.
        progress.Play(gain);

        Assert.Equal((reached, left), (progress.currentlevel, progress.currentvalue));
    }

    [Fact]
    public void The_level_table_loads_without_touching_the_level_and_gains_raise_the_level()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(Levels));
        QbActorHero hero = room.MakeSelf();
        QbActorData data = ActorRoom.Data(hero);
        var levels = new List<int>();
        hero.OnLevelUp += levels.Add;
        data.Level = 2;

        // Level 2 is set beforehand so that a load which put the level back to 1 would show. The
        // gain of 25 then pays the 20 of level 2 and leaves 5 at level 3.
        data.InitExp();
        int loadedLevel = data.Level;
        data.AddExp(25);

        Assert.Equal(Table, data.explist);
        Assert.Equal((2, 3, 5f), (loadedLevel, data.Level, data.Exp));
        Assert.Equal([3], levels);
    }

    [Fact]
    public void A_hero_set_up_has_its_level_table_and_starts_at_level_1()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(Levels));

        QbActorData data = ActorRoom.Data(room.MakeSelf());

        Assert.Equal(Table, data.explist);
        Assert.Equal((1, 0f), (data.Level, data.Exp));
    }

    [Fact]
    public void At_the_maximum_level_a_gain_only_shows_the_maximum_level_text()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(Levels));
        var tool = new RecordingTool();
        // The recorder goes in before the hero is made, so the InitExp of the hero's set-up heads
        // the list of calls.
        BattleToolHost.Current = () => tool;
        QbActorData data = ActorRoom.Data(room.MakeSelf());
        data.SetCurrentExpLevel(3f, data.MaxLevel);

        data.AddExp(100);

        Assert.True(data.IsMaxLevel());
        Assert.Equal((11, 3f), (data.Level, data.Exp));
        Assert.Equal(["InitExp 1 0", "max", "max"], tool.Calls);
    }

    [Fact]
    public void Gains_below_the_maximum_reach_the_battle_tool_and_go_without_one()
    {
        using var room = new ActorRoom(ActorRoom.WithRows(Levels));
        QbActorData data = ActorRoom.Data(room.MakeSelf());
        data.AddExp(4);
        var tool = new RecordingTool();
        BattleToolHost.Current = () => tool;

        data.AddExp(8);

        // The tool is told the level before the climb and the bare gain, not the result. The
        // earlier gain of 4 counts as well: 4 + 8 is 12, which pays level 1 and leaves 2.
        Assert.Equal(["AddExp 1 8"], tool.Calls);
        Assert.Equal((2, 2f), (data.Level, data.Exp));
    }

    [Theory]
    [InlineData(QbLogicGameMode.lvl, 11)]
    [InlineData(QbLogicGameMode.match_def_time, 20)]
    public void The_level_cap_depends_on_the_battle_mode(QbLogicGameMode mode, int cap)
    {
        using var room = new ActorRoom();
        // The mode has to be in place before the hero is made and its cap is read.
        Drevik.Battle.Actors.QbGameLogic.Get!.QbLogicBattleData.mMode = mode;

        Assert.Equal(cap, ActorRoom.Data(room.MakeSelf()).MaxLevel);
    }

    /// <summary>
    /// Writes each call down as text in one list, so a single comparison checks the calls, their
    /// arguments and their order.
    /// </summary>
    private sealed class RecordingTool : IBattleTool
    {
        public void SetupTutorV2Mode()
        {
        }

        public List<string> Calls { get; } = [];

        public void ShowMaxLevelText() => Calls.Add("max");

        public void InitExp(int level, float exp, IReadOnlyDictionary<int, float> levels) => Calls.Add("InitExp " + level + " " + exp);

        public void AddExp(int level, float exp) => Calls.Add("AddExp " + level + " " + exp);

        public void UpdateGold() => Calls.Add("gold");

        public void ShowBossHP(bool show) => Calls.Add("boss " + show);

        public void AddChooseSkillTool(QbLogicChooseSkillProxy.QbLogicChooseSkillType type) => Calls.Add("choose " + type);
    }
}
