using Engine;
using Quorbin.Core.Scope;
using Quorbin.Core.Singletons;

namespace Drevik.Connection.Queue;

// SyncQueue's parts, one file each beside this one:
//   .Queue  the queue itself: numbering, launch timer, batches, retry delay, pause and stop
//   .Saved  the saved copy of the queue, so unconfirmed commands survive a kill
//   .Send   the send cycle: post, check, count failures, server errors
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

    // Increase of the elapsed time at the last tick; 0 at the first tick after an update.
    private long difference;

    // What this queue published as the run's server clock; cleared again when it goes.
    private Func<int>? serverClock;

    /// <summary>
    /// When on, answers no longer move the clock (<see cref="UpdateServerTimeTESTONLY"/> still does).
    /// Nothing in the game sets it; it is the run's switch, so one test's clock never stops another's.
    /// </summary>
    public static bool DontUpdateServerTimeTESTONLY
    {
        get => GameScope.Current.Find<ClockSwitch>()?.Frozen ?? false;
        set => GameScope.Current.Get<ClockSwitch>().Frozen = value;
    }

    /// <summary>Server time in milliseconds; it moves only when the clock is ticked.</summary>
    public long ServerTime => lastServerTime + timeSinceLastSync2;

    /// <summary>Server time in whole UNIX seconds, the fraction dropped.</summary>
    public int ServerTimeSec => (int)(ServerTime / 1000);

    /// <summary>Milliseconds the clock moved at the last tick; 0 at the first tick after an update.</summary>
    public long ServerDeltaTime => difference;

    /// <summary>
    /// Seconds from the current server second to <paramref name="at"/>: positive for a moment in the
    /// future. Saturates at the 32-bit range, so a far-off moment never reads as the opposite side.
    /// </summary>
    public int secondsFrom(int at) => (int)Math.Clamp((long)at - ServerTimeSec, int.MinValue, int.MaxValue);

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
            difference = elapsed - previousTimeSinceLastSync;
            timeSinceLastSync2 += difference;
        }
        else
        {
            timeSinceLastSync2 = elapsed;
            difference = 0;
        }

        previousTimeSinceLastSync = elapsed;
    }

    /// <summary>Sets the clock to a server answer's time (milliseconds); it reads exactly that until the next tick.</summary>
    public void UpdateServerTime(long time)
    {
        if (!DontUpdateServerTimeTESTONLY)
        {
            UpdateServerTimeTESTONLY(time);
        }
    }

    /// <summary>As <see cref="UpdateServerTime"/>, whatever <see cref="DontUpdateServerTimeTESTONLY"/> says.</summary>
    public void UpdateServerTimeTESTONLY(long time)
    {
        lastServerTime = time;
        timeSinceLastSync2 = 0;
        lastSyncTime = Time.RealtimeSinceStartup;
    }

    /// <summary>Starts counting the elapsed time afresh from now; the server time itself is kept.</summary>
    public void ResetSyncTime()
    {
        // The elapsed part moves into the reference first: dropping it would step the clock back to the last answer.
        lastServerTime = ServerTime;
        timeSinceLastSync2 = 0;
        lastSyncTime = Time.RealtimeSinceStartup;
    }

    private sealed class ClockSwitch
    {
        public bool Frozen;
    }
}
