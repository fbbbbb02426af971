using System.Diagnostics;

namespace Desktop.Tests;

/// <summary>
/// A server clock that never meets a new day within a run: noon UTC of the day the tests started, moving on with
/// the machine's time from there. On the wall clock a scenario that runs across 00:00 UTC sees the server's day
/// change half-way, and with it the new day's own commands (days in a row, retention, daily play, shop packs)
/// among the ones it counts.
/// </summary>
internal sealed class DayHeldClock
{
    private readonly Stopwatch since = Stopwatch.StartNew();

    /// <summary>Twelve hours from either end of the day; the date stays today's, as the content's dates expect.</summary>
    public static DateTimeOffset Noon { get; } = new(DateTimeOffset.UtcNow.UtcDateTime.Date.AddHours(12), TimeSpan.Zero);

    /// <summary>The server's time now: noon, plus the time since this clock was made.</summary>
    public DateTimeOffset Now() => Noon + since.Elapsed;
}
