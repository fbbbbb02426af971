using System.Globalization;
using System.Text;
using Drevik.LocalServer.Socket;
using Engine.Json;

namespace Drevik.LocalServer.Squads;

/// <summary>
/// The tops the client downloads from its top server, which this server stands in for: the squads by fame (top
/// 500) with their places at the last daily ranking, and the players by fame (top 100, the rows around the asking
/// player and samples of the fame-to-place curve). Answers are packed as the protocol's (gzip, then cipher); each
/// says to ask again five minutes on.
/// </summary>
public sealed class SquadTopRoute
{
    public const string SquadsRoute = "/get_top_squadsg_v2";
    public const string PlayersRoute = "/get_topg_v2";
    public const int SquadsShown = 500;
    public const int PlayersShown = 100;
    public const int ExcerptRadius = 5;
    public const int RefreshSec = 300;

    private const int DaySec = 86400;

    private static readonly int[] CurvePlaces = [1, 2, 5, 10, 20, 50, 100, 200, 500, 1000, 2000, 5000, 10000];

    private readonly ProtocolCodec codec;
    private readonly SocketSquadStore squads;
    private readonly WorldStore worlds;
    private readonly Func<DateTimeOffset> clock;
    private readonly Lock ranking = new();
    private long rankedDay;

    public SquadTopRoute(ProtocolCodec codec, SocketSquadStore squads, WorldStore worlds, Func<DateTimeOffset> clock)
    {
        this.codec = codec;
        this.squads = squads;
        this.worlds = worlds;
        this.clock = clock;

        // The stored old places stand for today's ranking; the next day's first top takes a new one.
        rankedDay = clock().ToUnixTimeSeconds() / DaySec;
    }

    /// <summary>The squads top, packed.</summary>
    public byte[] PackedSquads() => Pack(SquadsTop());

    /// <summary>The players top for <paramref name="uid"/>, packed.</summary>
    public byte[] PackedPlayers(string uid) => Pack(PlayersTop(uid));

    /// <summary>The squads top: "top500" rows ("id", "p", "o", "t", "m"), "squads" details ("b", "n", "l", "e"), "next".</summary>
    public JsonMap SquadsTop()
    {
        TakeDailyRanking();
        List<SquadRecord> ranked = Ranked();
        var rows = new List<object?>(Math.Min(ranked.Count, SquadsShown));
        var details = new JsonMap();
        for (int i = 0; i < ranked.Count && i < SquadsShown; i++)
        {
            SquadRecord squad = ranked[i];
            int place = i + 1;
            rows.Add(new JsonMap
            {
                ["id"] = squad.Id,
                ["p"] = place,
                ["o"] = squad.OldPlace > 0 ? squad.OldPlace : place,
                ["t"] = squad.TotalFame,
                ["m"] = squads.Members(squad.Id).Count,
            });
            details[squad.Id.ToString(CultureInfo.InvariantCulture)] = Details(squad);
        }

        return new JsonMap
        {
            ["top500"] = rows.ToArray(),
            ["squads"] = details,
            ["next"] = Next(),
            ["squad_challenge_total_time"] = 0,
            ["squad_challenge_current_time"] = 0,
            ["started_at"] = 0,
        };
    }

    /// <summary>The players top: "top100", "top_excerpt" around <paramref name="uid"/>, "top_points", their "squads", "next".</summary>
    public JsonMap PlayersTop(string uid)
    {
        ArgumentNullException.ThrowIfNull(uid);
        var players = worlds.Fames().Select(p => (Uid: p.UserId, Name: p.Name ?? "", p.Fame, p.Level)).ToList();
        var real = players.Select(p => p.Uid).ToHashSet(StringComparer.Ordinal);

        // The server's own squad members stand in the top beside the real players.
        foreach (SquadRecord squad in squads.AllSquads())
        {
            players.AddRange(squads.MembersOf(squad.Id).Where(m => !real.Contains(m.Uid) && m.Role != SquadRoles.Apprentice).Select(m => (m.Uid, m.Name, m.Fame, m.Level)));
        }

        players.Sort((a, b) => b.Fame != a.Fame ? b.Fame.CompareTo(a.Fame) : string.CompareOrdinal(a.Uid, b.Uid));
        var listed = new JsonMap();
        int own = players.FindIndex(p => string.Equals(p.Uid, uid, StringComparison.Ordinal));
        object?[] top = players.Take(PlayersShown).Select((p, i) => (object?)Row(p, i + 1, listed)).ToArray();
        object?[] excerpt = own < 0 ? [] : players.Skip(Math.Max(0, own - ExcerptRadius)).Take((2 * ExcerptRadius) + 1)
            .Select((p, i) => (object?)Row(p, Math.Max(0, own - ExcerptRadius) + i + 1, listed)).ToArray();
        object?[] points = CurvePlaces.Where(place => place <= players.Count)
            .Select(place => (object?)new JsonMap { ["p"] = place, ["f"] = players[place - 1].Fame }).ToArray();
        return new JsonMap
        {
            ["squads"] = listed,
            ["top100"] = top,
            ["top_excerpt"] = excerpt,
            ["top_points"] = points,
            ["next"] = Next(),
        };
    }

    private JsonMap Row((string Uid, string Name, int Fame, int Level) player, int place, JsonMap listed)
    {
        var row = new JsonMap
        {
            ["lvl"] = player.Level,
            ["p"] = place,
            ["op"] = place,
            ["f"] = player.Fame,
            ["o"] = player.Fame,
            ["n"] = player.Name.Length > 0 ? player.Name : player.Uid,
            ["dn"] = "",
            ["gp"] = false,
        };
        if (squads.SquadOf(player.Uid) is { } squad && squads.Squad(squad.Id) is { } record)
        {
            row["i"] = squad.Id;
            listed[squad.Id.ToString(CultureInfo.InvariantCulture)] = Details(record);
        }

        return row;
    }

    private List<SquadRecord> Ranked()
    {
        List<SquadRecord> all = squads.AllSquads();
        all.Sort((a, b) => b.TotalFame != a.TotalFame ? b.TotalFame.CompareTo(a.TotalFame) : a.Id.CompareTo(b.Id));
        return all;
    }

    // On a new day the places as they stand become the old places every change is shown against.
    private void TakeDailyRanking()
    {
        long day = clock().ToUnixTimeSeconds() / DaySec;
        lock (ranking)
        {
            if (day == rankedDay)
            {
                return;
            }

            rankedDay = day;
            using Lock.Scope held = squads.Turn.EnterScope();
            var changes = new SquadChanges(squads);
            List<SquadRecord> ranked = Ranked();
            for (int i = 0; i < ranked.Count; i++)
            {
                ranked[i].OldPlace = i + 1;
                ranked[i].OldTotalFame = ranked[i].TotalFame;
                changes.Put(ranked[i]);
            }

            squads.Commit(changes);
        }
    }

    private static JsonMap Details(SquadRecord squad) => new()
    {
        ["b"] = JsonTree.Parse(squad.Badge) as JsonMap ?? new JsonMap(),
        ["n"] = squad.Name,
        ["l"] = squad.Lvl,
        ["e"] = squad.Exp,
    };

    private int Next() => (int)(clock().ToUnixTimeSeconds() + RefreshSec);

    private byte[] Pack(JsonMap top) => codec.Seal(Encoding.UTF8.GetBytes(JsonTree.Write(top)));
}
