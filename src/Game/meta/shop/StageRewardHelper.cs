using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Config.Tables;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Save.Local;
using Drevik.Text.L10n;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Shop;

/// <summary>
/// The rules of the chapter chests, taken strictly in order: chest k opens once the best absolute layer reached
/// ("save_data/mStage/MaxLevel") is at its "Lvl"; "save_data/mStage/BoxLayerID" counts the chests taken. Also the
/// stage levels the battle rewards compare: the server program's level of a chapter and the highest reached.
/// </summary>
public static partial class StageRewardHelper
{
    private const string Tag = nameof(StageRewardHelper);

    /// <summary>
    /// The command program's "get_arena_lvl_required" for the chapter; 0 without the function; a failing call or a
    /// non-number answer is logged and reads 0, so a broken program never lifts a reward above what the stage earns.
    /// </summary>
    public static int GetArenaLvlRequired(int arena)
    {
        LuaHelper lua = LuaHelper.Instance;
        if (!lua.HasFunction("get_arena_lvl_required"))
        {
            return 0;
        }

        object? result;
        try
        {
            result = lua.CallLuaFunction("get_arena_lvl_required", [arena]);
        }
        catch (Exception e) when (e is NLua.Exceptions.LuaException or InvalidOperationException)
        {
            qbLog.Error(Tag, "get_arena_lvl_required failed for " + arena.ToString(CultureInfo.InvariantCulture) + " (" + e.Message + ")");
            return 0;
        }

        switch (result)
        {
            case int i:
                return i;
            case long l:
                return (int)Math.Clamp(l, int.MinValue, int.MaxValue);
            case double d when !double.IsNaN(d):
                return (int)Math.Clamp(Math.Round(d, MidpointRounding.ToEven), int.MinValue, int.MaxValue);
            default:
                qbLog.Error(Tag, "get_arena_lvl_required returned no number for " + arena.ToString(CultureInfo.InvariantCulture));
                return 0;
        }
    }

    /// <summary>The highest stage level the player has reached: the world's "save_data/mStage/MaxLevel".</summary>
    public static int GetStageMaxLevel() => LibModel.instance.ReadInt("save_data", "mStage", "MaxLevel");

    /// <summary>The chests taken so far, which is also the id of the last one taken.</summary>
    public static int GetReceivedRewardId() => LibModel.instance.ReadInt("save_data", "mStage", "BoxLayerID");

    public static int GetCurrentRewardId() => GetReceivedRewardId();

    /// <summary>The next chest to take: the last taken + 1, within 1 and the number of chests; 1 without chests (logged).</summary>
    public static int GetNextRewardId()
    {
        int count = ChestCount();
        if (count == 0)
        {
            qbLog.Error(Tag, "GetNextRewardId -> items == null");
            return 1;
        }

        return Math.Clamp(GetReceivedRewardId() + 1, 1, count);
    }

    /// <summary>Whether every chest was taken; true without chests (logged).</summary>
    public static bool MaxRewardReceived()
    {
        int count = ChestCount();
        if (count == 0)
        {
            qbLog.Error(Tag, "MaxRewardReceived -> items == null");
            return true;
        }

        return GetReceivedRewardId() >= count;
    }

    /// <summary>The chests that can be opened now: those whose layer is reached, less those taken.</summary>
    public static int GetChapterBoxOpenCount() =>
        Math.Max(0, ConfigTableRepresentationManager.Instance.ChestChapterChest.GetOpenCount(GetStageMaxLevel(), GetCurrentRewardId()));

    /// <summary>The layer a chest opens at; 0 for no such chest.</summary>
    public static int ChapterBoxGetLevel(int rewardId)
    {
        var table = new ChestChapterTable(rewardId);
        return table.Exists ? table.Lvl : 0;
    }

    /// <summary>The chests whose layer lies within the chapters unlocked so far, reached or not, in table order.</summary>
    public static List<ChestChapterTable> GetChaptersList()
    {
        var list = new List<ChestChapterTable>();
        int unlocked = ChaptersTable.GetAllMaxLevel(QbLocalSaveAdapter.MaxStage);
        for (int id = 1; id <= ChestCount(); id++)
        {
            if (ChapterBoxGetLevel(id) <= unlocked)
            {
                list.Add(ChestChapterTable.GetTableByID(id));
            }
        }

        return list;
    }

