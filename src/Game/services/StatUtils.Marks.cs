using System.Globalization;
using Drevik.Platform;
using Drevik.Save.Prefs;
using Engine.Json;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Drevik.Services;

public static partial class StatUtils
{
    /// <summary>True when this process found the first launch of the install; nothing reads it.</summary>
    public static bool FirstLaunch => S.FirstLaunch;

    /// <summary>Once per process: the install marks, and on the first launch the install records.</summary>
    public static void trackLaunchStart()
    {
        string now = DateTimeUtils.GetCurrentUNIXTimestamp().ToString(CultureInfo.InvariantCulture);
        if (!PlayerPrefsManager.HasKey(PREFS_KEY_INSTALLED_FOR_RATE))
        {
            PlayerPrefsManager.SetString(PREFS_KEY_INSTALLED_FOR_RATE, now);
        }

        if (!string.IsNullOrEmpty(PlayerPrefsManager.GetString(PREFS_KEY_INSTALLED)))
        {
            return;
        }

        PlayerPrefsManager.SetString(PREFS_KEY_INSTALLED, now);
        S.FirstLaunch = true;
        sendInstalled();
    }

    /// <summary>The install records: the device, the attribution mark and, where there is one, the open device id.</summary>
    public static void sendInstalled()
    {
        var stats = new List<Stat>
        {
            new("user", "sessions", "installs", "install_device", 1, UIDHelper.ODIN2),
            new("install", "", "", "", 0, "", [StatFlag.APPSFLYER, StatFlag.FB]),
        };
        string odin = UIDHelper.ODIN;
        Platforms platform = PlatformsHelper.currentPlatform();
        if (platform == Platforms.iphone)
        {
            string idfa = UIDHelper.IDFA;
            qbLog.Debug(Tag, "Proceeding with IDFA: " + SdkCalls.Presence(idfa) + "; ODIN: " + SdkCalls.Presence(odin));
            if (idfa.Length == 0)
            {
                qbLog.Warn(Tag, "IDFA Disabled on device");
            }
            else
            {
                stats.Add(new Stat("user", "sessions", "installs", "install_idfa", 1, idfa));
            }

            if (odin.Length == 0)
            {
                qbLog.Warn(Tag, "No ODIN for device");
            }
            else
            {
                stats.Add(new Stat("user", "sessions", "installs", "install_odin", 1, odin));
            }
        }
        else if (PlatformsHelper.IsAnyAndroid(platform) && odin.Length > 0)
        {
            stats.Add(new Stat("user", "sessions", "installs", "install_odin", 1, odin));
        }

        sendMassByFlag(stats);
    }

    /// <summary>Keeps now as a time the server was found in maintenance, for <see cref="SendMaintenanceStats"/>.</summary>
    public static void AddMaintenanceStats()
    {
        try
        {
            List<int> times = PlayerPrefsManager.HasKey(MAINTENANCE_STATS_KEY) ? ReadMaintenance() : [];
            times.Add(DateTimeUtils.GetCurrentUNIXTimestamp());
            PlayerPrefsManager.SetString(MAINTENANCE_STATS_KEY, JsonTree.Write(times.ToArray()));
        }
        catch (Exception e) when (e is JsonFormatException or InvalidOperationException or FormatException)
        {
            qbLog.Warn(Tag, "Error while trying to add maintenance stat: " + e.Message);
        }
    }

    /// <summary>After a good response: one record per kept time, oldest first, then the list is gone.</summary>
    public static void SendMaintenanceStats()
    {
        if (!PlayerPrefsManager.HasKey(MAINTENANCE_STATS_KEY))
        {
            return;
        }

        List<int> times;
        try
        {
            times = ReadMaintenance();
        }
        catch (Exception e) when (e is JsonFormatException or InvalidOperationException or FormatException)
        {
            // A list nobody can read would block every later replay; it goes, and nothing is sent for it.
            qbLog.Warn(Tag, "Dropped an unreadable maintenance list: " + e.Message);
            PlayerPrefsManager.DeleteKey(MAINTENANCE_STATS_KEY);
            return;
        }

        foreach (int t in times)
        {
            sendMaintenanceTimestamp(t);
        }

        PlayerPrefsManager.DeleteKey(MAINTENANCE_STATS_KEY);
    }

    /// <summary>Adds a picked-up loot to the tally of its chapter and room.</summary>
    public static void LootDrop(string chapter_num, string room_num, string loot, int count)
    {
        Dictionary<string, Dictionary<string, Dictionary<string, int>>> tally = S.Loot;
        if (!tally.TryGetValue(chapter_num, out Dictionary<string, Dictionary<string, int>>? rooms))
        {
            tally[chapter_num] = rooms = new Dictionary<string, Dictionary<string, int>>(StringComparer.Ordinal);
        }

        if (!rooms.TryGetValue(room_num, out Dictionary<string, int>? items))
        {
            rooms[room_num] = items = new Dictionary<string, int>(StringComparer.Ordinal);
        }

        items[loot] = (items.TryGetValue(loot, out int had) ? had : 0) + count;
    }

    /// <summary>One "Loot_drop" per chapter, room and loot name, in first-seen order; the tally starts empty again.</summary>
    public static void SendLootDrop()
    {
        Dictionary<string, Dictionary<string, Dictionary<string, int>>> tally = S.Loot;
        var entries = tally.SelectMany(c => c.Value.SelectMany(r => r.Value.Select(l => (c.Key, r.Key, l.Key, l.Value)))).ToList();
        tally.Clear();
        foreach ((string chapter, string room, string loot, int count) in entries)
        {
            SendDrop(chapter, room, loot, count);
        }
    }

    // Integers only: anything else in the stored text makes the whole list unreadable.
    private static List<int> ReadMaintenance() => JsonTree.Parse(PlayerPrefsManager.GetString(MAINTENANCE_STATS_KEY) ?? "") switch
    {
        int[] ints => [.. ints],
        Array { Length: 0 } => [],
        _ => throw new FormatException("the maintenance list is no JSON array of times"),
    };
}
