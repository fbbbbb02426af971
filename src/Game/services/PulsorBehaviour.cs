using System.Globalization;
using Drevik.Services.Analytics;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Services;

/// <summary>
/// Owns the telemetry client for the run: <see cref="Initialize"/> makes it, and once a second of real time (the
/// game's time scale aside) a queue pass starts. Without a client nothing is sent.
/// </summary>
public sealed class PulsorBehaviour : Behaviour
{
    private const string LogTag = "Pulsor";
    private static readonly TimeSpan QueueSendInterval = TimeSpan.FromSeconds(1);
    private double nextPass = double.NaN;

    /// <summary>The telemetry client; null until <see cref="Initialize"/> made one.</summary>
    public Pulsor? PulsorInstance { get; private set; }

    /// <summary>Makes the client; the collector's base address for this environment may be empty (nothing is sent).</summary>
    public void Initialize(bool productionBuild, string endPoint, string appKey, string build, string uidStr, uint uidInt, int sessionId)
    {
        qbLog.Info(LogTag, "Initializing");
        SdkCalls.Record("Pulsor", nameof(Initialize), "production " + (productionBuild ? "true" : "false") + ", collector " + SdkCalls.Presence(endPoint) + ", key " + SdkCalls.Presence(appKey));
        try
        {
            PulsorInstance = new Pulsor(productionBuild, endPoint, appKey, build, uidStr, uidInt, sessionId);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            qbLog.Error(LogTag, "The telemetry client could not be made", e);
            return;
        }

        qbLog.Info(LogTag, string.Format(CultureInfo.InvariantCulture, "Launching queue send every {0} seconds", QueueSendInterval.TotalSeconds));
        nextPass = Time.RealtimeSinceStartupAsDouble;
        qbLog.Info(LogTag, "Initialized");
    }

    /// <summary>Makes the client from a given one (the development scene and tests bring their own collector).</summary>
    public void Use(Pulsor client)
    {
        PulsorInstance = client ?? throw new ArgumentNullException(nameof(client));
        nextPass = Time.RealtimeSinceStartupAsDouble;
    }

    protected override void Update()
    {
        if (PulsorInstance is not { } client || double.IsNaN(nextPass) || Time.RealtimeSinceStartupAsDouble < nextPass)
        {
            return;
        }

        nextPass = Time.RealtimeSinceStartupAsDouble + QueueSendInterval.TotalSeconds;
        client.SendQueue();
    }
}