    /// <summary>"Chapter N, stage L" of an absolute layer.</summary>
    public static string GetStageLayer(int level)
    {
        QbLocalSaveAdapter.GetStageLayer(level, out int chapter, out int layer);
        return string.Format(CultureInfo.InvariantCulture, Locale.FormStageReward.StageListStageLayerFormat, chapter, layer);
    }

    public static string GetTargetText(int level) =>
        string.Format(CultureInfo.InvariantCulture, Locale.FormStageReward.LayerBoxTargetFormat, GetStageLayer(level));

    /// <summary>The layer within its chapter of an absolute layer.</summary>
    public static string GeLayerText(int level)
    {
        QbLocalSaveAdapter.GetStageLayer(level, out _, out int layer);
        return layer.ToString(CultureInfo.InvariantCulture);
    }

    public static string GetChapterIndexText(int level)
    {
        QbLocalSaveAdapter.GetStageLayer(level, out int chapter, out _);
        return string.Format(CultureInfo.InvariantCulture, Locale.FormStageReward.ChapterIndexFormat, chapter);
    }

    /// <summary>The chest button's text: the claim text while a chest can be opened (unless only the condition is asked), else where the chest opens.</summary>
    public static string GetStagesButtonCountText(int level, bool onlyCondition)
    {
        if (!onlyCondition && GetChapterBoxOpenCount() > 0)
        {
            return Locale.FormStageReward.ReceiveStageReward;
        }

        QbLocalSaveAdapter.GetStageLayer(level, out int chapter, out int layer);
        return string.Format(CultureInfo.InvariantCulture, Locale.FormStageReward.GetRewardTargetFormat, chapter, layer);
    }

    /// <summary>A chest's drops as reward records (kind, id, count), in drop order: what its form and its popup show.</summary>
    public static List<RewardDataItem> GetStageRewardData(int stageId) =>
        [.. QbLocalSaveAdapter.ChapterBoxGetDrops(stageId).Select(static drop => new RewardDataItem(drop.type, drop.id, drop.count, RewardDataItem.State.None))];

    /// <summary>Reward records in the chest form's order: energy, gold, the rest, hero cards, then the materials by id.</summary>
    public static List<RewardDataItem> SortForDisplay(IEnumerable<RewardDataItem> rewards) =>
        [.. rewards.Select((r, i) => (r, i)).OrderBy(p => DisplayRank(RankId(p.r))).ThenBy(p => RankWithin(RankId(p.r), p.i)).Select(p => p.r)];

    // Within its group: materials by id, hero cards by rarity (lower first), the rest in table order.
    private static int RankWithin(QbLogicCurrencyType id, int index) => IsMaterial(id) || RewardDataHelper.IsItHeroCard(id) ? (int)id : index;

    // Items and materials are ranked by their id as the chest's drops name them; a card known by its code ranks as a card.
    private static QbLogicCurrencyType RankId(RewardDataItem item) => item.Type switch
    {
        QbLogicPropertyType.Currency => item.CurrencyType,
        QbLogicPropertyType.Card when item.CardItem is { } card => QbLogicCurrencyType.HeroCardCommon + (Math.Clamp((int)card.Rarity, 1, 4) - 1),
        QbLogicPropertyType.Card => QbLogicCurrencyType.HeroCardCommon,
        _ => (QbLogicCurrencyType)item.Id,
    };

    /// <summary>The four equipment materials.</summary>
    public static bool IsMaterial(QbLogicCurrencyType id) => id is >= QbLogicCurrencyType.MaterialWeapon and <= QbLogicCurrencyType.MaterialPet;

    private static int DisplayRank(QbLogicCurrencyType id) => id switch
    {
        QbLogicCurrencyType.QbEnergy => 0,
        QbLogicCurrencyType.QbGold => 1,
        _ when IsMaterial(id) => 4,
        >= QbLogicCurrencyType.HeroCardCommon and <= QbLogicCurrencyType.HeroCardLegendary => 3,
        _ => 2,
    };

    /// <summary>Whether the configuration has chapter chests at all.</summary>
    public static bool HasChests() => ChestCount() > 0;

    // The rows 1, 2, 3 ... up to the first absent one.
    private static int ChestCount()
    {
        int count = 0;
        while (new ChestChapterTable(count + 1).Exists)
        {
            count++;
        }

        return count;
    }
}
