using Drevik.LocalServer;
using Engine.Json;

namespace TestScope;

/// <summary>
/// The local server's stored "online" sections as a test reads and sets them: the donation figures ("dnts", "dntus",
/// "dntu", "ddl") and a player's card count, straight from the store.
/// </summary>
public static class ServerOnlines
{
    /// <summary>The player's stored section; an empty one when none is stored.</summary>
    public static JsonMap Online(WorldStore store, string user)
    {
        ArgumentNullException.ThrowIfNull(store);
        return store.Online(user) ?? new JsonMap();
    }

    /// <summary>An integer under section/key of <paramref name="online"/>; 0 when absent.</summary>
    public static long Read(JsonMap online, string section, string key)
    {
        ArgumentNullException.ThrowIfNull(online);
        return online.TryGetValue(section, out object? s) && s is JsonMap map && map.TryGetValue(key, out object? v) && CommandBatch.Integer(v) is long n ? n : 0;
    }

    /// <summary>The section's version.</summary>
    public static long Version(JsonMap online) => Read(new JsonMap { ["o"] = online }, "o", "version");

    /// <summary>Changes the stored section in one write, as a change the players have not been told of.</summary>
    public static void Change(WorldStore store, string user, Action<JsonMap> change)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(change);
        JsonMap online = Online(store, user);
        change(online);
        store.WriteTransaction((c, t) => WorldStore.WriteOnline(c, t, user, online));
    }

    /// <summary>Sets section/key of <paramref name="online"/>, the section made when missing.</summary>
    public static void Set(JsonMap online, string section, string key, int value)
    {
        ArgumentNullException.ThrowIfNull(online);
        if (!online.TryGetValue(section, out object? s) || s is not JsonMap map)
        {
            online[section] = map = new JsonMap();
        }

        map[key] = value;
    }

    /// <summary>Sets what a "user:section/key=value" line names (a donation table's set-up column).</summary>
    public static void SetLine(WorldStore store, string line)
    {
        ArgumentNullException.ThrowIfNull(line);
        string[] parts = line.Split(':', '/', '=');
        Change(store, parts[0], o => Set(o, parts[1], parts[2], int.Parse(parts[3], System.Globalization.CultureInfo.InvariantCulture)));
    }

    /// <summary>The stored count of the player's card <paramref name="code"/>; 0 without it.</summary>
    public static long CardCount(WorldStore store, string user, string code)
    {
        ArgumentNullException.ThrowIfNull(store);
        return JsonTree.Parse(store.LoadWorld(user)!) is JsonMap world && world.TryGetValue("cards", out object? c) && c is JsonMap cards
            && cards.TryGetValue(code, out object? card) && card is JsonMap row && row.TryGetValue("count", out object? count)
            && CommandBatch.Integer(count) is long n ? n : 0;
    }
}
