using System.Collections.Frozen;
using System.Globalization;
using Quorbin.Core.Logging;

namespace Drevik.Online.Socket;

/// <summary>
/// Gives each connection state a time limit on the real clock, extends the working states while pongs are fresh,
/// and when a limit passes pushes the machine into a reconnect (or, while UDP is set up, onto TCP only).
/// <see cref="SfState.FullStop"/> is left alone.
/// </summary>
public sealed class SmartFoxWatchDog
{
    public const int LastPongMaximumDelayMilliseconds = 5000;

    public const double ValidIntervalForOkPing = 3.0;

    public const double WatchDogCheckInterval = 1.0;

    private static readonly FrozenDictionary<SfState, double> StatesValidIntervals = new Dictionary<SfState, double>
    {
        [SfState.Offline] = 5,
        [SfState.Connecting] = 10,
        [SfState.Logining] = 10,
        [SfState.LoggedIn] = 5,
        [SfState.UdpOk] = 5,
        [SfState.TcpOk] = 5,
    }.ToFrozenDictionary();

    private readonly Func<double> clock;
    private readonly SmartFoxPinger pinger;
    private double nextCheckAt = double.MinValue;

    public SmartFoxWatchDog(Func<double> clock, SmartFoxPinger pinger)
    {
        this.clock = clock;
        this.pinger = pinger;
        CurrentStateValidTill = clock() + 5;
        qbLog.Info(this, "Creating");
    }

    /// <summary>The real-clock second until which the current state is healthy.</summary>
    public double CurrentStateValidTill { get; private set; }

    public bool IsCurrentStateValid => CurrentStateValidTill >= clock();

    /// <summary>The limit a state gets on entry, or null for the states that live on the one before.</summary>
    public static double? IntervalOf(SfState state) => StatesValidIntervals.TryGetValue(state, out double seconds) ? seconds : null;

    internal void OnTransitioned(SfState source, SfState destination)
    {
        if (IntervalOf(destination) is not { } seconds)
        {
            return;
        }

        CurrentStateValidTill = clock() + seconds;
        qbLog.Info(this, string.Format(CultureInfo.InvariantCulture, "Smartfox state has transitioned from {0} -> {1}, adding {2} to valid time and setting it to {3:F3}", source, destination, seconds, CurrentStateValidTill));
    }

    /// <summary>One check when a second has passed since the last; <paramref name="fire"/> moves the machine.</summary>
    internal void Update(double now, SfState state, Action<SfTrigger> fire)
    {
        if (now < nextCheckAt)
        {
            return;
        }

        nextCheckAt = now + WatchDogCheckInterval;
        if ((state == SfState.TcpOk && pinger.TimeSinceLastTcpPongMilliseconds < LastPongMaximumDelayMilliseconds)
            || (state == SfState.UdpOk && pinger.TimeSinceLastUdpPongMilliseconds <= LastPongMaximumDelayMilliseconds - 1))
        {
            CurrentStateValidTill = now + ValidIntervalForOkPing;
        }

        if (CurrentStateValidTill >= now)
        {
            return;
        }

        qbLog.Warn(this, string.Format(CultureInfo.InvariantCulture, "WatchDog noticed bad behaviour. SM state is {0} and it's valid time has passed at {1:F3}, last pings - tcp: {2}, udp: {3}. Returning failed check", state, CurrentStateValidTill, pinger.TimeSinceLastTcpPongMilliseconds, pinger.TimeSinceLastUdpPongMilliseconds));
        if (state == SfState.FullStop)
        {
            qbLog.Warn(this, "Watchdog wanted to restart SF but it's in FullStop mode. You send 'Connect' or 'Disconnect' to it");
        }
        else if (state == SfState.UdpInitializing)
        {
            qbLog.Warn(this, "Watchdog wanted to restart SF but it's in UdpInitializing, failing to init udp");
            qbLog.Warn(this, "Sending UdpFailedToInit");
            fire(SfTrigger.UdpFailedToInit);
        }
        else
        {
            qbLog.Warn(this, "Reconecting sf");
            fire(SfTrigger.Disconnect);
        }
    }
}
