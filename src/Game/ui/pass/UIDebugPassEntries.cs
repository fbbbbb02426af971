using System.Globalization;
using Drevik.Debug;
using Drevik.Meta.Pass;
using Drevik.UI.Root;
using Quorbin.Core.Logging;

namespace Drevik.UI.Pass;

/// <summary>
/// The debug panel's pass entries: the golden pass offer (the stand-in buy) and its activated notice, and the debug
/// date one day on (the pass's questions and claims carry it; only a stage server reads it) or back to the server's.
/// </summary>
public static class UIDebugPassEntries
{
    public const string BuyPassSeasonText = "Form HeroPassStart BuyPassSeason";
    public const string PassActivatedText = "PassActivated";
    public const string NextDayText = "Pass date +1 day";
    public const string ServerDateText = "Pass date: server's";

    /// <summary>
    /// Moves the debug date one day on from the date the pass now uses (at most day 31) and switches it on; the open
    /// battle page's widget shows the new calendar at once. Gives the day set.
    /// </summary>
    public static int NextDay()
    {
        int from = DebugTool.UsePassDebugValues && DebugTool.PassDay > 0 ? DebugTool.PassDay : HeroPassHelper.GetCalendarDay();
        DebugTool.PassDay = Math.Min(from + 1, 31);
        DebugTool.UsePassDebugValues = true;
        qbLog.Info(nameof(UIDebugPassEntries), "Pass debug day " + DebugTool.PassDay.ToString(CultureInfo.InvariantCulture));
        GameMain.HomeTool?.StartBattleTool?.RefreshTokensWidget();
        return DebugTool.PassDay;
    }

    /// <summary>Back to the server's calendar.</summary>
    public static void ServerDate()
    {
        DebugTool.UsePassDebugValues = false;
        DebugTool.PassDay = 0;
        GameMain.HomeTool?.StartBattleTool?.RefreshTokensWidget();
    }
}
