using Engine;

namespace Quorbin.Core.Timing;

/// <summary>
/// The server's clock (whole UNIX seconds) as the economy timers and the command engine read it. The
/// connection keeps the clock and sets the source while it lives; core code reads it here, never the
/// connection itself. One per run, like the timers that read it.
/// </summary>
public sealed class ServerClock
{
    private Func<int>? source;

    private ServerClock()
    {
    }

    /// <summary>Server time in seconds, or null while no connection keeps the clock (or off the main thread of a run).</summary>
    public static int? NowSec => EngineContext.Current?.TryFacility<ServerClock>()?.source?.Invoke();

    /// <summary>Makes <paramref name="clock"/> the run's server clock.</summary>
    public static void SetSource(Func<int> clock)
    {
        ArgumentNullException.ThrowIfNull(clock);
        EngineContext.Require().Facility(static _ => new ServerClock()).source = clock;
    }

    /// <summary>Forgets the source, but only when it still is <paramref name="clock"/>: a newer keeper stays.</summary>
    public static void ClearSource(Func<int> clock)
    {
        ServerClock? current = EngineContext.Current?.TryFacility<ServerClock>();
        if (current is not null && current.source == clock)
        {
            current.source = null;
        }
    }
}
