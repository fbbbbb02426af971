using System.Globalization;
using Drevik.Model.Lua;
using Drevik.Save.Prefs;
using Drevik.Text.L10n;
using Quorbin.Core.Scope;

namespace Drevik.Meta.Pass;

// HeroPassHelper's parts, one file each beside this one:
//   .Season  the running season, the golden pass, when a new season starts
//   .Levels  the level list, progress, claim states, the calendar questions and the claims
/// <summary>
/// The hero pass's announcements and daily token tasks. The screens are the pass's; they reach them through the
/// openers the UI fills.
/// </summary>
public static partial class HeroPassHelper
{
    /// <summary>The preference keeping the last level announced to the player.</summary>
    public const string CurrentLevelPrefsKey = "hero_pass_current_level";

    /// <summary>Opens the pass screen in the claim-last-season mode under the start-battle page; false when no page is there.</summary>
    public static Func<bool>? OpenPreviousSeasonReward
    {
        get => GameScope.Current.Get<State>().OpenPreviousSeasonReward;
        set => GameScope.Current.Get<State>().OpenPreviousSeasonReward = value;
    }

    /// <summary>Shows the season-started pop-up over the deepest open tool of the home root.</summary>
    public static Action? OpenSeasonStartedDialog
    {
        get => GameScope.Current.Get<State>().OpenSeasonStartedDialog;
        set => GameScope.Current.Get<State>().OpenSeasonStartedDialog = value;
    }

    /// <summary>The highest level already announced; loaded once from the preferences, stored on every change.</summary>
    public static int ShownMaxedProgressRewardId
    {
        get
        {
            State state = GameScope.Current.Get<State>();
            state.ShownMaxedProgressRewardId ??= PlayerPrefsManager.GetInt(CurrentLevelPrefsKey, 0);
            return state.ShownMaxedProgressRewardId.Value;
        }

        set
        {
            GameScope.Current.Get<State>().ShownMaxedProgressRewardId = value;
            PlayerPrefsManager.SetInt(CurrentLevelPrefsKey, value);
        }
    }

    /// <summary>
    /// In the claim-last-season mode, opens the pass screen on the ending season's rewards (the mode is cleared
    /// first) and answers true, also when there is no page to open it under.
    /// </summary>
    public static bool ShowClaimPreviousSeasonReward()
    {
        if (!ClaimLastSeasonRewardMode)
        {
            return false;
        }

        ClaimLastSeasonRewardMode = false;
        OpenPreviousSeasonReward?.Invoke();
        return true;
    }

    /// <summary>Opens the season-started pop-up once after a season start that asked for it.</summary>
    public static void ShowPassSeasonStartedDialog()
    {
        if (!ShouldShowPassSeasonStartedDialog)
        {
            return;
        }

        ShouldShowPassSeasonStartedDialog = false;
        OpenSeasonStartedDialog?.Invoke();
    }

    /// <summary>A level reached since the last announcement waits to be announced.</summary>
    public static bool CheckNewLevelUnlocked(out int rewardId)
    {
        rewardId = GetLastUnlockedRewardId();
        return rewardId > 0 && rewardId != ShownMaxedProgressRewardId;
    }

    /// <summary>Marks the last level reached as announced.</summary>
    public static void RememberMaxedProgressRewardId() => ShownMaxedProgressRewardId = GetLastUnlockedRewardId();

    /// <summary>The daily token tasks as the rules list them; none without the program's function.</summary>
    public static List<HeroPassTasksDataRowItem> GetHeroPassTasksData()
    {
        var rows = new List<HeroPassTasksDataRowItem>();
        const string function = "get_token_rewards_data";
        LuaHelper lua = LuaHelper.Instance;
        if (!lua.HasFunction(function))
        {
            return rows;
        }

        foreach ((string key, object? value) in lua.CallLuaFunctionFillResult(function))
        {
            if (!int.TryParse(key, NumberStyles.None, CultureInfo.InvariantCulture, out int type) || value is not IDictionary<string, object?> entry)
            {
                continue;
            }

            var task = (PASS_TOKEN_ACTIONS)type;
            rows.Add(new HeroPassTasksDataRowItem
            {
                TaskType = task,
                TaskTitle = Locale.Get(string.Format(CultureInfo.InvariantCulture, "hpc_task_{0}", Enum.IsDefined(task) ? task.ToString() : type.ToString(CultureInfo.InvariantCulture))),
                TokensXMultiplier = AnswerInt(entry, "tokens"),
                AvailableToday = AnswerInt(entry, "available_today"),
                AvalilableMax = AnswerInt(entry, "avalilable_max"),
                ValueNow = AnswerInt(entry, "value_now"),
                ValueRequired = AnswerInt(entry, "value_required"),
            });
        }

        return rows;
    }

    /// <summary>Some task can still pay today; with <paramref name="limited"/>, tasks without a daily limit do not count.</summary>
    public static bool HasHeroPassTasksToDo(bool limited) =>
        GetHeroPassTasksData().Exists(row => row.AvailableToday >= 1 && row.ValueNow < row.ValueRequired && !(limited && row.AvalilableMax == -1));

    /// <summary>The task's row offers a button to the page where it is done.</summary>
    public static bool ShowButtonIsActive(PASS_TOKEN_ACTIONS taskType) => taskType is PASS_TOKEN_ACTIONS.silver_chest_opened
        or PASS_TOKEN_ACTIONS.epic_chest_opened or PASS_TOKEN_ACTIONS.equip_upgraded or PASS_TOKEN_ACTIONS.hero_upgraded
        or PASS_TOKEN_ACTIONS.diamond_purchased or PASS_TOKEN_ACTIONS.equip_fused or PASS_TOKEN_ACTIONS.equip_dismantled
        or PASS_TOKEN_ACTIONS.skill_purchased;

    private sealed class State
    {
        public Func<bool>? OpenPreviousSeasonReward;
        public Action? OpenSeasonStartedDialog;
        public int? ShownMaxedProgressRewardId;
    }
}
