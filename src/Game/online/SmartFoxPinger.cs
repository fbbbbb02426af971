namespace Drevik.Online;

/// <summary>The socket server's lag samples and the times of the last ping and pong.</summary>
public sealed class SmartFoxPinger
{
    private readonly List<float> lags = new();

    public IReadOnlyList<float> Lags => lags;

    public double LastPingAt { get; private set; }

    public double LastPongAt { get; private set; }

    public void AddLag(float seconds) => lags.Add(seconds);

    /// <summary>Clears the lag samples and sets the last ping and pong times to <paramref name="now"/> (real seconds).</summary>
    public void Reset(double now)
    {
        lags.Clear();
        LastPingAt = now;
        LastPongAt = now;
    }
}
