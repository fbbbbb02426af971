using System.Globalization;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Drevik.Save.Prefs;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Drevik.Meta.Shop;

/// <summary>
/// The growth fund's rules: whether it is bought, its milestones and totals from the rules program, the claim of
/// the next milestone, and the device's record of what the battle page last showed. Nothing is kept in memory: the
/// record is read from the preferences on each use.
/// </summary>
public static partial class GrowthFundHelper
{
    public const string GrowthFundDataPrefsKey = "growth_fund";

    private const string Tag = "GrowthFund";

    /// <summary>The device's record; a missing, empty or broken one reads as a fresh record (a broken one is replaced, with a warning).</summary>
    public static GrowthFundData ReadGrowthFundData()
    {
        if (!PlayerPrefsManager.HasKey(GrowthFundDataPrefsKey))
        {
            return SaveGrowthFundData(new GrowthFundData(0, 0));
        }

        string? text = PlayerPrefsManager.GetString(GrowthFundDataPrefsKey);
        if (string.IsNullOrEmpty(text))
        {
            return new GrowthFundData(0, 0);
        }

        if (Parse(text) is { } data)
        {
            return data;
        }

        qbLog.Warn(Tag, "The saved growth fund record does not parse; a fresh one replaces it");
        return SaveGrowthFundData(new GrowthFundData(0, 0));
    }

    /// <summary>Saves <paramref name="data"/> under <see cref="GrowthFundDataPrefsKey"/> and flushes the preferences.</summary>
    public static GrowthFundData SaveGrowthFundData(GrowthFundData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var record = new JsonMap { ["Amount"] = data.Amount, ["ShowGrowthFundButtonTillAt"] = data.ShowGrowthFundButtonTillAt };
        PlayerPrefsManager.SetString(GrowthFundDataPrefsKey, JsonTree.Write(record));
        PlayerPrefsManager.Save();
        return data;
    }

    /// <summary>Saves the unclaimed amount; with <paramref name="setTillAt"/> the button shows for <paramref name="interval"/> seconds from now.</summary>
    public static GrowthFundData SaveGrowthFundData(int diamondsAmountCurrent, int interval, bool setTillAt)
    {
        GrowthFundData data = ReadGrowthFundData();
        int till = setTillAt ? ProcessorHost.ServerTimeSec() + interval : data.ShowGrowthFundButtonTillAt;
        return SaveGrowthFundData(new GrowthFundData(diamondsAmountCurrent, till));
    }

    public static bool GrowthFundIsActive() => LibModel.instance.ReadInt("user", "growth_fund", "enabled") == 1;

    public static int GetDiamondsReceived() => LuaInt("diamonds_received");

    public static int GetTotalDiamonds() => LuaInt("growth_fund_total_diamonds");

    public static int GetMinUserLevelToShowGrowthFund() => LuaInt("growth_fund_min_user_level");

    public static int GetGrowthFundRewardsReceived() => LuaInt("rewards_received");

    public static int GetGrowthFundUnclaimed() => LuaInt("current_fund_unclaimed");

    public static bool HasGrowthFundToClaim() => GetGrowthFundUnclaimed() > 0;

    /// <summary>Offered from its level while it still has diamonds to pay.</summary>
    public static bool GetGrowthFundAvailableToShow() =>
        PlayerLevel() >= GetMinUserLevelToShowGrowthFund() && GetDiamondsReceived() < GetTotalDiamonds();

    /// <summary>The milestones in the program's order: closed above the player's level, claimed up to the count received, the first claimable one with its button.</summary>
    public static List<GrowthFundLevelsDataRowItem> GetGrowthFundLevelsRowData()
    {
        var rows = new List<GrowthFundLevelsDataRowItem>();
        JsonMap table = LuaHelper.Instance.CallLuaFunctionFillResult("growth_fund_config");
        int received = GetGrowthFundRewardsReceived();
        int level = PlayerLevel();
        bool visualGiven = false;
        foreach ((string key, object? value) in table)
        {
            if (!int.TryParse(key, NumberStyles.Integer, CultureInfo.InvariantCulture, out int k) || value is not IDictionary<string, object?> row)
            {
                continue;
            }

            int need = row.TryGetValue("user_level", out object? l) && l is int li ? li : 0;
            int diamonds = row.TryGetValue("diamonds", out object? d) && d is int di ? di : 0;
            GrowthFundLevelState state = level < need ? GrowthFundLevelState.Closed
                : k <= received ? GrowthFundLevelState.Claimed
                : GrowthFundLevelState.CanBeClaimed;
            if (state == GrowthFundLevelState.CanBeClaimed && !visualGiven)
            {
                state = GrowthFundLevelState.CanBeClaimedVisual;
                visualGiven = true;
            }

            rows.Add(new GrowthFundLevelsDataRowItem(need, diamonds, state));
        }

        return rows;
    }

    public static GrowthFundLevelsData GetGrowthFundLevelsData()
    {
        int received = GetDiamondsReceived(), total = GetTotalDiamonds();
        return new GrowthFundLevelsData
        {
            Items = GetGrowthFundLevelsRowData(),
            DiamondsAmount = GetGrowthFundUnclaimed(),
            ValueCurrent = received,
            ValueMax = total,
            ValueNextReward = Math.Max(total - received, 0),
        };
    }

    /// <summary>Claims the next reached milestone; nothing while the fund is not bought. True when the claim went out.</summary>
    public static bool ClaimReward()
    {
        if (!GrowthFundIsActive() || !new GetNextGrowthRewardAction().ExecuteAction(false))
        {
            return false;
        }

        LibProcessor.instance.ProcessRequests(true);
        return true;
    }

    private static int PlayerLevel() => LibModel.instance.ReadInt("user", "stats", "level");

    private static int LuaInt(string function) =>
        LuaHelper.Instance.HasFunction(function) ? ShopHelper.LuaNumberToInt(LuaHelper.Instance.CallLuaFunction(function)) : 0;

    private static GrowthFundData? Parse(string text)
    {
        try
        {
            return JsonTree.Parse(text) is IDictionary<string, object?> record
                && record.TryGetValue("Amount", out object? amount) && amount is int a
                && record.TryGetValue("ShowGrowthFundButtonTillAt", out object? till) && till is int t
                ? new GrowthFundData(a, t)
                : null;
        }
        catch (FormatException)
        {
            return null;
        }
    }
}
