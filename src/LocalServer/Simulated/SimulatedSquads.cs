using Drevik.Config.Packing;
using Drevik.LocalServer.Socket;
using Drevik.LocalServer.Squads;
using Engine.Json;

namespace Drevik.LocalServer.Simulated;

/// <summary>
/// The server's own squads of resources/simulated_players.json ("squads"): made once when missing, by name. A
/// request to a squad commanded by one of the server's own players is accepted 15–30 s later on the server clock;
/// the server's own members come and go from their squad rooms on that clock, with one seeded generator.
/// </summary>
public sealed partial class SimulatedSquads
{
    public const int MinAcceptSec = 15;
    public const int MaxAcceptSec = 30;

    /// <summary>How long one of the server's members stays present or away, at least and at most.</summary>
    public const int MinPresenceSec = 60;
    public const int MaxPresenceSec = 300;

    /// <summary>How often one of the server's players asks to join an invite-only squad a player commands, and how many wait at most.</summary>
    public const int AskEverySec = 180;
    public const int MaxWaitingAsks = 3;

    private readonly SocketServer socket;
    private readonly Func<DateTimeOffset> clock;
    private readonly Random random;
    private readonly HashSet<string> own = new(StringComparer.Ordinal);
    private readonly Dictionary<string, long> presenceFlips = new(StringComparer.Ordinal);
    private readonly Dictionary<int, long> nextAsks = new();
    private readonly Lock turn = new();

    private readonly Func<int> maxMembers;

    /// <param name="socket">The socket server, its squads and rooms.</param>
    /// <param name="clock">The server clock.</param>
    /// <param name="seed">Seeds the presence generator.</param>
    /// <param name="maxMembers">The configured member limit; an accept never fills a squad past it.</param>
    public SimulatedSquads(SocketServer socket, Func<DateTimeOffset> clock, int seed, Func<int> maxMembers)
    {
        ArgumentNullException.ThrowIfNull(socket);
        ArgumentNullException.ThrowIfNull(clock);
        ArgumentNullException.ThrowIfNull(maxMembers);
        this.socket = socket;
        this.clock = clock;
        this.maxMembers = maxMembers;
        random = new Random(seed);
    }

    /// <summary>The server's players who ask to join the players' squads (those of the roster outside every seeded squad).</summary>
    public IReadOnlyList<SimulatedPlayer> Applicants { get; init; } = [];

    /// <summary>The server's own members by uid.</summary>
    public IReadOnlySet<string> OwnMembers => own;

    /// <summary>Reads the seeds of <paramref name="contentFolder"/> and makes each squad missing by name, with its members, in one change.</summary>
    /// <exception cref="ContentPackException">The file's "squads" is not the seeds' shape.</exception>
    public int Seed(string contentFolder)
    {
        string path = Path.Combine(Path.GetFullPath(contentFolder), SimulatedPlayerRoster.RosterFile);
        if (!File.Exists(path))
        {
            return 0;
        }

        JsonMap root;
        try
        {
            root = JsonTree.Parse(File.ReadAllText(path)) as JsonMap ?? throw new FormatException("not an object");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonFormatException or FormatException)
        {
            throw new ContentPackException("Cannot read the seeded squads of " + path + ": " + e.Message, e);
        }

        if (root.GetValueOrDefault("squads") is not IEnumerable<object?> seeds)
        {
            return 0;
        }

        using Lock.Scope held = socket.Squads.Turn.EnterScope();
        var changes = new SquadChanges(socket.Squads);
        long now = clock().ToUnixTimeSeconds();
        int made = 0;
        foreach (object? item in seeds)
        {
            if (item is not JsonMap seed || seed.GetValueOrDefault("name") is not string { Length: > 0 } name || seed.GetValueOrDefault("members") is not IEnumerable<object?> members)
            {
                throw new ContentPackException("A seeded squad in " + path + " has no name or no members");
            }

            List<JsonMap> listed = members.OfType<JsonMap>().ToList();
            foreach (JsonMap member in listed)
            {
                if (member.GetValueOrDefault("id") is string uid)
                {
                    own.Add(uid);
                }
            }

            if (changes.NameTaken(name))
            {
                continue;
            }

            int id = changes.NewSquadId();
            changes.Put(new SquadRecord
            {
                Id = id,
                Name = name,
                Description = seed.GetValueOrDefault("description") as string ?? "",
                Type = Int(seed, "type", 0),
                MinFame = Int(seed, "min_fame", 0),
                Badge = seed.GetValueOrDefault("badge") is JsonMap badge ? JsonTree.Write(badge) : "{}",
                OldPlace = Int(seed, "old_place", 0),
            });
            foreach (JsonMap member in listed)
            {
                if (member.GetValueOrDefault("id") is not string { Length: > 0 } uid || member.GetValueOrDefault("name") is not string { Length: > 0 } memberName)
                {
                    throw new ContentPackException("A member of the seeded squad " + name + " in " + path + " has no id or name");
                }

                changes.Put(new SquadMemberRecord
                {
                    Uid = uid,
                    Squad = id,
                    Role = Int(member, "role", SquadRoles.Recruit),
                    Name = memberName,
                    Level = Int(member, "level", 1),
                    Fame = Int(member, "fame", 0),
                    OldFame = Int(member, "old_fame", 0),
                    Since = now,
                });
            }

            changes.Retotal(id);
            SquadRecord record = changes.Squad(id)!;
            record.OldTotalFame = record.TotalFame;
            changes.Put(record);
            made++;
        }

        socket.Squads.Commit(changes);
        return made;
    }

