using Drevik.Accounts.Social;
using System.Globalization;
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;
using Quorbin.Core.Timing;

namespace Drevik.Services;

/// <summary>
/// The desktop stand-in of the crash reporter: the "user" and "social" sections and the report's user name are kept
/// in memory with the breadcrumbs (at most <see cref="BreadcrumbsPerFrame"/> per frame, so a chatty frame cannot
/// flood the report); a handled exception is written as a text file under "&lt;data&gt;/crash/" with every section,
/// the "sf" section read from the socket connection at that moment, and the breadcrumbs. No advertising id is kept.
/// </summary>
public static class BugSnagHelper
{
    private const string Sdk = "CrashReporter";

    public const int BreadcrumbsPerFrame = 10;

    /// <summary>The most breadcrumbs kept; a report carries the recent ones.</summary>
    public const int BreadcrumbsKept = 100;

    /// <summary>The longest user name a report carries.</summary>
    public const int MaxUserNameLength = 32;

    public static bool UserMetadataSet => S.UserFor is not null;

    public static bool SocialMetadataSet => S.Social is not null;

    public static IReadOnlyList<string> Breadcrumbs => S.Breadcrumbs;

    /// <summary>The "user" section; empty until it is set.</summary>
    public static IReadOnlyDictionary<string, string> UserSection => S.User;

    /// <summary>The "social" section; null until it is set.</summary>
    public static IReadOnlyDictionary<string, string>? SocialSection => S.Social;

    /// <summary>The report's user name: the user name cut to <see cref="MaxUserNameLength"/>.</summary>
    public static string ReportUserName => S.ReportUserName;

    /// <summary>
    /// The socket connection's "sf" section as a report is made ("lag", "battle_id", "squad_id"); null while there is
    /// no socket manager, and the report goes without it.
    /// </summary>
    public static Func<IReadOnlyDictionary<string, string?>?> SocketSection
    {
        get => S.SocketSection;
        set => S.SocketSection = value;
    }

    private static State S => GameScope.Current.Get<State>();

    /// <summary>
    /// The "user" section, once per player id: a call for the same id again warns and changes nothing, while a new id
    /// (an account switch) sets it again and lets the social section be set again too.
    /// </summary>
    public static void SetUserMetadata(string? userId, string? userName, string? deviceId)
    {
        State s = S;
        string uid = userId ?? "";
        if (s.UserFor == uid)
        {
            qbLog.Warn(Sdk, "Called SetUserMetadata after it has already been called. Doing nothing.");
            return;
        }

        bool switched = s.UserFor is not null;
        s.UserFor = uid;
        string name = userName ?? "";
        s.ReportUserName = name.Length > MaxUserNameLength ? name[..MaxUserNameLength] : name;
        s.User = new Dictionary<string, string>(StringComparer.Ordinal)
        {
            ["name"] = s.ReportUserName,
            ["uid"] = uid,
            ["device_uid"] = deviceId ?? "",
        };
        if (switched)
        {
            s.Social = null;
        }

        SdkCalls.Record(Sdk, nameof(SetUserMetadata), "user " + SdkCalls.Presence(userId) + ", device " + SdkCalls.Presence(deviceId));
    }

    /// <summary>The social ids of the player that are not empty, once per player.</summary>
    public static void SetSocialMetadata(User? user)
    {
        State s = S;
        if (s.Social is not null)
        {
            qbLog.Warn(Sdk, "Called SetSocialMetadata after it has already been called. Doing nothing.");
            return;
        }

        var section = new Dictionary<string, string>(StringComparer.Ordinal);
        Put(section, "fb_id", user?.Facebook.UserId);
        Put(section, "gamecenter_id", user?.GameCenter.UserId);
        Put(section, "gps_id", user?.GooglePlayServices.UserId);
        s.Social = section;
        SdkCalls.Record(Sdk, nameof(SetSocialMetadata), user is null ? "none" : "social " + SdkCalls.Presence(user.Facebook.UserId));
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

    /// <summary>
    /// Writes the handled exception as a report to "&lt;data&gt;/crash/handled_&lt;unix ms&gt;.txt": the exception, the
    /// user name, the "user", "social" and (with a socket manager) "sf" sections, then the breadcrumbs. Answers the
    /// file, or null when it could not be written.
    /// </summary>
    public static string? Notify(Exception exception)
    {
        ArgumentNullException.ThrowIfNull(exception);
        SdkCalls.Record(Sdk, nameof(Notify), exception.GetType().Name);
        State s = S;
        var text = new List<string> { exception.ToString(), string.Empty, "User name: " + s.ReportUserName };
        Section(text, "user", s.User);
        Section(text, "social", s.Social ?? new Dictionary<string, string>());
        if (SocketState(s) is { } sf)
        {
            Section(text, "sf", sf);
        }

        text.Add(string.Empty);
        text.Add("Breadcrumbs:");
        text.AddRange(s.Breadcrumbs);
        try
        {
            string folder = Path.Combine(Application.PersistentDataPath, "crash");
            Directory.CreateDirectory(folder);
            long stamp = DeviceClock.UtcOffsetNow.ToUnixTimeMilliseconds();
            string file = Path.Combine(folder, "handled_" + stamp.ToString(CultureInfo.InvariantCulture) + ".txt");
            File.WriteAllLines(file, text);
            return file;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            qbLog.Warn(Sdk, "Could not write the crash report: " + e.Message);
            return null;
        }
    }

    // A failing read leaves the section out: the report still goes.
    private static IReadOnlyDictionary<string, string?>? SocketState(State s)
    {
        try
        {
            return s.SocketSection();
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            return null;
        }
    }

    private static void Section<T>(List<string> text, string name, IReadOnlyDictionary<string, T> section)
    {
        text.Add(string.Empty);
        text.Add("[" + name + "]");
        foreach ((string key, T value) in section)
        {
            text.Add(key + ": " + (value?.ToString() ?? "null"));
        }
    }

    private static void Put(Dictionary<string, string> section, string key, string? value)
    {
        if (!string.IsNullOrEmpty(value))
        {
            section[key] = value;
        }
    }

    private sealed class State
    {
        public string? UserFor;
        public Dictionary<string, string> User = new(StringComparer.Ordinal);
        public Dictionary<string, string>? Social;
        public string ReportUserName = "";
        public Func<IReadOnlyDictionary<string, string?>?> SocketSection = static () => null;
        public int BreadcrumbFrame = -1;
        public int BreadcrumbsThisFrame;
        public readonly List<string> Breadcrumbs = new();
    }
}
