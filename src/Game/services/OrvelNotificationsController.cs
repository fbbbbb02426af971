using Quorbin.Core.Logging;

namespace Drevik.Services;

/// <summary>
/// The publisher notification centre's delegate for general and authorisation callbacks: notifications go to the
/// SDK's log, the permission answer to the game's log and its event. The local and remote callbacks belong to
/// delegate roles this controller is never registered for: a call is a WARN, nothing more.
/// </summary>
public sealed class OrvelNotificationsController
{
    private const string Tag = nameof(OrvelNotificationsController);

    private readonly Func<IOrvelSdk?> sdk;

    public OrvelNotificationsController(Func<IOrvelSdk?> sdk)
    {
        ArgumentNullException.ThrowIfNull(sdk);
        this.sdk = sdk;
    }

    /// <summary>The player's answer to the notification permission request.</summary>
    public event Action<bool>? OnRequestUserNotificationsAuthorizationWithResultEvent;

    public void OnNotificationReceive(OrvelNotification notification) => Write("New OrvelNotification received: ", notification);

    public void OnNotificationClick(OrvelNotification notification) => Write("New OrvelNotification clicked: ", notification);

    public void OnLocalNotificationReceive(OrvelNotification notification) => NotRegistered(nameof(OnLocalNotificationReceive));

    public void OnLocalNotificationClick(OrvelNotification notification) => NotRegistered(nameof(OnLocalNotificationClick));

    public void OnRemoteNotificationReceive(OrvelNotification notification) => NotRegistered(nameof(OnRemoteNotificationReceive));

    public void OnRemoteNotificationClick(OrvelNotification notification) => NotRegistered(nameof(OnRemoteNotificationClick));

    public void OnRequestUserNotificationsAuthorizationWithResult(bool granted)
    {
        qbLog.Info(Tag, "Received callback that user has " + (granted ? "granted" : "not granted") + " access to notifications");
        OnRequestUserNotificationsAuthorizationWithResultEvent?.Invoke(granted);
    }

    public void registerCategoriesForIOSNotifications()
    {
        // The game has no notification categories.
    }

    private void Write(string title, OrvelNotification notification)
    {
        ArgumentNullException.ThrowIfNull(notification);
        sdk()?.Log(title + notification + "Remote: " + (notification.RemoteTrigger ? "True" : "False"));
    }

    private static void NotRegistered(string callback) =>
        qbLog.Warn(Tag, callback + " came, but the controller is not registered for it; ignored");
}