    /// <summary>When a request to a squad commanded by the server's own player is accepted: 15–30 s after it was made.</summary>
    public static long AcceptAt(SquadMemberRecord request)
    {
        ArgumentNullException.ThrowIfNull(request);

        // Drawn from the request itself, so a restarted server keeps the same moment.
        uint hash = 2166136261;
        foreach (char c in request.Uid)
        {
            hash = (hash ^ c) * 16777619;
        }

        return request.Since + MinAcceptSec + (hash % (MaxAcceptSec - MinAcceptSec + 1));
    }

    /// <summary>One turn: due requests are accepted, and the server's members' presence flips when its time came.</summary>
    public void Tick()
    {
        lock (turn)
        {
            long now = clock().ToUnixTimeSeconds();
            lock (socket.Squads.Turn)
            {
                AcceptDue(now);
                AskToJoin(now);
                WriteToSquadsDue(now);
            }

            FlipPresence(now);
            AnswerDue(now);
        }
    }

    private void AcceptDue(long now)
    {
        foreach (SquadRecord squad in socket.Squads.AllSquads())
        {
            List<SquadMemberRecord> listed = socket.Squads.MembersOf(squad.Id);
            if (!listed.Exists(m => m.Role == SquadRoles.Commander && own.Contains(m.Uid)))
            {
                continue;
            }

            foreach (SquadMemberRecord request in listed.Where(m => m.Role == SquadRoles.Apprentice && AcceptAt(m) <= now))
            {
                var changes = new SquadChanges(socket.Squads);
                if (changes.MembersOf(squad.Id).Count(m => m.Role != SquadRoles.Apprentice) >= maxMembers())
                {
                    continue;
                }

                request.Role = SquadRoles.Recruit;
                request.Since = now;
                changes.Put(request);
                changes.Retotal(squad.Id);
                socket.Squads.Commit(changes);
                socket.AfterAccepted(squad.Id, request.Uid);
            }
        }
    }

    // While a player commands an invite-only squad, one of the server's players asks to join it every few minutes.
    private void AskToJoin(long now)
    {
        foreach (SquadRecord squad in socket.Squads.AllSquads())
        {
            List<SquadMemberRecord> listed = socket.Squads.MembersOf(squad.Id);
            bool players = squad.Type == 1 && listed.Exists(m => m.Role == SquadRoles.Commander && !own.Contains(m.Uid));
            if (!players)
            {
                nextAsks.Remove(squad.Id);
                continue;
            }

            if (!nextAsks.TryGetValue(squad.Id, out long due))
            {
                nextAsks[squad.Id] = now + AskEverySec;
                continue;
            }

            if (due > now)
            {
                continue;
            }

            nextAsks[squad.Id] = now + AskEverySec;
            if (listed.Count(m => m.Role == SquadRoles.Apprentice) >= MaxWaitingAsks || listed.Count >= maxMembers())
            {
                continue;
            }

            List<SimulatedPlayer> free = Applicants.Where(a => socket.Squads.Member(a.Id) is null).ToList();
            if (free.Count == 0)
            {
                continue;
            }

            SimulatedPlayer asker = free[random.Next(free.Count)];
            var changes = new SquadChanges(socket.Squads);
            changes.Put(new SquadMemberRecord { Uid = asker.Id, Squad = squad.Id, Role = SquadRoles.Apprentice, Name = asker.Name, Fame = asker.Fame, Level = asker.Level, Since = now });
            socket.Squads.Commit(changes);
            own.Add(asker.Id);
            socket.PushSquadUpdated(squad.Id);
        }
    }

    private void FlipPresence(long now)
    {
        foreach (string uid in own)
        {
            if (socket.Squads.SquadOf(uid) is not { } squad)
            {
                continue;
            }

            if (!presenceFlips.TryGetValue(uid, out long due))
            {
                // Each starts present or away at random, and flips at its own time.
                presenceFlips[uid] = now + random.Next(MinPresenceSec, MaxPresenceSec + 1);
                socket.SetServerUserPresent(squad.Id, uid, random.Next(2) == 0);
                continue;
            }

            if (due <= now)
            {
                presenceFlips[uid] = now + random.Next(MinPresenceSec, MaxPresenceSec + 1);
                socket.SetServerUserPresent(squad.Id, uid, !socket.IsServerUserPresent(squad.Id, uid));
            }
        }
    }

    private static int Int(JsonMap map, string key, int fallback) => map.GetValueOrDefault(key) is int value ? value : fallback;
}
