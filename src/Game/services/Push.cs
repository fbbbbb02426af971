using System.Globalization;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Services;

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
