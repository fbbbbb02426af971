using System.Globalization;
using Engine.Json;

namespace Drevik.LocalServer;

/// <summary>
/// The "profiles" of a response: for each "get_profile" of the batch, the named player (by name ignoring case,
/// else by id) reduced to what a profile shows. An unknown player gives no entry.
/// </summary>
public static class ProfileAnswer
{
    public const string Command = "get_profile";

    /// <summary>The top-level parts of a world a profile carries whole.</summary>
    public static readonly IReadOnlyList<string> SharedParts = ["cards", "equip", "skins", "squad", "user_params"];

    /// <summary>The parts of "user" a profile carries: the stats and the hero shown.</summary>
    public static readonly IReadOnlyList<string> SharedUserParts = ["stats", "selected_card"];

    /// <summary>Null when the batch asks for no profile.</summary>
    public static JsonMap? For(IEnumerable<IDictionary<string, object?>> actions, WorldStore store)
    {
        ArgumentNullException.ThrowIfNull(actions);
        ArgumentNullException.ThrowIfNull(store);
        JsonMap? profiles = null;
        foreach (IDictionary<string, object?> action in actions)
        {
            if (!string.Equals(Text(action, "cmd"), Command, StringComparison.Ordinal))
            {
                continue;
            }

            profiles ??= new JsonMap();
            string name = Text(action, "user_name");
            string uid = Text(action, "user_uid");
            string key = name.Length > 0 ? name : uid;
            if (key.Length == 0 || profiles.ContainsKey(key))
            {
                continue;
            }

            string? holder = name.Length > 0 ? store.UserIdOfName(name.Trim()) : null;
            holder ??= uid.Length > 0 ? uid : null;
            if (holder is not null && store.LoadWorld(holder) is { } text && JsonTree.Parse(text) is JsonMap world)
            {
                profiles[key] = Reduce(world);
            }
        }

        return profiles;
    }

    /// <summary>Only the parts a profile shows: never the player's save, keys, mail or ads state.</summary>
    public static JsonMap Reduce(JsonMap world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var profile = new JsonMap();
        foreach (string part in SharedParts)
        {
            if (world.TryGetValue(part, out object? value))
            {
                profile[part] = value;
            }
        }

        if (world.TryGetValue("user", out object? user) && user is IDictionary<string, object?> u)
        {
            var shared = new JsonMap();
            foreach (string part in SharedUserParts)
            {
                if (u.TryGetValue(part, out object? value))
                {
                    shared[part] = value;
                }
            }

            profile["user"] = shared;
        }

        return profile;
    }

    private static string Text(IDictionary<string, object?> action, string key) =>
        action.TryGetValue(key, out object? value) && value is string or int or long
            ? Convert.ToString(value, CultureInfo.InvariantCulture) ?? ""
            : "";
}
