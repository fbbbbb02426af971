/*
 * Checks what opening the game-over screen makes of a finished battle: the gold and items after
 * the turntable reward, the reward cells, the battle-out command and the saved best layer. Tests
 * that open the screen build a BattleEndRig, fill its battle through FillBattle, call OpenGameOver
 * and then read the tool's Data, the sent commands or the shared model. The fill must come before
 * the opening, because the result is worked out from the battle as it stands then. Data can be
 * read straight away, while tests that need the form wait for it with StepUntil.
 */
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Meta.Equipment;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.Tutorial;
using Drevik.UI.Battle;

namespace Game.Tests.UI.Battle;

public sealed class GameOverToolTests
{
    // A stackable material (30101) of 4 and one non-stackable item (10101); 150.7 gold collected.
    [Theory]
    [InlineData(QbLogicTurnTblType.Reward_Item3, 150, 12, 3)]
    [InlineData(QbLogicTurnTblType.Reward_Gold2, 300, 4, 1)]
    [InlineData(QbLogicTurnTblType.Reward_Gold3, 450, 4, 1)]
    [InlineData(QbLogicTurnTblType.Reward_Item2, 150, 8, 2)]
    [InlineData(QbLogicTurnTblType.Reward_All2, 300, 8, 2)]
    [InlineData(QbLogicTurnTblType.Reward_All3, 450, 12, 3)]
    [InlineData(QbLogicTurnTblType.Get, 150, 4, 1)]
    [InlineData(QbLogicTurnTblType.Invalid, 150, 4, 1)]
    public void The_turntable_reward_multiplies_gold_and_items_in_the_record_the_cells_and_the_command(
        QbLogicTurnTblType reward, int gold, int stackCount, int itemEntries)
    {
        using var rig = new BattleEndRig();
        var stack = new LocalSave.EquipOne { EquipID = 30101, Count = 4 };
        var item = new LocalSave.EquipOne { EquipID = 10101, Count = 1 };
        // The fraction goes before the reward multiplies: 150.7 becomes 150, so double is 300 and
        // triple is 450, where multiplying first would give 301 and 452.
        FillBattle(rig, gold: 150.7f, layer: 3, stack, item);
        rig.Battle.mRewardType = reward;

        GameOverTool.GameOverData data = rig.Tool.OpenGameOver()!.Data;

        Assert.Equal(gold, data.gold);
        // The stack is multiplied inside the battle's own entry, so the local object passed to
        // FillBattle shows the new count: 4 becomes 8 or 12.
        Assert.Equal(stackCount, stack.Count);
        // An item that can't stack is multiplied by listing the same instance again, which is why
        // the count goes by reference: triple gives three entries while its Count stays 1.
        Assert.Equal(itemEntries, data.equips!.Count(e => ReferenceEquals(e, item)));
        Assert.Equal(1, data.equips!.Count(e => ReferenceEquals(e, stack)));
        // The fame cell is left out here because its amount comes from the model; the next test
        // covers it.
        PropOneEquipData[] cells = [.. data.RewardData.Where(c => !c.isFame)];
        Assert.Equal(
            [(true, 1, (long)gold), (false, 30101, stackCount), .. Enumerable.Repeat((false, 10101, 1L), itemEntries)],
            cells.Select(c => (c.isCurrency, c.id, c.count)));
        // Assert.Single also fails when the command went out twice, so this covers both sending
        // and not repeating.
        IDictionary<string, object?> sent = Assert.Single(rig.Sent, c => (string)c["cmd"]! == BattleOutAction.ACTION_NAME);
        Assert.Equal(gold, sent["get_gold"]);
    }

    [Fact]
    public void A_result_reports_once_gets_the_fame_cell_first_unlocks_nothing_short_of_the_chapter_and_raises_the_best()
    {
        using var rig = new BattleEndRig();
        FillBattle(rig, gold: 40f, layer: 4, new LocalSave.EquipOne { EquipID = 10101, Count = 1 });
        // Has to be read before the screen opens, since opening already adds the fame that the
        // first cell reports.
        int fameBefore = Drevik.Model.LibModel.instance.Get("user", "stats", "fame");

        GameOverTool tool = rig.Tool.OpenGameOver()!;
        // A second call hands back the open tool; the count of one below shows that it does not
        // send the result again.
        Assert.Same(tool, rig.Tool.OpenGameOver());

        GameOverTool.GameOverData data = tool.Data;
        Assert.Equal(1, rig.Sent.Count(c => (string)c["cmd"]! == BattleOutAction.ACTION_NAME));
        Assert.True(data.RewardData[0].isFame);
        Assert.Equal(Drevik.Model.LibModel.instance.Get("user", "stats", "fame") - fameBefore, data.RewardData[0].count);
        Assert.Equal([false, true, false], data.RewardData.Select(c => c.isCurrency));
        Assert.Equal((1, 4, 4), (data.chapter, data.stage, data.allLayer));
        Assert.True(data.newBest);
        Assert.Equal(4, LocalSave.Instance.mSaveData.mStage.MaxLevel);
        // The saved flag reads false although the record says newBest, so the screen has to take
        // the news from its own data.
        Assert.False(LocalSave.Instance.mSaveData.mStage.bNewBestLevel);
        Assert.NotNull(data.best);
        // FillBattle leaves mRebornCount at 0, and that field counts down from 2 as revives are
        // used, so two were spent.
        Assert.Equal(2, data.survive_times);
        rig.StepUntil(() => tool.Form is not null, "the result screen");
    }

