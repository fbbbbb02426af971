using System.Globalization;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Startup;

/// <summary>
/// The start-up's waits for a service have no time-out; this tells in the log, every 5 s of real time, that one is
/// still waiting, so a device whose store or identity never comes up shows why the preloader stands still.
/// </summary>
public sealed class StartupWaitWarning
{
    public const double IntervalSeconds = 5;

    private readonly object owner;
    private readonly string what;
    private readonly double startedAt = Time.RealtimeSinceStartupAsDouble;
    private double warnAt;

    public StartupWaitWarning(object owner, string what)
    {
        this.owner = owner ?? throw new ArgumentNullException(nameof(owner));
        this.what = what ?? throw new ArgumentNullException(nameof(what));
        warnAt = startedAt + IntervalSeconds;
    }

    /// <summary>Called once per waiting frame: a WARN each time another 5 s have passed.</summary>
    public void Tick()
    {
        double now = Time.RealtimeSinceStartupAsDouble;
        if (now < warnAt)
        {
            return;
        }

        qbLog.Warn(owner, "Still waiting for " + what + " after " + Math.Floor(now - startedAt).ToString(CultureInfo.InvariantCulture) + " s");
        warnAt = now + IntervalSeconds;
    }
}
