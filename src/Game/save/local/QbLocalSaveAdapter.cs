using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Drevik.Battle.Session.Core;
using Drevik.Config;
using Drevik.Config.Accessors;
using Drevik.Debug;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Quorbin.Core.Logging;

namespace Drevik.Save.Local;

// QbLocalSaveAdapter's parts, one file each beside this one:
//   .AttributeData  an item's attribute rows as a screen shows them
//   .Equipment      an item's attributes and additions for screens and battle
/// <summary>
/// The bridge between the world model and the local save: the player's amounts, energy limits, chapters and stages
/// from the world and the configuration; copies from the world into the local save after model changes and
/// equipment commands; the end and the immediate save of a running battle. Holds no state. Main thread only.
/// </summary>
public static partial class QbLocalSaveAdapter
{
    public const string EquipBabyMarker = "EquipBaby:";
    public const string BabyParentContentKey = "QbParam_BabyParentContent";

    private const string Tag = nameof(QbLocalSaveAdapter);

    public static int GetEnergy() => UserInfoValue("Key");

    public static int GetDiamond() => UserInfoValue("Diamond");

    public static int GetGold() => UserInfoValue("Gold");

    public static int GetDNA() => UserInfoValue("dna");

    public static int GetTechnology() => UserInfoValue("technology");

    public static int GetExp() => UserInfoValue("Exp");

    public static int GetLevel() => UserInfoValue("Level");

    /// <summary>The energy limit: the world's "save_data/userInfo/KeyTrustCount".</summary>
    public static int GetMaxEnergy() => UserInfoValue("KeyTrustCount");

    public static int GetExpByLevel() => LocalSave.Instance.GetExpByLevel(GetLevel());

    public static int GetScore() => LocalSave.Instance.GetScore();

    /// <summary>
    /// The command program's energy limit ("get_max_energy_limit"), to the nearest int32 (halves to even, beyond the
    /// range saturated). A nil answer or a failing call is logged and answers <see cref="GetMaxEnergy"/>, so energy
    /// never reads as maxed merely because the program could not answer.
    /// </summary>
    public static int GetEnergyLimit() => LuaInt("get_max_energy_limit", "GetEnergyLimit returned nil value", GetMaxEnergy);

    /// <summary>Seconds per regenerated energy point ("energy_interval_sec"); 0 when the program does not answer.</summary>
    public static int GetEnergyIntervalSec() => LuaInt("energy_interval_sec", "energy_interval_sec returned nil value", static () => 0);

    public static bool EnergyMaxed() => GetEnergy() >= GetEnergyLimit();

    /// <summary>The player's current chapter.</summary>
    public static int GetStage() => UserValue("save_data", "mStage", "CurrentStage");

    public static int UserMaxChapter() => Math.Max(1, GetStage());

    /// <summary>The highest playable chapter: the world's override, else the configuration (3 before it is loaded or without the value).</summary>
    public static int MaxChapterHero()
    {
        int overrideLevel = LibModel.instance.ReadInt("user", "other", "MaxLevelOverride");
        if (overrideLevel > 0)
        {
            return overrideLevel;
        }

        if (!ConfigLoader.ConfigLoaded)
        {
            return 3;
        }

        return ConfigLoader.Value<object>("constants", "max_chapter", "int_value") is int chapters ? chapters : 3;
    }

    public static int MaxStage => MaxChapterHero();

    public static int MaxChapter() => MaxChapterHero();

    public static bool IsHeroMode(int stageId) => stageId > 10;

    public static int LevelCurrentStage() => QbGameLogic.Get?.QbLogicBattleData.Level_CurrentStage ?? 1;

    /// <summary>The furthest level reached, counted within its chapter.</summary>
    public static int GetCurrentMaxLevel()
    {
        GetStageLayer(LibModel.instance.ReadInt("save_data", "mStage", "MaxLevel"), out _, out int layer);
        return layer;
    }

    public static int GetStageCurrentMaxLevel() => LocalSave.Instance.mStage.GetCurrentMaxLevel();

