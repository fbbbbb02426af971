namespace Drevik.LocalServer.Squads;

/// <summary>The squads' donation weeks: they start on Monday at 00:00 UTC of the server clock.</summary>
public static class SquadWeek
{
    public const long WeekSec = 7 * 86400;

    // 1 January 1970 was a Thursday: the week holding it began three days before.
    private const long MondayShiftSec = 3 * 86400;

    /// <summary>The number of the week that holds the server second <paramref name="unixSec"/>.</summary>
    public static long Of(long unixSec) => Math.DivRem(unixSec + MondayShiftSec, WeekSec, out long rest) - (rest < 0 ? 1 : 0);

    /// <summary>The first server second of week <paramref name="week"/>.</summary>
    public static long Start(long week) => (week * WeekSec) - MondayShiftSec;
}
