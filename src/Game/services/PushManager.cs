using System.Globalization;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Services;

/// <summary>
/// Builds the local notification plan when the game goes to the background: the features that want a reminder
/// add a source; each call replaces the whole plan with what the sources give now.
/// </summary>
public sealed class PushManager : Behaviour
{
    private readonly List<Func<IEnumerable<LocalNotification>>> sources = new();

    /// <summary>Adds a source of planned notifications (e.g. "energy full at").</summary>
    public void AddPlanSource(Func<IEnumerable<LocalNotification>> source) => sources.Add(source);

    /// <summary>Replaces the notification centre's plan with what the sources give now, and writes it out.</summary>
    public void ProcessPushes(Push push)
    {
        SdkCalls.Record("Push", nameof(ProcessPushes));
        push.RemoveAllLocalPushes();
        foreach (Func<IEnumerable<LocalNotification>> source in sources)
        {
            foreach (LocalNotification n in source())
            {
                push.Schedule(n);
            }
        }

        foreach (LocalNotification n in push.Pending)
        {
            qbLog.Info(nameof(PushManager), "Planned notification " + n.Id.ToString(CultureInfo.InvariantCulture) + " at " + n.FireAt.ToString(CultureInfo.InvariantCulture) + ": " + n.Title);
        }

        push.WritePlan();
    }
}