    /// <summary>
    /// An overall level as chapter and level within it, a level that ends a chapter counted to that chapter (the
    /// stage block's own split counts it to the next one; the two are different operations).
    /// </summary>
    public static void GetStageLayer(int currentlayer, out int stage, out int layer)
    {
        int maxChapter = ChaptersTable.GetMaxChapter();
        stage = maxChapter;
        layer = LevelsTable.GetCurrentMaxLevel(maxChapter);
        for (int c = 1; c <= maxChapter; c++)
        {
            if (ChaptersTable.GetAllMaxLevel(c) >= currentlayer)
            {
                stage = c;
                layer = c == 1 ? currentlayer : currentlayer - ChaptersTable.GetAllMaxLevel(c - 1);
                return;
            }
        }
    }

    public static List<int> GetUnlockSkillsIds(int stage) => SkillsProbTable.GetSkillsByStage(stage);

    public static List<ChestLootTable.DropData> ChapterBoxGetDrops(int stageId) => ChestChapterTable.GetRewards(stageId);

    /// <summary>Copies gold, diamonds, experience, level and the two diamond-box counts from the world into the local save.</summary>
    public static void RefreshResourceValues()
    {
        LocalSave save = LocalSave.Instance;
        if (save.userInfo is null)
        {
            return;
        }

        save.Set_Gold(GetGold(), true);
        save.UserInfo_SetDiamond(GetDiamond());
        save.SetExp(GetExp());
        save.SetLevel(GetLevel());
        save.SetDiamondExtraCount(LocalSave.TimeBoxType.BoxChoose_DiamondLarge, LibModel.instance.ReadInt("user", "keys", "2"));
        save.SetDiamondExtraCount(LocalSave.TimeBoxType.BoxChoose_DiamondNormal, LibModel.instance.ReadInt("user", "keys", "1"));
    }

    public static void UpdateEquipOneCountOrAddNew(string uniqueId)
    {
        if (LocalSave.Instance.mEquip?.GetEquipByUniqueID(uniqueId) is { } one)
        {
            one.Count = LibModel.instance.ReadInt("equip", "list", uniqueId, "Count");
        }
        else
        {
            AddEquipToLocalSave(uniqueId);
        }
    }

    public static void AddEquipToLocalSave(string uniqueId)
    {
        LibModel model = LibModel.instance;
        LocalSave.Instance.mEquip!.AddEquipInternal(new LocalSave.EquipOne
        {
            UniqueID = uniqueId,
            EquipID = model.ReadInt("equip", "list", uniqueId, "EquipID"),
            Level = model.ReadInt("equip", "list", uniqueId, "Level"),
            WearIndex = model.ReadInt("equip", "list", uniqueId, "WearIndex"),
            Count = model.ReadInt("equip", "list", uniqueId, "Count"),
            bNew = model.ReadBool("equip", "list", uniqueId, "bNew"),
        });
    }

    /// <summary>The material's count from the world, onto the local record (made when missing, count 0 included).</summary>
    public static void UpdateMaterial(string materialUniqueId, int equipId)
    {
        int count = LibModel.instance.ReadInt("equip", "list", materialUniqueId, "Count");
        LocalSave.EquipData equip = LocalSave.Instance.mEquip!;
        if (equip.GetEquipByUniqueID(materialUniqueId) is { } one)
        {
            one.Count = count;
        }
        else
        {
            equip.list[materialUniqueId] = new LocalSave.EquipOne { UniqueID = materialUniqueId, EquipID = equipId, Level = 1, Count = count };
        }
    }

    /// <summary>A worn item is taken off whatever the index; an unworn one is worn at the index (-1 only logs).</summary>
    public static void EquipmentWear(string uniqueId, int wearIndex)
    {
        LocalSave save = LocalSave.Instance;
        if (save.mEquip?.GetEquipByUniqueID(uniqueId) is not { } one)
        {
            return;
        }

        if (one.IsWear)
        {
            save.EquipUnwear(uniqueId);
        }
        else if (wearIndex != -1)
        {
            save.EquipWear(one, wearIndex);
        }
        else
        {
            qbLog.Error(Tag, "EquipmentWear -> LocalSave.Instance.EquipWear called with wearIndex = -1 -> equipmentUniqueId: " + uniqueId);
        }
    }

