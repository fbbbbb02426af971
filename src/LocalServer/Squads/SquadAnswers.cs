using System.Globalization;
using Drevik.LocalServer.Socket;
using Drevik.Protocol;
using Engine.Json;

namespace Drevik.LocalServer.Squads;

/// <summary>
/// The squad parts of an answer as the client reads them: the system's "squad_id" and the player's "squad" in every
/// answer, "squads" with the records asked for (and our own with "full_squad_info"), and the search and
/// find-to-join results of the batch.
/// </summary>
public static class SquadAnswers
{
    /// <summary>Fills the squad parts of <paramref name="response"/> from the stored squads after the batch.</summary>
    /// <param name="response">The answer to fill.</param>
    /// <param name="store">The stored squads after the batch.</param>
    /// <param name="userId">The asking player.</param>
    /// <param name="batch">The batch's squad view with what it asked for; null when it had no squad command.</param>
    /// <param name="fullSquadInfo">Whether the request asked for our full record.</param>
    /// <param name="worlds">Where the members' online states are read; none are listed without it.</param>
    /// <param name="nowSec">The server's clock, which decides how old a filed inbox record may be.</param>
    /// <param name="held">The server's own players' sections; none are listed without it.</param>
    public static void Fill(Qb_ServerResponse response, SocketSquadStore store, string userId, SquadBatch? batch, bool fullSquadInfo, WorldStore? worlds = null, long nowSec = 0, Donations.OnlineStates? held = null)
    {
        ArgumentNullException.ThrowIfNull(response);
        ArgumentNullException.ThrowIfNull(store);
        SquadMemberRecord? me = store.Member(userId);
        SquadRecord? ours = me is { Role: not SquadRoles.Apprentice } ? store.Squad(me.Squad) : null;
        response.system.squad_id = ours?.Id ?? 0;
        response.squad = ours is null ? null : Basic(ours, me!, store.MembersOf(ours.Id));

        var asked = new List<int>(batch?.AskedSquads ?? []);
        if (fullSquadInfo && ours is not null && !asked.Contains(ours.Id))
        {
            asked.Add(ours.Id);
        }

        var squads = new JsonMap();
        foreach (int id in asked)
        {
            if (store.Squad(id) is { } squad)
            {
                List<SquadMemberRecord> listed = store.MembersOf(id);
                JsonMap record = Record(squad, listed, withMembers: true);
                if (worlds is not null)
                {
                    record["onlines"] = Onlines(worlds, held, listed);
                }

                squads[id.ToString(CultureInfo.InvariantCulture)] = record;
            }
        }

        response.squads = squads.Count > 0 ? squads : null;
        if (batch?.SearchResults is { } found)
        {
            response.squad_search_results = Summaries(store, found);
        }

        if (batch?.FindToJoinResults is { } recommended)
        {
            response.squad_search_results_random = Summaries(store, recommended);
        }

        // The records squad commands filed for the player ride with the shipped mail; the client files each id once.
        List<JsonMap> mail = store.Mail.For(userId, nowSec);
        if (mail.Count > 0)
        {
            response.actions_to_execute ??= [];
            response.actions_to_execute.AddRange(mail);
        }
    }

    /// <summary>The player's own summary: its role and, for the roles that accept them, the waiting requests.</summary>
    public static JsonMap Basic(SquadRecord squad, SquadMemberRecord me, IReadOnlyList<SquadMemberRecord> listed)
    {
        ArgumentNullException.ThrowIfNull(squad);
        ArgumentNullException.ThrowIfNull(me);
        ArgumentNullException.ThrowIfNull(listed);
        return new JsonMap
        {
            ["id"] = squad.Id,
            ["name"] = squad.Name,
            ["role"] = me.Role,
            ["total_fame"] = squad.TotalFame,
            ["badge"] = Badge(squad.Badge),
            ["lvl"] = squad.Lvl,
            ["exp"] = squad.Exp,
            ["last_matchmaking_run"] = 0,
            ["apprentices_counter"] = listed.Count(m => m.Role == SquadRoles.Apprentice),
        };
    }

    /// <summary>A squad's record; with its member list when asked for by id.</summary>
    public static JsonMap Record(SquadRecord squad, IReadOnlyList<SquadMemberRecord> listed, bool withMembers)
    {
        ArgumentNullException.ThrowIfNull(squad);
        ArgumentNullException.ThrowIfNull(listed);
        var record = new JsonMap
        {
            ["id"] = squad.Id,
            ["name"] = squad.Name,
            ["description"] = squad.Description,
            ["type"] = squad.Type,
            ["members_count"] = listed.Count(m => m.Role != SquadRoles.Apprentice),
            ["badge"] = Badge(squad.Badge),
            ["lvl"] = squad.Lvl,
            ["exp"] = squad.Exp,
            ["min_fame"] = squad.MinFame,
            ["total_fame"] = squad.TotalFame,
            ["old_total_fame"] = squad.OldTotalFame,
            ["last_matchmaking_run"] = 0,
        };
        if (withMembers)
        {
            record["members"] = listed.OrderBy(m => m.Uid, StringComparer.Ordinal).Select(m => (object?)new JsonMap
            {
                ["uid"] = m.Uid,
                ["name"] = m.Name,
                ["type"] = m.Role,
                ["level"] = m.Level,
                ["fame"] = m.Fame,
                ["old_fame"] = m.OldFame,
                ["squad_units_donated_weekly"] = m.WeeklyDonations,
            }).ToArray();
        }

        return record;
    }

    // Each member's online state as its world (or, for the server's own players, the server) holds it, with the version it was taken at.
    private static JsonMap Onlines(WorldStore worlds, Donations.OnlineStates? held, List<SquadMemberRecord> listed)
    {
        var onlines = new JsonMap();
        List<string> uids = listed.Select(m => m.Uid).ToList();
        IEnumerable<KeyValuePair<string, JsonMap>> sections = worlds.Onlines(uids);
        if (held is not null)
        {
            sections = sections.Concat(held.HeldOf(uids));
        }

        foreach ((string uid, JsonMap online) in sections)
        {
            onlines[uid] = new JsonMap { ["online"] = online, ["version"] = online.TryGetValue("version", out object? v) && v is int version ? version : 0 };
        }

        return onlines;
    }

    private static List<JsonMap> Summaries(SocketSquadStore store, List<int> ids)
    {
        var list = new List<JsonMap>(ids.Count);
        foreach (int id in ids)
        {
            if (store.Squad(id) is { } squad)
            {
                list.Add(Record(squad, store.MembersOf(id), withMembers: false));
            }
        }

        return list;
    }

    private static JsonMap Badge(string text) => JsonTree.Parse(text) as JsonMap ?? new JsonMap();
}
