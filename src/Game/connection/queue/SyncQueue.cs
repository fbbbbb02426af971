using Engine;
using Quorbin.Core.Singletons;

namespace Drevik.Connection.Queue;

/// <summary>
/// The single channel from the client to the game server, and the keeper of the server clock that
/// every economy rule reads. Between server answers the clock moves on with the real clock, measured
/// once per tick; before the first answer it counts from 0, so nothing may read it as a date then.
/// </summary>
public sealed partial class SyncQueue : MonoSingleton<SyncQueue>
{
    // Server time received at the last update, in milliseconds.
    private long lastServerTime;

    // Real time of the last update, in seconds.
    private float lastSyncTime;

    // Elapsed milliseconds measured at the tick before.
    private long previousTimeSinceLastSync;

    // Elapsed milliseconds since the last update as the ticks count them; 0 right after an update.
    private long timeSinceLastSync2;

    // What this queue published as the run's server clock; cleared again when it goes.
    private Func<int>? serverClock;

    /// <summary>Server time in milliseconds; it moves only when the clock is ticked.</summary>
    public long ServerTime => lastServerTime + timeSinceLastSync2;

    /// <summary>Server time in whole UNIX seconds, the fraction dropped.</summary>
    public int ServerTimeSec => (int)(ServerTime / 1000);

    /// <summary>One tick of the clock: brings it up to the real time elapsed since the last update.</summary>
    public void IncrementServerTime()
    {
        if (!Application.IsPlaying)
        {
            return;
        }

        // Single precision, fraction dropped, as the clock has always measured it.
        long elapsed = (long)((Time.RealtimeSinceStartup - lastSyncTime) * 1000f);
        if (timeSinceLastSync2 != 0)
        {
            timeSinceLastSync2 += elapsed - previousTimeSinceLastSync;
        }
        else
        {
            timeSinceLastSync2 = elapsed;
        }

        previousTimeSinceLastSync = elapsed;
    }

    /// <summary>Sets the clock to a server answer's time (milliseconds); it reads exactly that until the next tick.</summary>
    public void UpdateServerTime(long time)
    {
        lastServerTime = time;
        timeSinceLastSync2 = 0;
        lastSyncTime = Time.RealtimeSinceStartup;
    }
}
