using System.Globalization;
using Engine;
using Engine.Tasks;
using Quorbin.Core.Logging;

namespace Drevik;

/// <summary>
/// A start-up task's wait for its service: polled once a frame without a time-out, each waiting frame a DEBUG
/// line, and a WARN every 5 s of real time so a service that never comes shows in the log.
/// </summary>
public static class StartupWait
{
    /// <summary>Real seconds between two warnings of one wait.</summary>
    public const double WarnEverySeconds = 5;

    /// <param name="done">Read once a frame; the wait ends when it holds.</param>
    /// <param name="tag">The task, whose class name tags the lines.</param>
    /// <param name="what">What is waited for, as the warning names it.</param>
    /// <param name="ct">The chain's token.</param>
    public static async Task Until(Func<bool> done, object tag, string what, CancellationToken ct)
    {
        ArgumentNullException.ThrowIfNull(done);
        double started = Time.RealtimeSinceStartupAsDouble;
        double nextWarning = started + WarnEverySeconds;
        while (!done())
        {
            qbLog.Debug(tag, "Waiting " + Time.FrameCount.ToString(CultureInfo.InvariantCulture));
            double now = Time.RealtimeSinceStartupAsDouble;
            if (now >= nextWarning)
            {
                qbLog.Warn(tag, string.Format(CultureInfo.InvariantCulture, "Still waiting for {0} after {1:0} s", what, now - started));
                nextWarning = now + WarnEverySeconds;
            }

            await FrameTask.NextFrame(ct);
        }
    }
}
