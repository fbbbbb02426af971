using Drevik.Model;
using Engine.Json;

namespace Drevik.Meta.Multiplayer;

/// <summary>
/// The part of the player's world a partner's client may see in a room: the stats, the selected card, the cards,
/// the equipment and the skins. Nothing else of the save (purchases, inbox, ids) leaves the device.
/// </summary>
public static class MultiplayerWorld
{
    /// <summary>The room service refuses a larger "World".</summary>
    public const int MaxBytes = 256 * 1024;

    /// <summary>The reduced world as JSON text; an empty object when it would not fit the room's limit.</summary>
    public static string Reduced(LibModel model)
    {
        ArgumentNullException.ThrowIfNull(model);
        var user = new JsonMap();
        Copy(model, user, "stats", "user", "stats");
        Copy(model, user, "selected_card", "user", "selected_card");
        var world = new JsonMap { ["user"] = user };
        Copy(model, world, "cards", "cards");
        Copy(model, world, "equip", "equip");
        Copy(model, world, "skins", "skins");
        string text = JsonTree.Write(world);
        return System.Text.Encoding.UTF8.GetByteCount(text) <= MaxBytes ? text : "{}";
    }

    private static void Copy(LibModel model, JsonMap target, string key, params string[] path)
    {
        if (model.Read(path) is { } value)
        {
            target[key] = JsonTree.Clone(value);
        }
    }
}
