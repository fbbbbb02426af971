using System.Globalization;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.Services;

/// <summary>
/// The desktop stand-in of the crash reporter: metadata and breadcrumbs are kept in memory (at most
/// <see cref="BreadcrumbsPerFrame"/> per frame, so a chatty frame cannot flood the report), and a handled
/// exception is written as a text file under "&lt;data&gt;/crash/".
/// </summary>
public static class BugSnagHelper
{
    private const string Sdk = "CrashReporter";

    public const int BreadcrumbsPerFrame = 10;

    /// <summary>The most breadcrumbs kept; a report carries the recent ones.</summary>
    public const int BreadcrumbsKept = 100;

    public static bool UserMetadataSet => S.UserMetadataSet;

    public static bool SocialMetadataSet => S.SocialMetadataSet;

    public static IReadOnlyList<string> Breadcrumbs => S.Breadcrumbs;

    private static State S => GameScope.Current.Get<State>();

    /// <summary>Once per run: later calls change nothing.</summary>
    public static void SetUserMetadata(string? userId, string? deviceId)
    {
        State s = S;
        if (s.UserMetadataSet)
        {
            return;
        }

        s.UserMetadataSet = true;
        SdkCalls.Record(Sdk, nameof(SetUserMetadata), "user " + SdkCalls.Presence(userId) + ", device " + SdkCalls.Presence(deviceId));
    }

    /// <summary>The social ids of the player, once per run.</summary>
    public static void SetSocialMetadata(SocialUser? user)
    {
        State s = S;
        if (s.SocialMetadataSet)
        {
            return;
        }

        s.SocialMetadataSet = true;
        SdkCalls.Record(Sdk, nameof(SetSocialMetadata), user is null ? "none" : "social " + SdkCalls.Presence(user.SocialNetworkId));
    }

    public static void LeaveBreadcrumb(qbLogLevels level, string message)
    {
        State s = S;
        int frame = Time.FrameCount;
        if (s.BreadcrumbFrame != frame)
        {
            s.BreadcrumbFrame = frame;
            s.BreadcrumbsThisFrame = 0;
        }

        if (s.BreadcrumbsThisFrame >= BreadcrumbsPerFrame)
        {
            return;
        }

        s.BreadcrumbsThisFrame++;
        if (s.Breadcrumbs.Count == BreadcrumbsKept)
        {
            s.Breadcrumbs.RemoveAt(0);
        }

        s.Breadcrumbs.Add(level.ToString() + ": " + message);
    }

    /// <summary>Writes the exception with the recent breadcrumbs to "&lt;data&gt;/crash/handled_&lt;unix ms&gt;.txt"; answers the file, or null when it could not be written.</summary>
    public static string? NotifyHandled(Exception exception)
    {
        SdkCalls.Record(Sdk, nameof(NotifyHandled), exception.GetType().Name);
        try
        {
            string folder = Path.Combine(Application.PersistentDataPath, "crash");
            Directory.CreateDirectory(folder);
            long stamp = DeviceClock.UtcOffsetNow.ToUnixTimeMilliseconds();
            string file = Path.Combine(folder, "handled_" + stamp.ToString(CultureInfo.InvariantCulture) + ".txt");
            var text = new List<string> { exception.ToString(), string.Empty, "Breadcrumbs:" };
            text.AddRange(S.Breadcrumbs);
            File.WriteAllLines(file, text);
            return file;
        }
        catch (IOException e)
        {
            qbLog.Warn(Sdk, "Could not write the crash report: " + e.Message);
            return null;
        }
        catch (UnauthorizedAccessException e)
        {
            qbLog.Warn(Sdk, "Could not write the crash report: " + e.Message);
            return null;
        }
    }

    private sealed class State
    {
        public bool UserMetadataSet;
        public bool SocialMetadataSet;
        public int BreadcrumbFrame = -1;
        public int BreadcrumbsThisFrame;
        public readonly List<string> Breadcrumbs = new();
    }
}
