using System.Globalization;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Services;

/// <summary>One local notification of the plan: its id, texts and when it fires (UNIX seconds).</summary>
public sealed record LocalNotification(int Id, string Title, string Body, long FireAt);

/// <summary>
/// The notification centre, desktop form: it keeps the pending local notifications, writes the plan to the log and
/// to "&lt;data&gt;/notifications.txt", and clears them on request. Remote pushes have no token on the desktop.
/// </summary>
public sealed class Push : Behaviour
{
    public const string PlanFileName = "notifications.txt";

    private const string Sdk = "Push";

    private readonly List<LocalNotification> pending = new();

    public IReadOnlyList<LocalNotification> Pending => pending;

    /// <summary>No remote pushes on the desktop: the token stays null.</summary>
    public string? PushToken => null;

    public void RegisterForRemotePushes() => SdkCalls.Record(Sdk, nameof(RegisterForRemotePushes));

    public void Schedule(LocalNotification notification)
    {
        pending.RemoveAll(n => n.Id == notification.Id);
        pending.Add(notification);
        SdkCalls.Record(Sdk, nameof(Schedule), notification.Id.ToString(CultureInfo.InvariantCulture) + " at " + notification.FireAt.ToString(CultureInfo.InvariantCulture));
    }

    public void RemoveAllLocalPushes()
    {
        SdkCalls.Record(Sdk, nameof(RemoveAllLocalPushes));
        pending.Clear();
        WritePlan();
    }

    /// <summary>Writes the pending plan to its file (an empty file when nothing waits); a failure is a WARN, nothing more.</summary>
    public void WritePlan()
    {
        var lines = new List<string>();
        foreach (LocalNotification n in Pending)
        {
            lines.Add(n.Id.ToString(CultureInfo.InvariantCulture) + "\t" + n.FireAt.ToString(CultureInfo.InvariantCulture) + "\t" + n.Title + "\t" + n.Body);
        }

        try
        {
            string folder = Application.PersistentDataPath;
            Directory.CreateDirectory(folder);
            File.WriteAllLines(Path.Combine(folder, PlanFileName), lines);
        }
        catch (IOException e)
        {
            qbLog.Warn(Sdk, "Could not write the notification plan: " + e.Message);
        }
        catch (UnauthorizedAccessException e)
        {
            qbLog.Warn(Sdk, "Could not write the notification plan: " + e.Message);
        }
    }

}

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
