using Drevik.Model.Processor;

namespace Drevik.Debug.Panel;

/// <summary>
/// The pass's debug date steps: a day or month still 0 starts from the server's date (UTC) before its first step; days
/// wrap 31 to 1 and months 12 to 1 (no check that the day exists in the month: the server refuses one that does not);
/// the year starts at 2020 and never goes below it.
/// </summary>
public static class PassDebugDate
{
    public const int NoYear = 2020;

    /// <summary>The debug day one step on (+1) or back (−1); gives the new day.</summary>
    public static int DayStep(int step)
    {
        int day = DebugTool.PassDay == 0 ? ServerDate().Day : DebugTool.PassDay;
        day += step;
        DebugTool.PassDay = day > 31 ? 1 : day < 1 ? 31 : day;
        return DebugTool.PassDay;
    }

    /// <summary>The debug month one step on or back; gives the new month.</summary>
    public static int MonthStep(int step)
    {
        int month = DebugTool.PassMonth == 0 ? ServerDate().Month : DebugTool.PassMonth;
        month += step;
        DebugTool.PassMonth = month > 12 ? 1 : month < 1 ? 12 : month;
        return DebugTool.PassMonth;
    }

    /// <summary>The debug year one step on or back, never below 2020; gives the new year.</summary>
    public static int YearStep(int step)
    {
        DebugTool.PassYear = Math.Max(NoYear, DebugTool.PassYear + step);
        return DebugTool.PassYear;
    }

    private static DateTime ServerDate() => DateTimeOffset.FromUnixTimeSeconds(ProcessorHost.ServerTimeSec()).UtcDateTime;
}