    // Without a running battle in the model (outside the tutorial and matches) nothing is sent or recorded; the
    // screen still shows the result.
    [Fact]
    public void Without_a_running_battle_the_screen_shows_the_result_and_sends_nothing()
    {
        using var rig = new BattleEndRig(runningBattle: false);
        FillBattle(rig, gold: 40f, layer: 2);

        GameOverTool tool = rig.Tool.OpenGameOver()!;

        rig.StepUntil(() => tool.Form is not null, "the result screen");
        Assert.DoesNotContain(BattleOutAction.ACTION_NAME, rig.SentNames());
        Assert.False(tool.BattleOutSent);
        Assert.False(tool.Data.newBest);
        // The cells are not filtered this time, so this also proves that no fame cell is added
        // when nothing is reported.
        Assert.Equal([(true, 1, 40L)], tool.Data.RewardData.Select(c => (c.isCurrency, c.id, c.count)));
        Assert.Same(tool.Data, tool.Form!.Data);
    }

    // The tutorial battle's end marks the tutorial finished, through the world, before the result is reported.
    [Fact]
    public void The_tutorial_battles_end_marks_the_tutorial_finished_before_the_result_is_sent()
    {
        // A world whose battle tutorial is not done.
        using var rig = new BattleEndRig(runningBattle: false, world: w => ((IDictionary<string, object?>)w["save_data"]!)["tutor"] = new Dictionary<string, object?> { ["battle"] = 0 });
        FillBattle(rig, gold: 10f, layer: 1);
        rig.Battle.InTutorial = true;
        QbLogicGuideManager.Instance.SetBattleNeedGuide();
        // Kept from before the opening, because the opening itself flips this flag.
        bool finishedBefore = QbLogicGuideManager.BattleTutorFinished;

        rig.Tool.OpenGameOver();
        List<string> sent = rig.SentNames();

        Assert.False(finishedBefore);
        Assert.True(QbLogicGuideManager.BattleTutorFinished);
        Assert.False(QbLogicGuideManager.GetNeedGuide());
        int marked = sent.IndexOf(SaveValToModelAction.ACTION_NAME);
        // The lower bound fails if the marking command is missing (IndexOf gives -1), and the
        // upper bound fails if it comes after battle-out or if battle-out is missing.
        Assert.InRange(marked, 0, sent.IndexOf(BattleOutAction.ACTION_NAME) - 1);
    }

    // The rules refuse a result beyond what the chapter can give; the screen shows it all the same.
    [Fact]
    public void A_result_the_rules_refuse_is_sent_once_and_still_shown()
    {
        using var rig = new BattleEndRig();
        FillBattle(rig, gold: 900000f, layer: 2);
        int goldBefore = Drevik.Model.LibModel.instance.ReadInt("save_data", "userInfo", "Gold");

        GameOverTool tool = rig.Tool.OpenGameOver()!;

        rig.StepUntil(() => tool.Form is not null, "the result screen");
        // The flag says the command was sent, not that it was accepted: it is true here while the
        // gold in the model stays as it was.
        Assert.True(tool.BattleOutSent);
        Assert.Equal(900000, tool.Form!.Data!.gold);
        Assert.Equal(goldBefore, Drevik.Model.LibModel.instance.ReadInt("save_data", "userInfo", "Gold"));
    }

    /// <summary>
    /// Equips starts as null but RewardData as an empty list, so only the first needs a null check
    /// before it is read.
    /// </summary>
    [Fact]
    public void A_new_record_is_the_empty_result()
    {
        var data = new GameOverTool.GameOverData();

        Assert.Equal(0, data.chapter + data.stage + data.exp + data.gold + data.dna + data.bosses_killed + data.monsters_killed + data.allLayer
            + data.survive_times + data.levelUpCount + data.prevLevel + data.prevExp + data.level);
        Assert.False(data.newBest);
        Assert.Null(data.equips);
        Assert.Empty(data.RewardData);
    }

    /// <summary>
    /// Sets up chapter 1 with the given layer, gold and items. The entries are added as the
    /// caller's own objects, not copies, which lets tests compare by reference and see counts
    /// change.
    /// </summary>
    private static void FillBattle(BattleEndRig rig, float gold, int layer, params LocalSave.EquipOne[] equips)
    {
        QbLogicBattleModuleData battle = rig.Battle;
        battle.mMode = QbLogicGameMode.lvl;
        battle.Level_CurrentStage = 1;
        battle.SetLayer(layer);
        battle.AddGold(gold);
        // Drops whatever the battle already held, so that the result lists the caller's items
        // alone.
        battle.mEquips.Clear();
        battle.mEquips.AddRange(equips);
        battle.mRebornCount = 0;
    }
}
