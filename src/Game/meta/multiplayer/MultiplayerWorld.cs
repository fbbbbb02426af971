using Drevik.Model;
using Engine.Json;

namespace Drevik.Meta.Multiplayer;

/// <summary>
/// The part of the player's world a partner's client may see in a room: the stats, the selected card, the cards,
/// the equipment, the skins owned and worn, and the learnt talents; the partner's copy of the hero is set up from
/// exactly these. Nothing else of the save (purchases, inbox, ids) leaves the device.
/// </summary>
public static class MultiplayerWorld
{
    /// <summary>The room service refuses a larger "World".</summary>
    public const int MaxBytes = 256 * 1024;

    /// <summary>The reduced world as JSON text; an empty object when it would not fit the room's limit.</summary>
    public static string Reduced(LibModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        string text = JsonTree.Write(Reduce(path => model.Read(path)));
        return System.Text.Encoding.UTF8.GetByteCount(text) <= MaxBytes ? text : "{}";
    }

    /// <summary>
    /// The same reduction of a stored world (the server's bot answer); an empty object when it would not fit the
    /// room's limit either, so a partner never receives more than a room would carry.
    /// </summary>
    public static JsonMap Reduced(IDictionary<string, object?> world)
    {
        ArgumentNullException.ThrowIfNull(world);
        JsonMap reduced = Reduce(path => Read(world, path));
        return System.Text.Encoding.UTF8.GetByteCount(JsonTree.Write(reduced)) <= MaxBytes ? reduced : new JsonMap();
    }

    private static JsonMap Reduce(Func<string[], object?> read)
    {
        var user = new JsonMap();
        Copy(read, user, "stats", "user", "stats");
        Copy(read, user, "selected_card", "user", "selected_card");
        var world = new JsonMap { ["user"] = user };
        Copy(read, world, "cards", "cards");
        Copy(read, world, "equip", "equip");
        Copy(read, world, "skins", "skins");
        Copy(read, world, "skins_enabled", "skins_enabled");
        Copy(read, world, "trees", "trees");
        return world;
    }

    private static object? Read(IDictionary<string, object?> world, string[] path)
    {
        object? node = world;
        foreach (string key in path)
        {
            if (node is not IDictionary<string, object?> map || !map.TryGetValue(key, out node))
            {
                return null;
            }
        }

        return node;
    }

    private static void Copy(Func<string[], object?> read, JsonMap target, string key, params string[] path)
    {
        if (read(path) is { } value)
        {
            target[key] = JsonTree.Clone(value);
        }
    }
}
