/*
 * Holds one squad's record and turns a JSON map into it. FromJson reads the plain values first,
 * then adds the member array and the online states only when the map carries them in a usable
 * shape, so both may stay null and the methods here check for that. RefreshOnlines later passes
 * the kept states on to the shared OnlineStateManager; parsing alone does not do so.
 */
using Drevik.Meta.Squads.Badges;
using Engine.Json;

namespace Drevik.Meta.Squads;

/// <summary>One squad's record as the server sends it in "squads" and the search results.</summary>
public sealed class SquadInfo
{
#pragma warning disable IDE1006 // the fields keep the names of the server's records
    public int id { get; set; }

    public string name { get; set; } = "";

    public string description { get; set; } = "";

    public int type { get; set; }

    /// <summary>
    /// Read from its own key, not counted from members, so the two can differ, for example when the
    /// record has no member list.
    /// </summary>
    public int members_count { get; set; }

    public Badge badge { get; set; } = Badge.GetDefaultBage();

    public int lvl { get; set; }

    public int exp { get; set; }

    public int min_fame { get; set; }

    public int total_fame { get; set; }

    public int old_total_fame { get; set; }

    public int place { get; set; }

    public int old_place { get; set; }

    public SquadMember[]? members { get; set; }

    /// <summary>
    /// FromJson does not read this, so a freshly parsed record starts with false.
    /// </summary>
    public bool selected { get; set; }

    public int last_matchmaking_run { get; set; }

    public OrderedDictionary<string, Onlines>? onlines { get; set; }
#pragma warning restore IDE1006

    public string Name { get; set; } = "";

    /// <summary>Whether this is the player's own squad's record.</summary>
    public bool IsOurSquad() => SquadsHelper.OurSquadInfo is { } ours && ours.id == id;

    /// <summary>Hands the members' online states in this record to the online-state keeper, in the record's order.</summary>
    public void RefreshOnlines()
    {
        if (onlines is null)
        {
            return;
        }

        foreach ((string uid, Onlines state) in onlines)
        {
            Drevik.Online.OnlineStateManager.Instance.UpdateOnlineState(uid, state.online, state.version, force: false);
        }
    }

    /// <summary>
    /// Compares uids by exact case and returns the first match; null when the list is missing or
    /// nobody matches.
    /// </summary>
    public SquadMember? GetSquadMember(string uid) =>
        members?.FirstOrDefault(m => string.Equals(m.uid, uid, StringComparison.Ordinal));

    public static SquadInfo FromJson(JsonMap map)
    {
        // A badge that is absent or not a map reaches Badge.FromJson as null.
        var info = new SquadInfo
        {
            id = SquadJson.Int(map, "id"),
            name = SquadJson.Text(map, "name"),
            description = SquadJson.Text(map, "description"),
            type = SquadJson.Int(map, "type"),
            members_count = SquadJson.Int(map, "members_count"),
            badge = Badge.FromJson(map.TryGetValue("badge", out object? badge) ? badge as JsonMap : null),
            lvl = SquadJson.Int(map, "lvl"),
            exp = SquadJson.Int(map, "exp"),
            min_fame = SquadJson.Int(map, "min_fame"),
            total_fame = SquadJson.Int(map, "total_fame"),
            old_total_fame = SquadJson.Int(map, "old_total_fame"),
            place = SquadJson.Int(map, "place"),
            old_place = SquadJson.Int(map, "old_place"),
            last_matchmaking_run = SquadJson.Int(map, "last_matchmaking_run"),
        };
        if (map.TryGetValue("members", out object? members) && members is System.Collections.IEnumerable list)
        {
            // Entries that are not maps are dropped: two maps and a null give an array of two. An
            // empty list gives an empty array, while a missing one leaves null.
            info.members = list.OfType<JsonMap>().Select(SquadMember.FromJson).ToArray();
        }

        if (map.TryGetValue("onlines", out object? onlines) && onlines is JsonMap states)
        {
            // Keeps insertion order, which RefreshOnlines follows, and treats uids differing only
            // in case as separate members.
            info.onlines = new OrderedDictionary<string, Onlines>(StringComparer.Ordinal);
            foreach (KeyValuePair<string, object?> pair in states)
            {
                if (pair.Value is JsonMap state)
                {
                    // A state without a usable online map still gets an entry, with an empty map
                    // in place of null.
                    info.onlines[pair.Key] = new Onlines
                    {
                        online = state.TryGetValue("online", out object? o) && o is JsonMap online ? online : new JsonMap(),
                        version = SquadJson.Int(state, "version"),
                    };
                }
            }
        }

        return info;
    }
}
