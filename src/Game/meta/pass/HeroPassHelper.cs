using Drevik.Model;
using Drevik.Save.Prefs;
using Quorbin.Core.Scope;

namespace Drevik.Meta.Pass;

// HeroPassHelper's parts, one file each beside this one:
//   .Season  the running season, the golden pass, when a new season starts
/// <summary>
/// The hero pass's season notices on the home screen. The screens are the pass's; they reach them through the
/// two openers the UI fills.
/// </summary>
public static partial class HeroPassHelper
{
    /// <summary>The preference remembering the last season whose start was shown.</summary>
    public const string SeasonShownKey = "pass_season_started_shown";

    /// <summary>Opens the pass tool on a previous season's waiting reward, under the start-battle page.</summary>
    public static Action? OpenPreviousSeasonReward
    {
        get => GameScope.Current.Get<State>().OpenPreviousSeasonReward;
        set => GameScope.Current.Get<State>().OpenPreviousSeasonReward = value;
    }

    /// <summary>Shows the season-started dialog for a season id.</summary>
    public static Action<int>? OpenSeasonStartedDialog
    {
        get => GameScope.Current.Get<State>().OpenSeasonStartedDialog;
        set => GameScope.Current.Get<State>().OpenSeasonStartedDialog = value;
    }

    /// <summary>The season running now, 0 for none ("hero_pass/season/id").</summary>
    public static int CurrentSeason => LibModel.instance.Get("hero_pass", "season", "id");

    /// <summary>When a previous season's reward waits ("hero_pass/previous_season/reward" set), opens it and answers true.</summary>
    public static bool ShowClaimPreviousSeasonReward()
    {
        if (LibModel.instance.Get("hero_pass", "previous_season", "reward") <= 0 || OpenPreviousSeasonReward is not { } open)
        {
            return false;
        }

        open();
        return true;
    }

    /// <summary>Shows, at once, that the running season has started, once per season.</summary>
    public static void ShowPassSeasonStartedDialog()
    {
        int season = CurrentSeason;
        if (season <= 0 || PlayerPrefsManager.GetInt(SeasonShownKey, 0) == season || OpenSeasonStartedDialog is not { } open)
        {
            return;
        }

        PlayerPrefsManager.SetInt(SeasonShownKey, season);
        open(season);
    }

    private sealed class State
    {
        public Action? OpenPreviousSeasonReward;
        public Action<int>? OpenSeasonStartedDialog;
    }
}
