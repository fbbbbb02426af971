using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Model.Processor;
using Drevik.UI.FirstPurchase;
using Drevik.UI.Root;
using Drevik.UI.Tools;
using Quorbin.Core.Logging;

namespace Drevik.UI.DailyReward;

/// <summary>
/// The debug panel's bonus entries: the daily reward and first purchase popups over the current home screen, the
/// two daily commands no screen sends ("set_daily_replay_shared", "is_sunday", whose answer is logged), and the
/// growth fund button's record: saved with the unclaimed diamonds now and its till-time set to now.
/// </summary>
public static class UIDebugBonusEntries
{
    public const string DailyRewardText = "Form Daily Reward";
    public const string FirstPurchaseText = "Form First Purchase Reward";
    public const string ReplaySharedText = "Cmd set_daily_replay_shared";
    public const string IsSundayText = "Cmd is_sunday";

    /// <summary>Opens the daily reward popup over the home screen's last tool; none without a home screen.</summary>
    public static DailyRewardTool? OpenDailyReward() => Open(new DailyRewardTool());

    /// <summary>Opens the first purchase popup over the home screen's last tool; none without a home screen.</summary>
    public static FirstPurchaseRewardTool? OpenFirstPurchase() => Open(new FirstPurchaseRewardTool());

    /// <summary>Sends "set_daily_replay_shared"; false when the rules refuse it.</summary>
    public static bool SendReplayShared() => Send(new SetDailyReplayShared());

    /// <summary>Sends "is_sunday" and logs its answer; null when the rules refuse it.</summary>
    public static bool? AskIsSunday()
    {
        var ask = new IsSundayAction();
        if (!Send(ask))
        {
            return null;
        }

        qbLog.Info(nameof(UIDebugBonusEntries), "is_sunday: " + ask.IsSunday.ToString(CultureInfo.InvariantCulture));
        return ask.IsSunday;
    }

    /// <summary>Saves the growth fund button's record: the unclaimed diamonds now, shown until now.</summary>
    public static GrowthFundHelper.GrowthFundData SaveFundRecord() =>
        GrowthFundHelper.SaveGrowthFundData(GrowthFundHelper.GetGrowthFundUnclaimed(), 0, setTillAt: true);

    /// <summary>Ends the growth fund button's showing now (the record keeps its amount) and lets an open battle page show or hide it again.</summary>
    public static GrowthFundHelper.GrowthFundData ResetGrowthFundButton()
    {
        GrowthFundHelper.GrowthFundData record = GrowthFundHelper.SaveGrowthFundData(GrowthFundHelper.ReadGrowthFundData().Amount, 0, setTillAt: true);
        GameMain.HomeTool?.StartBattleTool?.RefreshBonusButtons();
        return record;
    }

    private static T? Open<T>(T tool)
        where T : ToolBase
    {
        if (GameMain.HomeTool is not { IsDestroying: false } home)
        {
            return null;
        }

        home.GetLastChildOrYourself().AddChildTool(tool, static added => added.SetupTool());
        return tool;
    }

    private static bool Send(QbActionBase action)
    {
        if (!action.ExecuteAction(false))
        {
            qbLog.Warn(nameof(UIDebugBonusEntries), action.ActionName() + " refused");
            return false;
        }

        LibProcessor.instance.ProcessRequests(true);
        return true;
    }
}
