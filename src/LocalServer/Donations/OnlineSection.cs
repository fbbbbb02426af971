using System.Globalization;
using Engine.Json;

namespace Drevik.LocalServer.Donations;

/// <summary>
/// Reads and writes of a player's "online" section: sections of text keys to whole numbers, and its version. A
/// value that is no whole number reads 0, as the client reads it.
/// </summary>
public static class OnlineSection
{
    public const string Version = "version";
    public const string Request = "dnts";
    public const string Donors = "dntus";
    public const string Received = "dntu";
    public const string Daily = "ddl";

    /// <summary>The whole number at section/key; 0 when absent or not a whole number.</summary>
    public static long Int(JsonMap? online, string section, string key) =>
        online is not null && online.TryGetValue(section, out object? held) && held is JsonMap map && map.TryGetValue(key, out object? value) ? Whole(value) : 0;

    /// <summary>Writes section/key, making the section when missing.</summary>
    public static void Set(JsonMap online, string section, string key, long value)
    {
        ArgumentNullException.ThrowIfNull(online);
        Section(online, section)[key] = Narrow(value);
    }

    /// <summary>Adds to section/key, making it when missing.</summary>
    public static void Add(JsonMap online, string section, string key, long delta) => Set(online, section, key, Int(online, section, key) + delta);

    /// <summary>The section, made empty when missing or not a section.</summary>
    public static JsonMap Section(JsonMap online, string section)
    {
        ArgumentNullException.ThrowIfNull(online);
        if (online.TryGetValue(section, out object? held) && held is JsonMap map)
        {
            return map;
        }

        var made = new JsonMap();
        online[section] = made;
        return made;
    }

    /// <summary>The section's version; 0 without one.</summary>
    public static long VersionOf(JsonMap? online) => online is not null && online.TryGetValue(Version, out object? value) ? Whole(value) : 0;

    /// <summary>Raises the version by one: every change of the section is a new version the clients keep.</summary>
    public static void Bump(JsonMap online)
    {
        ArgumentNullException.ThrowIfNull(online);
        online[Version] = Narrow(VersionOf(online) + 1);
    }

    /// <summary>
    /// Expired reservations come back to the request: once the pending time passed, the pending count returns to
    /// what is left. True when anything came back.
    /// </summary>
    public static bool RestoreExpired(JsonMap online, long nowSec)
    {
        long pending = Int(online, Request, "pl");
        if (pending <= 0 || Int(online, Request, "pt") >= nowSec)
        {
            return false;
        }

        Set(online, Request, "ll", Int(online, Request, "ll") + pending);
        Set(online, Request, "pl", 0);
        return true;
    }

    private static long Whole(object? value) => value switch
    {
        string text => long.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out long parsed) ? parsed : 0,
        _ => CommandBatch.Integer(value) ?? 0,
    };

    // The client reads every value as a 32-bit integer.
    private static int Narrow(long value) => (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}
