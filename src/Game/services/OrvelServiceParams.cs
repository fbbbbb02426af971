namespace Drevik.Services;

/// <summary>
/// The publisher services' start parameters. The secret goes to the SDK and nowhere else: the record's text form
/// names it only as present or absent.
/// </summary>
public sealed record OrvelServiceParams(
    string AppId,
    string AppSecret,
    bool Debug,
    bool CrashReports,
    string? AndroidPushSenderId,
    bool AndroidLocalNotifications,
    bool IosBadgeReset,
    bool IosNotificationCentre,
    string IosStoreFolder)
{
    /// <summary>The folder name the iOS options keep the SDK's store in.</summary>
    public const string StoreFolder = "OrvelStore";

    public override string ToString() =>
        "app id " + SdkCalls.Presence(AppId) + ", secret " + SdkCalls.Presence(AppSecret) + ", debug " + (Debug ? "True" : "False");
}
