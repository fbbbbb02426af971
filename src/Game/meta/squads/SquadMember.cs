/*
 * Carries one row of a squad's member list. FromJson fills it from the server's record;
 * SquadMemberRanks.SortSquadMembers then writes rank and old_rank and, on the player's own row,
 * fame and level. Until that sort runs, both ranks are 0.
 */
using System.Globalization;
using Engine.Json;

namespace Drevik.Meta.Squads;

/// <summary>One member of a squad record, as the server lists it; ranks and presence are the client's own.</summary>
public sealed class SquadMember
{
#pragma warning disable IDE1006 // the fields keep the names of the server's records
    public string uid { get; set; } = "";

    public string? name { get; set; } = "";

    public int type { get; set; }

    public int level { get; set; }

    public int fame { get; set; }

    public int old_fame { get; set; }

    /// <summary>
    /// Position after the sort by fame, counted from 1; equal keys are ordered by name.
    /// </summary>
    public int rank { get; set; }

    public int old_rank { get; set; }

    public bool selected { get; set; }

    public int squad_units_donated_weekly { get; set; }

    public bool online_status { get; set; }

    public string separator_text { get; set; } = "";

    public bool is_separator { get; set; }

    public bool separator { get; set; }

    public string display_name { get; set; } = "";

    public string xbox_id { get; set; } = "";
#pragma warning restore IDE1006

    public int Place { get; set; }

    public string Name { get; set; } = "";

    /// <summary>
    /// Falls back from an empty display_name to name, and from a null name to "", so the result is
    /// never null.
    /// </summary>
    public string GetDisplayName() => string.IsNullOrEmpty(display_name) ? name ?? "" : display_name;

    /// <summary>
    /// A missing or mistyped type becomes 2, which SquadMembersHelper.Rank places at 5, just above
    /// an apprentice's 6.
    /// </summary>
    public static SquadMember FromJson(JsonMap map) => new()
    {
        uid = SquadJson.Text(map, "uid"),
        name = SquadJson.Text(map, "name"),
        type = SquadJson.Int(map, "type", 2),
        level = SquadJson.Int(map, "level"),
        fame = SquadJson.Int(map, "fame"),
        old_fame = SquadJson.Int(map, "old_fame"),
        squad_units_donated_weekly = SquadJson.Int(map, "squad_units_donated_weekly"),
        display_name = SquadJson.Text(map, "display_name"),
    };

    public override string ToString() => string.Format(
        CultureInfo.InvariantCulture,
        "[SquadMember uid={0}, name={1}, type={2}, level={3}, fame={4}, old_fame={5}, rank={6}, old_rank={7}, online={8}]",
        uid, name, type, level, fame, old_fame, rank, old_rank, online_status);
}
