using System.Globalization;
using Drevik.Config.Accessors;
using Drevik.Debug;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Drevik.Text.L10n;

namespace Drevik.Meta.Pass;

/// <summary>
/// The season's levels: their rewards, tokens, progress and claim states, the calendar questions to the rules and
/// the claims. Every answer is the rules'; the client only reads them.
/// </summary>
public static partial class HeroPassHelper
{
    public const int SeasonLogosCount = 12;
    public const string PassSeasonNamePrefix = "pass_season_name_";

    // Fallbacks of a program without the pass's functions.
    private const int DefaultTokensRequired = 120;
    private const int DefaultDiamondCost = 120;

    // The pass calendar runs five hours behind UTC.
    private const int CalendarShiftSec = 5 * 3600;

    private const float ChestIconScale = 0.55f;

    /// <summary>The season after the running one (the first after the last); 0 without a season.</summary>
    public static int GetNextSeasonId()
    {
        int season = GetSeasonId();
        int seasons = GetSeasonsCount();
        if (season == 0 || seasons == 0)
        {
            return 0;
        }

        return season >= seasons ? 1 : season + 1;
    }

    public static int GetSeasonsCount() => HeroPassRewardsTable.SeasonsCount();

    public static string GetSeasonName(int code) => Locale.Get(string.Format(CultureInfo.InvariantCulture, "{0}{1}", PassSeasonNamePrefix, code));

    /// <summary>The server time the season ends: the game day after the calendar month's last day begins.</summary>
    public static int GetSeasonTill()
    {
        DateTime date = DateTime.UnixEpoch.AddSeconds(ProcessorHost.ServerTimeSec() - CalendarShiftSec);
        int left = DateTime.DaysInMonth(date.Year, date.Month) - date.Day;
        return GetNextDayCooldown() + (left * 86400);
    }

    /// <summary>Today's day of the month on the pass calendar (five hours behind UTC), by the server's clock.</summary>
    public static int GetCalendarDay() => DateTime.UnixEpoch.AddSeconds(ProcessorHost.ServerTimeSec() - CalendarShiftSec).Day;

    public static int GetNextDayCooldown() => LibModel.instance.GetFromOurWorldNoDry("user", "stats", "next_day");

    /// <summary>The logo of a season: twelve, in turn.</summary>
    public static int GetMappedSeasonForLogo(int season) => ((((season - 1) % SeasonLogosCount) + SeasonLogosCount) % SeasonLogosCount) + 1;

    /// <summary>The season's row of the golden or the free track.</summary>
    public static HeroPassRewardsTable GetPassConfig(bool golden, int seasonId) => new(golden, seasonId);

    /// <summary>The level list; with progress, states and the class-wide values when asked.</summary>
    public static PassData GetHeroPassData(bool setPassItemsProgressAndLibModelData)
    {
        int season = GetSeasonId();
        List<string> free = GetPassConfig(false, season).GetAllRewards();
        List<string> golden = GetPassConfig(true, season).GetAllRewards();
        var data = new PassData();
        for (int i = 0; i < free.Count; i++)
        {
            data.Items.Add(new PassItemData
            {
                RewardId = i + 1,
                UnlockForDiamondsCostCount = GetClaimForDiamondsCostCount(i + 1),
                PassRewardBase = new PassRewardData { Reward = LevelReward(free[i]) },
                PassRewardGolden = new PassRewardData { Reward = LevelReward(i < golden.Count ? golden[i] : "") },
                NeedTokens = GetTokensRequired(season, i),
            });
        }

        if (setPassItemsProgressAndLibModelData)
        {
            SetPassItemsProgressAndLibModelData(data, out _);
        }

        return data;
    }