    /// <summary>Whether the player's item is worn; false when there is no such item.</summary>
    public static bool IsWear(string uniqueId) => LocalSave.Instance.mEquip?.GetEquipByUniqueID(uniqueId)?.IsWear ?? false;

    public static int GetAttributeAllCount(int equipId) => EquipmentTable.GetTableByEquipID(equipId).GetAttributeAllCount();

    /// <summary>The wear indexes that take the position, in slot order.</summary>
    public static List<int> GetWearIndexesForPosition(int position) =>
        Drevik.Meta.Equipment.EquipmentHelper.EquipPositions.Where(p => p.Value == position).Select(p => p.Key).ToList();

    /// <summary>
    /// An attribute text at a level: the parsed value plus (level - 1) steps (a percent value is held times 100,
    /// its step too); a percent value shows divided by 100.
    /// </summary>
    public static string GetAttribute(string attributeText, float addAttribute, int level)
    {
        MapTileTable.MapItemData entry = MapTileTable.GetMapItemData(attributeText);
        long value = entry.Value;
        if (level > 0)
        {
            long step = entry.Percent ? (long)(addAttribute * 100) : (long)addAttribute;
            value += (level - 1) * step;
        }

        return entry.Percent
            ? string.Format(CultureInfo.InvariantCulture, "{0}", value / 100f)
            : value.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Ends all battle state: the challenge, the battle-resume record, the in-game flag and the game manager's state.
    /// Outside a battle only the record and the flag change.
    /// </summary>
    public static void ResetBattleData()
    {
        if (QbGameLogic.Get is { } holder)
        {
            holder.QbLogicBattleData.activeid = 0;
            holder.QbLogicBattleData.Challenge_DeInit();
        }

        LocalSave.Instance.BattleIn_DeInit();
        if (Quorbin.Core.Di.ContainerHolder.Container is { } container && container.IsRegistered<Online.PhotonManager>())
        {
            // A two-player battle leaves its room; the connection ends a few seconds later.
            container.Resolve<Online.PhotonManager>().LeaveRoom();
        }

        QbGameLogic.SetInGame(false);
        QbGameLogic.Managers?.QbLogicGame.SetGameState(QbLogicGameManager.State.Main);
    }

    /// <summary>
    /// Saves the battle-resume record and sends it at once: nothing without a world "battle" value; outside a battle
    /// (or in a debug test battle) the record is written but no command is sent.
    /// </summary>
    public static void SaveBattleIn_Immediately()
    {
        if (LibModel.instance.Read("battle") is null)
        {
            return;
        }

        LocalSave.Instance.BattleIn_InGame();
        if (QbGameLogic.InGame && !DebugTool.TestBattle)
        {
            new BattleInAction().Execute(false, true, true, true);
        }

        LibProcessor.instance.ProcessRequests(true);
    }

    private static int UserInfoValue(string name) => UserValue("save_data", "userInfo", name);

    private static int UserValue(string p1, string p2, string p3) => LibModel.instance.Get(p1, p2, p3);

    private static int LuaInt(string function, string nilMessage, Func<int> fallback)
    {
        object? result;
        try
        {
            result = LuaHelper.Instance.CallLuaFunction(function);
        }
        catch (Exception e) when (e is NLua.Exceptions.LuaException or InvalidOperationException)
        {
            qbLog.Error(Tag, nilMessage + " (" + e.Message + ")");
            return fallback();
        }

        double? number = result switch
        {
            int i => i,
            long l => l,
            double d when !double.IsNaN(d) => d,
            _ => null,
        };
        if (number is not { } value)
        {
            qbLog.Error(Tag, nilMessage);
            return fallback();
        }

        double rounded = Math.Round(value, MidpointRounding.ToEven);
        return rounded >= int.MaxValue ? int.MaxValue : rounded <= int.MinValue ? int.MinValue : (int)rounded;
    }
}
