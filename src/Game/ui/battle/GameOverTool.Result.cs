using Drevik.UI.Review;
using Drevik.Tutorial;
using Drevik.Battle.Actors;
using Drevik.Battle.Rooms.Chain;
using Drevik.Battle.Session;
using Drevik.Config.Constants;
using Drevik.Config.Tables;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Online;
using Drevik.Save.Local;
using Drevik.Services;

namespace Drevik.UI.Battle;

public sealed partial class GameOverTool
{
    private int collectedGold;
    private int collectedDna;
    private int collectedBosses;
    private int collectedMonsters;
    private List<LocalSave.EquipOne> collectedEquips = new();

    /// <summary>
    /// Builds the result of the running battle and reports it: copied from the battle record, multiplied by the
    /// turntable's reward, the reward cells in their order; sent with the battle-out command when the model holds a
    /// running battle (or in the tutorial, or after a match), which also unlocks the next chapter and raises the best
    /// layer. Whatever the command's rules answer, the record is returned for the screen.
    /// </summary>
    public GameOverData GetGameOverData()
    {
        QbLogicBattleModuleData battle = QbGameLogic.Get?.QbLogicBattleData ?? new QbLogicBattleModuleData();
        ConfigTableRepresentationManager tables = ConfigTableRepresentationManager.Instance;
        collectedEquips = battle.mEquips;
        collectedGold = (int)battle.gold;
        collectedDna = battle.dna;
        collectedBosses = battle.BossesKilled;
        collectedMonsters = battle.MonsterKilled;

        int chapter = battle.InTutorial ? 1 : battle.Level_CurrentStage;
        int layer = battle.InTutorial ? 1 : battle.layer;
        int earlierRooms = tables.ChaptersRepresentation.GetAllMaxLevel(chapter - 1);
        int exp = tables.ChaptersRepresentation.GetExp();
        int surviveTimes = QbConfigConstantsHelper.GetFromConfig_RebornCount() - battle.mRebornCount;
        int levelUpCount = tables.PlayerLvlRepresentation.GetLevelUpCount(exp);
        ProcessReward(battle.mRewardType);

        LibModel model = LibModel.instance;
        int prevLevel = model.ReadInt("save_data", "userInfo", "Level");
        var data = new GameOverData
        {
            chapter = chapter,
            exp = exp,
            stage = layer,
            gold = collectedGold,
            dna = collectedDna,
            bosses_killed = collectedBosses,
            monsters_killed = collectedMonsters,
            allLayer = earlierRooms + layer,
            survive_times = surviveTimes,
            levelUpCount = levelUpCount,
            prevLevel = prevLevel,
            prevExp = model.ReadInt("save_data", "userInfo", "Exp"),
            equips = collectedEquips,
            level = prevLevel + levelUpCount,
        };

        PhotonManager? photon = PhotonManagerInst;
        bool afterMatch = photon?.AfterDualGame == true;
        if (afterMatch)
        {
            data.NetworkGameStatistics = photon!.GameStatistics;
            // One star per the chapter's co-op star rooms reached; a row without a positive divisor gives none.
            int starMod = Config.Accessors.ChaptersTable.GetTableByChapter(chapter).CoopModeStarMod;
            int stars = starMod > 0 ? layer / starMod : 0;
            if (stars > 0)
            {
                data.RewardData.Add(PropOneEquipData.Currency(QbLogicCurrencyType.QbStar, stars));
            }

            if (exp > 0)
            {
                data.RewardData.Add(PropOneEquipData.Currency(QbLogicCurrencyType.QbExp, exp));
            }

            if (data.NetworkGameStatistics is { } statistics)
            {
                StatUtils.BotGameStatistics(statistics.HowManyMoreLessDamageBySelf());
            }
        }

        if (collectedGold > 0)
        {
            data.RewardData.Add(PropOneEquipData.Currency(QbLogicCurrencyType.QbGold, collectedGold));
        }

        if (collectedDna > 0)
        {
            data.RewardData.Add(PropOneEquipData.Currency(QbLogicCurrencyType.QbDna, collectedDna));
        }

        foreach (LocalSave.EquipOne one in collectedEquips)
        {
            data.RewardData.Add(PropOneEquipData.Equip(one.EquipID, one.Count, chapter));
        }

        Report(data, battle.InTutorial, afterMatch);
        if (!afterMatch)
        {
            data.best = tables.BestRepresentation.GetBeat(earlierRooms + data.stage);
        }

        return data;
    }

    /// <summary>Multiplies the gold and the items by the turntable's reward: a stackable item's count once, any other item as more entries of the same object.</summary>
    public void ProcessReward(QbLogicTurnTblType rewardType)
    {
        (int goldFactor, int items) = rewardType switch
        {
            QbLogicTurnTblType.Reward_Gold2 => (2, 1),
            QbLogicTurnTblType.Reward_Gold3 => (3, 1),
            QbLogicTurnTblType.Reward_Item2 => (1, 2),
            QbLogicTurnTblType.Reward_Item3 => (1, 3),
            QbLogicTurnTblType.Reward_All2 => (2, 2),
            QbLogicTurnTblType.Reward_All3 => (3, 3),
            _ => (1, 1),
        };
        collectedGold *= goldFactor;
        var multiplied = new List<LocalSave.EquipOne>(collectedEquips.Count * items);
        foreach (LocalSave.EquipOne one in collectedEquips)
        {
            if (one.Overlying)
            {
                one.Count *= items;
                multiplied.Add(one);
                continue;
            }

            for (int i = 0; i < items; i++)
            {
                multiplied.Add(one);
            }
        }

        collectedEquips = multiplied;
    }

    /// <summary>The fame the executed battle-out gained, as the first reward cell.</summary>
    public static void CheckFameRewardByChanges(BattleOutAction action, GameOverData data)
    {
        ArgumentNullException.ThrowIfNull(action);
        ArgumentNullException.ThrowIfNull(data);
        int fame = action.Fame;
        if (fame > 0)
        {
            data.RewardData.Insert(0, PropOneEquipData.Fame(fame));
        }
    }

    // The command goes once per screen, before the form; the screen shows the result whatever its rules answered.
    private void Report(GameOverData data, bool tutorial, bool afterMatch)
    {
        LocalSave save = LocalSave.Instance;
        if (LibModel.instance.Read("battle") is not null || tutorial)
        {
            if (tutorial)
            {
                QbLogicGuideManager.SetBattleTutorFinished();
            }

            var action = new BattleOutAction(data);
            Send(action);
            save.Stage_CheckUnlockNext(data.stage);
            LocalSave.Stage stage = save.mSaveData.mStage;
            stage.UpdateMaxLevel(data.allLayer);
            data.newBest = stage.bNewBestLevel;
            stage.bNewBestLevel = false;
            AskForReviewSupport.JustFromBattleAndBestResult = data.newBest;
            CheckFameRewardByChanges(action, data);
        }
        else if (afterMatch)
        {
            var action = new BattleOutAction(data);
            action.AddParameter("online_mode", true);
            Send(action);
        }
    }

    private void Send(BattleOutAction action)
    {
        BattleOutSent = true;
        action.Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
    }
}
