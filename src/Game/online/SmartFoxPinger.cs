using Drevik.Online.Socket;
using Quorbin.Core.Logging;

namespace Drevik.Online;

/// <summary>
/// Pings the socket server once a second over the channel the connection uses and keeps the last 30 round
/// trips for the average lag. Times are real-clock seconds; "never" is <see cref="double.MinValue"/>, for which
/// the time since reads 0 (so a fresh ok state is healthy at once).
/// </summary>
public sealed class SmartFoxPinger
{
    public const int QueueSize = 30;

    public const double PingInterval = 1.0;

    private readonly CircularBuffer<(EPingType Type, int Milliseconds)> lags = new(QueueSize);
    private readonly Func<double> clock;
    private double nextPingAt = double.MinValue;

    public SmartFoxPinger(Func<double> clock)
    {
        this.clock = clock;
    }

    public double LastPingAt { get; private set; } = double.MinValue;

    public double LastPongAt { get; private set; } = double.MinValue;

    public double LastTcpPongAt { get; private set; } = double.MinValue;

    public double LastUdpPongAt { get; private set; } = double.MinValue;

    /// <summary>Whether UDP pongs are ignored (the manager's switch).</summary>
    internal Func<bool> IgnoreUdp { get; set; } = static () => false;

    public int LagCount => lags.Count;

    /// <summary>0 without samples, else the mean of the kept round trips.</summary>
    public float AverageLagMilliseconds
    {
        get
        {
            if (lags.Count == 0)
            {
                return 0f;
            }

            long sum = 0;
            for (int i = 0; i < lags.Count; i++)
            {
                sum += lags[i].Milliseconds;
            }

            return (float)sum / lags.Count;
        }
    }

    public int TimeSinceLastPongMilliseconds => Since(LastPongAt);

    public int TimeSinceLastTcpPongMilliseconds => Since(LastTcpPongAt);

    public int TimeSinceLastUdpPongMilliseconds => Since(LastUdpPongAt);

    public void UdpPong()
    {
        if (IgnoreUdp())
        {
            qbLog.Debug(this, "Ignoring UDP pong!");
            return;
        }

        LastUdpPongAt = clock();
        Record(EPingType.Udp);
    }

    public void TcpPong()
    {
        LastTcpPongAt = clock();
        Record(EPingType.Tcp);
    }

    /// <summary>Clears the samples and sets the pong times to now; the last ping time stays.</summary>
    public void Reset() => Reset(clock());

    /// <summary>As <see cref="Reset()"/>, at <paramref name="now"/> (real seconds).</summary>
    public void Reset(double now)
    {
        lags.Clear();
        LastPongAt = now;
        LastTcpPongAt = now;
        LastUdpPongAt = now;
    }

    /// <summary>Observes the machine: a new ok state starts its counters afresh.</summary>
    internal void OnTransitioned(SfState destination)
    {
        if (destination is SfState.UdpOk or SfState.TcpOk)
        {
            qbLog.Info(this, "Smartfox has transitioned to state " + destination + ", resetting counters");
            Reset();
        }
    }

    /// <summary>One step of the ping loop when a second has passed since the last: pings over the state's channel.</summary>
    internal void Update(double now, SfState state, Action udpPing, Action tcpPing)
    {
        if (now < nextPingAt)
        {
            return;
        }

        nextPingAt = now + PingInterval;
        if (state == SfState.UdpOk)
        {
            LastPingAt = now;
            udpPing();
        }
        else if (state == SfState.TcpOk)
        {
            LastPingAt = now;
            tcpPing();
        }
    }

    private void Record(EPingType type)
    {
        double now = clock();
        LastPongAt = now;
        lags.Enqueue((type, (int)Math.Round((now - LastPingAt) * 1000.0, MidpointRounding.ToEven)));
    }

    private int Since(double at) => at == double.MinValue ? 0 : (int)Math.Round((clock() - at) * 1000.0, MidpointRounding.ToEven);
}