    /// <summary>
    /// Refreshes the class-wide values and every level of <paramref name="data"/> in place. The out level is the next
    /// to unlock, or the last when all are; the result is the level the battle page's widget shows: the one numbered
    /// <see cref="PassItemData.NextToUnlockOrMaxAvailableRewardId"/>, or an empty record.
    /// </summary>
    public static PassItemData SetPassItemsProgressAndLibModelData(PassData data, out PassItemData nextToUnlockItemOrLastItem)
    {
        ArgumentNullException.ThrowIfNull(data);
        nextToUnlockItemOrLastItem = default;
        PassItemData.MaxAvailableRewardId = GetMaxAvailableRewardId();
        PassItemData.MaxClaimedRewardId = GetMaxClaimedRewardId();
        PassItemData.MaxClaimedRewardIdBase = GetMaxClaimedRewardId(false);
        PassItemData.MaxClaimedRewardIdGolden = GetMaxClaimedRewardId(true);
        PassItemData.GoldenPassBought = GoldenPassBought();
        PassItemData.HasGoldenPassItemsToClaim = false;
        PassItemData.HasBasePassItemsToClaim = false;

        int last = GetLastUnlockedRewardId();
        List<PassItemData> items = data.Items;
        if (items.Count > 0)
        {
            PassItemData.NextToUnlockRewardId = last + 1;
            PassItemData.NextToUnlockOrMaxAvailableRewardId = Math.Max(1, Math.Min(last + 1, PassItemData.MaxAvailableRewardId));
        }
        else
        {
            PassItemData.NextToUnlockRewardId = -1;
            PassItemData.NextToUnlockOrMaxAvailableRewardId = -1;
        }

        int total = GetTotalTokens();
        for (int i = 0; i < items.Count; i++)
        {
            PassItemData item = items[i];
            item.RewardClaimedBase = RewardClaimed(item.RewardId, false);
            item.RewardClaimedGolden = RewardClaimed(item.RewardId, true);
            GetPassItemProgress(items, i, total, out float progress, out int haveTokens);
            item.SetProgress(progress, haveTokens);
            item.NextToUnlock = item.RewardId == PassItemData.NextToUnlockRewardId;
            if (item.NextToUnlock)
            {
                nextToUnlockItemOrLastItem = item;
            }

            item.NextToUnlockOrMaxAvailable = item.RewardId == PassItemData.NextToUnlockOrMaxAvailableRewardId;
            if (item.RewardId < PassItemData.NextToUnlockRewardId)
            {
                PassItemData.HasBasePassItemsToClaim = PassItemData.HasBasePassItemsToClaim || item.CanClaim(false);
                PassItemData.HasGoldenPassItemsToClaim = PassItemData.HasGoldenPassItemsToClaim || item.CanClaim(true);
            }

            items[i] = item;
        }

        if (items.Count > 0 && items[^1].RewardId == last)
        {
            nextToUnlockItemOrLastItem = items[^1];
        }

        // The level numbered NextToUnlockOrMaxAvailableRewardId, not the record at that index (one level on).
        int index = PassItemData.NextToUnlockOrMaxAvailableRewardId - 1;
        return index >= 0 && index < items.Count ? items[index] : default;
    }

    /// <summary>The tokens a level needs (the level list passes its 0-based index).</summary>
    public static int GetTokensRequired(int seasonId, int rewardId) => LuaInt("get_tokens_required", DefaultTokensRequired, seasonId, rewardId);

    /// <summary>The diamonds that unlock the level (its number) early.</summary>
    public static int GetClaimForDiamondsCostCount(int rewardId) => LuaInt("pass_reward_diamond_cost", DefaultDiamondCost, rewardId);

    public static int GetMaxClaimedRewardId() => Math.Max(GetMaxClaimedRewardId(false), GetMaxClaimedRewardId(true));

    public static int GetMaxClaimedRewardId(bool golden) => LibModel.instance.Get("pass", "reward", golden ? "claimed_golden" : "claimed");

    /// <summary>The rules' highest level the calendar has opened; 0 when the question fails.</summary>
    public static int GetMaxAvailableRewardId()
    {
        var question = new GetMaxAvailableRewardIdAction();
        AddDebugDate(question);
        question.Execute(true, true, true, true);
        return question.MaxAvailableRewardId;
    }

    /// <summary>The rules' last level reached; 0 when the question fails.</summary>
    public static int GetLastUnlockedRewardId()
    {
        var question = new GetCurrentUnlockedLevelAction();
        AddDebugDate(question);
        question.Execute(true, true, true, true);
        return question.UnlockedLevel;
    }

    /// <summary>Unlocks the next level for diamonds, silently; the caller sends the queued command at once.</summary>
    public static bool UnlockReward()
    {
        var unlock = new UnlockRewardAction();
        AddDebugDate(unlock);
        return unlock.ExecuteAction(false);
    }

    public static bool RewardClaimed(int rewardId, bool golden) => GetMaxClaimedRewardId(golden) >= rewardId;

    public static int GetSeasonTokensLeft() => LibModel.instance.GetFromOurWorldNoDry("pass", "season", "tokens");

    public static int GetTotalTokens() => LibModel.instance.Get("pass", "season", "total_tokens");

    /// <summary>
    /// A level's progress: full at or below the highest claimed level; else the season's tokens beyond the earlier
    /// levels' needs, up to its own. A level that needs no tokens counts as earned (never 0/0).
    /// </summary>
    public static void GetPassItemProgress(List<PassItemData>? items, int index, int haveTotalTokens, out float progress, out int haveTokens)
    {
        progress = 0;
        haveTokens = 0;
        if (items is null || index < 0 || index >= items.Count)
        {
            return;
        }

        PassItemData item = items[index];
        if (item.RewardId <= GetMaxClaimedRewardId())
        {
            progress = 1;
            haveTokens = item.NeedTokens;
            return;
        }

        int earlier = 0;
        for (int i = 0; i < index; i++)
        {
            earlier += items[i].NeedTokens;
        }

        if (item.NeedTokens <= 0)
        {
            progress = 1;
            return;
        }

        haveTokens = Math.Clamp(haveTotalTokens - earlier, 0, item.NeedTokens);
        progress = haveTokens / (float)item.NeedTokens;
    }

