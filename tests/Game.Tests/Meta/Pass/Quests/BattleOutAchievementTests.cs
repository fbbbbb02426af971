using Drevik.Battle.Session;
using Drevik.Meta.Pass.Quests;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Drevik.Save.Local;
using Drevik.UI.Battle;
using Game.Tests.UI.Battle;

namespace Game.Tests.Meta.Pass.Quests;

/// <summary>
/// The battle's end as the shipped command program runs it: the active achievement of a chapter challenge counts the
/// battle once, in the command's real run only, and only in a challenge entered from the chapters.
/// </summary>
public sealed class BattleOutAchievementTests
{
    // 2102 counts every monster kill of the battle (shipped kind 1003); 2103 the kills of monster 2001 (kind 1006).
    [Theory]
    [InlineData(2102, QbLogicBattleType.World, 7)]
    [InlineData(2103, QbLogicBattleType.World, 3)]
    [InlineData(2102, QbLogicBattleType.Activity, 0)]
    public void The_battle_out_counts_the_active_achievement_once_in_a_chapter_challenge(int setup, QbLogicBattleType entered, int added)
    {
        using var rig = new BattleEndRig();
        ChallengeBattle(rig, setup, entered);
        int before = Count(setup);

        rig.Tool.OpenGameOver();

        Assert.Equal(1, rig.SentNames().Count(n => n == BattleOutAction.ACTION_NAME));
        Assert.Equal(added, Count(setup) - before);
    }

    // A caller reading the command's gain runs it dry first: that run must not count the battle a second time.
    [Fact]
    public void A_dry_run_of_the_battle_out_counts_nothing()
    {
        using var rig = new BattleEndRig();
        ChallengeBattle(rig, 2102, QbLogicBattleType.World);
        int before = Count(2102);

        new BattleOutAction(new GameOverTool.GameOverData()).Execute(true, false, true, true);
        Assert.Equal(before, Count(2102));

        new BattleOutAction(new GameOverTool.GameOverData()).Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
        Assert.Equal(before + 7, Count(2102));
    }

    private static int Count(int id) => LocalSave.Instance.Achieve_Get(id).currentcount;

    private static void ChallengeBattle(BattleEndRig rig, int setup, QbLogicBattleType entered)
    {
        QbLogicAchievementConditions.RegisterAll();

        // The record of the world the game starts with, handed to the program as a new world's start-up does.
        LocalSave.Instance.InitData();
        LuaHelper.Instance.SetMainObjects();
        QbLogicBattleModuleData battle = rig.Battle;
        battle.mMode = QbLogicGameMode.lvl;
        battle.Level_CurrentStage = 1;
        battle.SetLayer(2);
        battle.Challenge_Init(setup);
        battle.mType = entered;
        for (int i = 0; i < 7; i++)
        {
            battle.AddKillMonsters(i < 3 ? 2001 : 2002);
        }
    }
}
