using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Config.Constants;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Shop;

/// <summary>
/// The idle time reward of the battle page: a pot the server's rules fill one step a minute up to a cap, claimed
/// for the wallet and upgraded for gold. Reads the world by path on every call.
/// </summary>
public static partial class TimeRewardHelper
{
    private const string Tag = nameof(TimeRewardHelper);

    /// <summary>The pot's cap in steps (minutes): the program's "get_reward_time_cap_minutes".</summary>
    public static int GetRewardTimeCapMinutes() => LuaInt("get_reward_time_cap_minutes") ?? 0;

    /// <summary>
    /// When "time_reward/refresh/at" is before <paramref name="now"/> and the reward has a level, runs the
    /// generation command; answers whether it ran.
    /// </summary>
    public static bool RefreshTimeReward(long now)
    {
        LibModel model = LibModel.instance;
        if (model.world is null || model.Get("time_reward", "refresh", "at") >= now || model.Get("time_reward", "data", "level") <= 0)
        {
            return false;
        }

        return new GenerateTimeRewardAction().ExecuteAction(false);
    }

    /// <summary>Starts the time reward once: while it has no level, runs its first command without a message on refusal.</summary>
    public static bool SetFirstTimeReward() =>
        LibModel.instance.Get("time_reward", "data", "level") == 0 && new SetFirstTimeRewardAction().ExecuteAction(false);

    /// <summary>The claim time has come and the pot holds something.</summary>
    public static bool CanClaimReward() =>
        ProcessorHost.ServerTimeSec() >= LibModel.instance.Get("time_reward", "refresh", "next_claim_at") && HasTimeRewardItems();

    /// <summary>The pot is full: its steps reached the cap.</summary>
    public static bool CanAutoClaim() => LibModel.instance.Get("time_reward", "refresh", "count") >= GetRewardTimeCapMinutes();

    public static bool CanAutoClaimAndHasRewardItems() => CanAutoClaim() && HasTimeRewardItems();

    /// <summary>Gold, DNA, or an equipment entry of a known row with a count.</summary>
    public static bool HasTimeRewardItems()
    {
        LibModel model = LibModel.instance;
        if (model.Get("time_reward", "refresh", "gold") >= 1 || model.Get("time_reward", "refresh", "dna") >= 1)
        {
            return true;
        }

        return HasKnownEntry("materials") || HasKnownEntry("equip");
    }

    /// <summary>The feature switch is on and the program gives the reward a level.</summary>
    public static bool HasTimeRewardSkill() =>
        GlobalConstants.ConfigConstants.time_reward_active && LuaInt("get_time_reward_skill_lvl") is > 0;

    /// <summary>The pot as reward cells: gold always, then materials and items, DNA last when there is any.</summary>
    public static List<FirstPurchaseOrTimeRewardData> GetTimeRewardDataList()
    {
        LibModel model = LibModel.instance;
        var cells = new List<FirstPurchaseOrTimeRewardData>
        {
            new()
            {
                CurrencyType = QbLogicCurrencyType.QbGold,
                IconBack = EquipmentHelper.GetIconBackByCurrencyType(QbLogicCurrencyType.QbGold, null),
                Count = model.Get("time_reward", "refresh", "gold"),
            },
        };
        AddEquipCells(cells, "materials");
        AddEquipCells(cells, "equip");
        int dna = model.Get("time_reward", "refresh", "dna");
        if (dna > 0)
        {
            cells.Add(new FirstPurchaseOrTimeRewardData
            {
                CurrencyType = QbLogicCurrencyType.QbDna,
                IconBack = EquipmentHelper.GetIconBackByCurrencyType(QbLogicCurrencyType.QbDna, null),
                Count = dna,
            });
        }

        return cells;
    }

    /// <summary>The numbers of the time reward screen at the current level.</summary>
    public static TimeRewardSetupData GetSetupData()
    {
        LibModel model = LibModel.instance;
        int level = model.Get("time_reward", "data", "level");
        var row = new TimeRewardTable(level);
        var data = new TimeRewardSetupData
        {
            UpgradeRequiredLevel = row.ReqLvl,
            GoldPerMinuteCount = row.GoldPerMinute,
            GoldCost = row.GoldCost,
        };
        data.NextLevelGoldMinuteCount = data.GoldCost >= 1 ? new TimeRewardTable(level + 1).GoldPerMinute : 0;
        data.NextClaimTime = model.Get("time_reward", "refresh", "next_claim_at");
        data.Items = GetTimeRewardDataList();
        return data;
    }

    private static bool HasKnownEntry(string section)
    {
        if (LibModel.instance.Read("time_reward", section) is not IDictionary<string, object?> entries)
        {
            return false;
        }

        foreach (KeyValuePair<string, object?> entry in entries)
        {
            if (WholeCount(section, entry) != 0 && EquipmentHelper.GetEquipmentConfig(entry.Key) is not null)
            {
                return true;
            }
        }

        return false;
    }

    private static void AddEquipCells(List<FirstPurchaseOrTimeRewardData> cells, string section)
    {
        if (LibModel.instance.Read("time_reward", section) is not IDictionary<string, object?> entries)
        {
            return;
        }

        foreach (KeyValuePair<string, object?> entry in entries)
        {
            int count = WholeCount(section, entry);
            if (count != 0 && int.TryParse(entry.Key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int id))
            {
                cells.Add(new FirstPurchaseOrTimeRewardData { CurrencyType = QbLogicCurrencyType.None, Equip = new EquipmentData(id), Count = count });
            }
        }
    }

    // A count the server wrote as anything but a whole number is none; the world is the server's, so only a WARN.
    private static int WholeCount(string section, KeyValuePair<string, object?> entry)
    {
        switch (entry.Value)
        {
            case int i:
                return i;
            case long l when l is >= int.MinValue and <= int.MaxValue:
                return (int)l;
            default:
                qbLog.Warn(Tag, "time_reward/" + section + "/" + entry.Key + " is not a whole number; counted 0");
                return 0;
        }
    }

    // A figure of the program: rounded to the nearest whole number (halves to even); null without the function,
    // on a failing call or a non-number answer.
    private static int? LuaInt(string function)
    {
        LuaHelper lua = LuaHelper.Instance;
        if (!lua.HasFunction(function))
        {
            return null;
        }

        object? result;
        try
        {
            result = lua.CallLuaFunction(function);
        }
        catch (Exception e) when (e is NLua.Exceptions.LuaException or InvalidOperationException)
        {
            qbLog.Error(Tag, function + " failed (" + e.Message + ")");
            return null;
        }

        return result switch
        {
            int i => i,
            long l => (int)Math.Clamp(l, int.MinValue, int.MaxValue),
            double d when !double.IsNaN(d) => (int)Math.Clamp(Math.Round(d, MidpointRounding.ToEven), int.MinValue, int.MaxValue),
            _ => null,
        };
    }
}