    /// <summary>The list index to scroll to: the first claimable level, else (unless only those) the next to unlock.</summary>
    public static int GetFirstCanClaimOrDefaultDataIndex(PassData? data, bool onlyCanClaim)
    {
        if (data is null || data.Items.Count == 0)
        {
            return 0;
        }

        int claimable = data.Items.FindIndex(item => item.CanClaim(false) || item.CanClaim(true));
        if (claimable >= 0 || onlyCanClaim)
        {
            return claimable;
        }

        return data.Items.FindIndex(item => item.NextToUnlock);
    }

    public static bool CanClaimAnyReward()
    {
        PassData data = GetHeroPassData(false);
        SetPassItemsProgressAndLibModelData(data, out _);
        return data.Items.Exists(item => item.CanClaim(false) || item.CanClaim(true));
    }

    /// <summary>
    /// Claims the next reward of a track (of the ending season in the claim-last-season mode). A given action (one
    /// carrying the chosen hero) is run instead. Outside a dry run a success is sent at once and its rewards read.
    /// </summary>
    public static bool ExecutePassRewardAction(bool golden, bool forDiamonds, out List<RewardDataItem>? rewards, bool dryMode, GetPassRewardAction? action, bool claimLastSeasonReward)
    {
        rewards = null;
        GetPassRewardAction claim = action ?? (claimLastSeasonReward ? new GetOldPassRewardNewSeasonAction(golden, forDiamonds) : new GetPassRewardAction(golden, forDiamonds));
        AddDebugDate(claim);
        bool success = claim.Execute(dryMode, true, true, true).Length == 0;
        if (success && !dryMode)
        {
            LibProcessor.instance.ProcessRequests(true);
            rewards = claim.GetReward();
        }

        return success;
    }

    public static string GetChestName(int code) => Locale.Get(string.Format(CultureInfo.InvariantCulture, "pass_chest_{0}", code));

    /// <summary>The rewards a pass chest holds, in its row's order.</summary>
    public static List<RewardDataItem> GetChestRewards(int code, bool randomEquipAnimation)
    {
        var rewards = new List<RewardDataItem>();
        foreach (string text in new PassChestsTable(code).Rewards ?? [])
        {
            rewards.Add(new RewardDataItem(text, RewardDataItem.State.None, null, randomEquipAnimation));
        }

        return rewards;
    }

    /// <summary>The skin inside a pass chest reward; none for another reward or a chest without one.</summary>
    public static RewardDataItem.ParsedReward? HasSkinReward(PassRewardData passRewardData)
    {
        if (passRewardData.Reward is not { Type: QbLogicPropertyType.PassChest } chest)
        {
            return null;
        }

        foreach (string text in new PassChestsTable(chest.Id).Rewards ?? [])
        {
            RewardDataItem.ParsedReward parsed = RewardDataItem.ParsedReward.GetReward(text);
            if (parsed.RewardType == QbLogicPropertyType.Skin)
            {
                return parsed;
            }
        }

        return null;
    }

    // A level without a reward text (a short or missing row) shows an empty reward.
    private static RewardDataItem LevelReward(string text) =>
        text.Length == 0 ? new RewardDataItem(RewardDataItem.State.None) : new RewardDataItem(text, RewardDataItem.State.None, ChestIconScale);

    /// <summary>A whole-number answer of the rules; 0 when missing or another kind.</summary>
    internal static int AnswerInt(IDictionary<string, object?> answer, string key) =>
        answer.TryGetValue(key, out object? value) ? value switch
        {
            int i => i,
            long l => (int)Math.Clamp(l, int.MinValue, int.MaxValue),
            _ => 0,
        } : 0;

    // The debug date while its switch is on; the rules read it on a stage server only.
    private static void AddDebugDate(QbActionBase action)
    {
        if (DebugTool.UsePassDebugValues)
        {
            AddDebugDateOverrides(action);
        }
    }

    /// <summary>The set parts of the pass's debug date as the command's date overrides, each on its own; none while unset.</summary>
    public static void AddDebugDateOverrides(QbActionBase action)
    {
        ArgumentNullException.ThrowIfNull(action);
        if (DebugTool.PassDay > 0)
        {
            action.AddParameter("_override_day", DebugTool.PassDay);
        }

        if (DebugTool.PassMonth > 0)
        {
            action.AddParameter("_override_month", DebugTool.PassMonth);
        }

        if (DebugTool.PassYear > 2020)
        {
            action.AddParameter("_override_year", DebugTool.PassYear);
        }
    }

    // The program's number rounded half to even; nil gives 0, a missing function the fallback.
    private static int LuaInt(string function, int fallback, params object?[] args)
    {
        LuaHelper lua = LuaHelper.Instance;
        if (!lua.HasFunction(function))
        {
            return fallback;
        }

        return RewardDataItem.ParsedReward.CountFromLua(lua.CallLuaFunction(function, args), 0);
    }
}
