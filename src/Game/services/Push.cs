using System.Globalization;
using Drevik.Model.Processor;
using Engine;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Services;

/// <summary>
/// The game's bridge to the notification centre, desktop form: the centre keeps the pending local notifications and
/// writes them to the log and to "&lt;data&gt;/notifications.txt"; remote registration sends the device's push token
/// with "social_tokens", once per player id (an account switch registers again). The desktop has no push token.
/// </summary>
public sealed class Push : Behaviour
{
    public const string PlanFileName = "notifications.txt";

    private const string Sdk = "Push";

    private readonly List<LocalNotification> pending = new();
    private int currentPushCounter = (int)Math.Clamp(new DateTimeOffset(DeviceClock.UtcNow).ToUnixTimeSeconds(), int.MinValue, int.MaxValue);
    private string? registeredFor;

    public Push() => DeviceToken = () => OrvelMasterController?.PushToken;

    public IReadOnlyList<LocalNotification> Pending => pending;

    /// <summary>The publisher SDK's master controller, whose notification centre holds the device's push token.</summary>
    [Dependency]
    public OrvelMasterController? OrvelMasterController { get; set; }

    /// <summary>The centre's device push token; null where the platform has none, as on the desktop.</summary>
    public Func<string?> DeviceToken { get; set; }

    /// <summary>Whose slot a token fills; the desktop is neither.</summary>
    public PushTokenPlatform TokenPlatform { get; set; } = PushTokenPlatform.None;

    /// <summary>The player the registration is for; the command processor's by default.</summary>
    public Func<string?> PlayerId { get; set; } = static () => ProcessorHost.PlayerId();

    /// <summary>The centre's device push token now.</summary>
    public string? PushToken => DeviceToken();

    public int NextPushUniqId() => currentPushCounter++;

    /// <summary>Adds one notification to the centre.</summary>
    public void RegisterLocalPush(LocalNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        qbLog.Debug(Sdk, "Scheduled local notification: " + notification.Title);
        pending.RemoveAll(n => n.Id == notification.Id);
        pending.Add(notification);
        SdkCalls.Record(Sdk, nameof(RegisterLocalPush), notification.Id.ToString(CultureInfo.InvariantCulture) + " at " + Stamp(notification.Trigger));
    }

    /// <summary>Adds the plan's notifications in order, then writes the plan out.</summary>
    public void RegisterMultiplePushes(IEnumerable<LocalNotification> notifications)
    {
        ArgumentNullException.ThrowIfNull(notifications);
        foreach (LocalNotification notification in notifications)
        {
            RegisterLocalPush(notification);
        }

        foreach (LocalNotification n in pending)
        {
            qbLog.Info(Sdk, "Planned notification " + n.Id.ToString(CultureInfo.InvariantCulture) + " at " + Stamp(n.Trigger) + ": " + (n.Title ?? n.Body));
        }

        WritePlan();
    }

    public void RemoveAllLocalPushes()
    {
        qbLog.Debug(Sdk, "Removing all local pushes");
        SdkCalls.Record(Sdk, nameof(RemoveAllLocalPushes));
        pending.Clear();
        WritePlan();
    }

    /// <summary>Sends the device's push token to the game server, once per player id.</summary>
    public void RegisterForRemotePushes()
    {
        string player = PlayerId() ?? "";
        if (registeredFor is not null && string.Equals(registeredFor, player, StringComparison.Ordinal))
        {
            return;
        }

        registeredFor = player;
        SdkCalls.Record(Sdk, nameof(RegisterForRemotePushes));
        qbLog.Debug(Sdk, "Registering for remote pushes");
        string? token = PushToken;
        if (TokenPlatform == PushTokenPlatform.Ios)
        {
            // The phone asks the player first; the answer brings the token when there is none yet.
            qbLog.Info(Sdk, "Starting Orvel registration");
            if (OrvelMasterController?.NotificationController is { } notifications)
            {
                notifications.OnRequestUserNotificationsAuthorizationWithResultEvent -= OnPushAuthorizationDone;
                notifications.OnRequestUserNotificationsAuthorizationWithResultEvent += OnPushAuthorizationDone;
            }

            if (token is null)
            {
                return;
            }
        }

        DevicePushTokenReceived(token);
    }

    /// <summary>The permission answer of a platform that asks first: whatever it was, the centre's token goes on.</summary>
    public void OnPushAuthorizationDone(bool result)
    {
        qbLog.Info(Sdk, "onPushAuthorizationDone done with " + result.ToString(CultureInfo.InvariantCulture));
        if (OrvelMasterController?.NotificationController is { } notifications)
        {
            notifications.OnRequestUserNotificationsAuthorizationWithResultEvent -= OnPushAuthorizationDone;
        }

        DevicePushTokenReceived(PushToken);
    }

    /// <summary>Sends <paramref name="token"/> in its platform's slot; the token's value is never logged.</summary>
    public void DevicePushTokenReceived(string? token)
    {
        if (string.IsNullOrEmpty(token))
        {
            // No platform here ever has a token, so its absence is no fault on this one.
            if (TokenPlatform == PushTokenPlatform.None)
            {
                qbLog.Debug(Sdk, "Error registering for remote pushes. Token is empty.");
            }
            else
            {
                qbLog.Warn(Sdk, "Error registering for remote pushes. Token is empty.");
            }

            return;
        }

        qbLog.Debug(Sdk, "Got token to send to server: ");
        SocialTokens command;
        switch (TokenPlatform)
        {
            case PushTokenPlatform.Ios:
                command = new SocialTokens(token, null, null, null, null, null, null);
                break;
            case PushTokenPlatform.Android:
                command = new SocialTokens(null, token, null, null, null, null, null);
                break;
            default:
                qbLog.Warn(Sdk, "Not supported platform for token ");
                return;
        }

        command.ExecuteImmediatelyIfChanges();
    }

    /// <summary>Writes the pending plan to its file (an empty file when nothing waits); a failure is a WARN, nothing more.</summary>
    public void WritePlan()
    {
        var lines = new List<string>();
        foreach (LocalNotification n in pending)
        {
            lines.Add(n.Id.ToString(CultureInfo.InvariantCulture) + "\t" + Stamp(n.Trigger) + "\t" + n.Title + "\t" + n.Body);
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

    private static string Stamp(DateTime time) => time.ToString("yyyy-MM-dd HH:mm:ss", CultureInfo.InvariantCulture);
}
