using Drevik.Config.Accessors;
using Drevik.Config.Constants;
using Drevik.Model;
using Drevik.Model.Processor;
using Quorbin.Core.Scope;

namespace Drevik.Meta.Pass;

/// <summary>
/// The running season and its golden pass, when a new season starts, and the ending season's unclaimed golden
/// rewards that can hold it back.
/// </summary>
public static partial class HeroPassHelper
{
    /// <summary>The season start waits until the pass screen has shown the ending season's unclaimed rewards.</summary>
    public static bool ClaimLastSeasonRewardMode
    {
        get => GameScope.Current.Get<SeasonState>().ClaimLastSeasonRewardMode;
        set => GameScope.Current.Get<SeasonState>().ClaimLastSeasonRewardMode = value;
    }

    /// <summary>A season has just started and its pop-up is due.</summary>
    public static bool ShouldShowPassSeasonStartedDialog
    {
        get => GameScope.Current.Get<SeasonState>().ShouldShowPassSeasonStartedDialog;
        set => GameScope.Current.Get<SeasonState>().ShouldShowPassSeasonStartedDialog = value;
    }

    /// <summary>Raised when a season starts.</summary>
    public static event Action? OnPassSeasonStartedEvent
    {
        add => GameScope.Current.Get<SeasonState>().Started += value;
        remove => GameScope.Current.Get<SeasonState>().Started -= value;
    }

    /// <summary>Some level of the running season is still unclaimed on either track.</summary>
    public static bool CanClaimLastSeasonReward()
    {
        int levels = new HeroPassRewardsTable(true, GetSeasonId()).GetAllRewards().Count;
        LibModel model = LibModel.instance;
        return model.Get("pass", "reward", "claimed") < levels || model.Get("pass", "reward", "claimed_golden") < levels;
    }

    /// <summary>
    /// Starts the next season when the rules find one due (a dry start that changes something). Unless
    /// <paramref name="force"/>, an owner of the golden pass with rewards left unclaimed keeps the ending season
    /// until the pass screen has shown them (<see cref="ClaimLastSeasonRewardMode"/>). A started season is sent at
    /// once and announced; <paramref name="showPassSeasonStartedDialog"/> makes its pop-up due.
    /// </summary>
    public static bool TryStartPassSeason(bool showPassSeasonStartedDialog, bool force)
    {
        ClaimLastSeasonRewardMode = false;
        if (!GlobalConstants.ConfigConstants.golden_pass)
        {
            return false;
        }

        var start = new StartSeasonAction();
        if (start.Execute(true, true, true, true).Length > 0
            || ((start.DryChanges is null || start.DryChanges.Count == 0) && (start.QbDryChanges is null || start.QbDryChanges.Count == 0)))
        {
            return false;
        }

        if (!force && GoldenPassBought() && CanClaimLastSeasonReward())
        {
            ClaimLastSeasonRewardMode = true;
            return false;
        }

        start.Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
        ShouldShowPassSeasonStartedDialog = showPassSeasonStartedDialog;
        GameScope.Current.Get<SeasonState>().Started?.Invoke();
        return true;
    }

    private sealed class SeasonState
    {
        public bool ClaimLastSeasonRewardMode;
        public bool ShouldShowPassSeasonStartedDialog;
        public Action? Started;
    }

    /// <summary>The running season ("pass/season/id"); 0 while the pass is switched off or no season runs.</summary>
    public static int GetSeasonId() =>
        GlobalConstants.ConfigConstants.golden_pass ? LibModel.instance.ReadInt("pass", "season", "id") : 0;

    /// <summary>True when a season runs and the player owns its golden pass.</summary>
    public static bool GoldenPassBought() => GetSeasonId() >= 1 && LibModel.instance.ReadInt("pass", "season", "golden") > 0;
}
