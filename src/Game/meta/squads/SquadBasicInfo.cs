using Drevik.Meta.Squads.Badges;
using Drevik.Text.L10n;
using Engine.Json;

namespace Drevik.Meta.Squads;

/// <summary>The player's own squad as the responses give it ("squad") and the world cache keeps it.</summary>
public sealed class SquadBasicInfo
{
#pragma warning disable IDE1006 // the record's field names are its wire names
    public int id { get; set; }

    public string name { get; set; } = "";

    /// <summary>The player's role; taken again from the member list whenever the detailed record arrives.</summary>
    public int role { get; set; }

    public int total_fame { get; set; }

    public Badge badge { get; set; } = Badge.GetDefaultBage();

    public int lvl { get; set; }

    public int exp { get; set; }

    public long last_matchmaking_run { get; set; }

    /// <summary>Join requests waiting; counted only while the detailed record is missing.</summary>
    public int apprentices_counter { get; set; }
#pragma warning restore IDE1006

    /// <summary>A summary from its JSON form; missing or mistyped members keep their defaults.</summary>
    public static SquadBasicInfo FromJson(JsonMap record)
    {
        ArgumentNullException.ThrowIfNull(record);
        return new SquadBasicInfo
        {
            id = SquadJson.Int(record, "id"),
            name = SquadJson.Text(record, "name"),
            role = SquadJson.Int(record, "role", (int)SquadMemberRole.recruit),
            total_fame = SquadJson.Int(record, "total_fame"),
            badge = Badge.FromJson(record.TryGetValue("badge", out object? badge) ? badge as JsonMap : null),
            lvl = SquadJson.Int(record, "lvl"),
            exp = SquadJson.Int(record, "exp"),
            last_matchmaking_run = SquadJson.Int(record, "last_matchmaking_run"),
            apprentices_counter = SquadJson.Int(record, "apprentices_counter"),
        };
    }
}
