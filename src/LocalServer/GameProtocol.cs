using System.Security.Cryptography;
using Microsoft.Data.Sqlite;
using Engine.Json;
using Drevik.Connection.Queue;
using Drevik.Model.Modifiers;
using Drevik.Protocol;
using Drevik.LocalServer.Donations;
using Drevik.LocalServer.Socket;
using Drevik.LocalServer.Squads;

namespace Drevik.LocalServer;

/// <summary>
/// The main protocol route: one packed request envelope in, one packed response envelope out.
/// Anything that is not a well-formed envelope is answered 400 and leaves the store alone.
/// </summary>
public sealed class GameProtocol
{
    public const string NewSession = "new_session";
    public const string TokenRefusedCode = "session_token_mismatch";
    public const string CommandRejectedCode = ModifierResult.CommandRejected;
    public const string WorldSetAsideCode = "stored_world_set_aside";
    public const string StoreBusyCode = SyncQueue.StoreBusyCode;

    /// <summary>How long a request waits for its player's turn or a locked store by default.</summary>
    public static readonly TimeSpan DefaultStoreTimeout = TimeSpan.FromSeconds(5);

    /// <summary>How much of the player id the client puts after the route's "?", by the client's own rule.</summary>
    public static int RoutePrefixLength => ProtocolJson.Platform.Length + SyncQueue.UserUidSymbolsCountInRequest + 1;

    private readonly ProtocolCodec codec;
    private readonly WorldStore store;
    private readonly ShippedContent content;
    private readonly ICommandEngine commands;
    private readonly ILogger logger;
    private readonly Func<DateTimeOffset> clock;
    private readonly PlayerGates gates = new();
    private readonly TimeSpan storeTimeout;
    private readonly PopupFile? popupFile;

    private readonly StatsTable? stats;

    public GameProtocol(ProtocolCodec codec, WorldStore store, ShippedContent content, ICommandEngine commands, ILogger logger, Func<DateTimeOffset>? clock = null, TimeSpan? storeTimeout = null, PopupFile? popupFile = null, StatsTable? stats = null)
    {
        this.stats = stats;
        this.popupFile = popupFile;
        this.storeTimeout = storeTimeout ?? DefaultStoreTimeout;
        this.codec = codec;
        this.store = store;
        this.content = content;
        this.commands = commands;
        this.logger = logger;
        this.clock = clock ?? (() => DateTimeOffset.UtcNow);
    }

    /// <summary>
    /// Answers one request body. <paramref name="uidPrefix"/> is the route's query, which must be the start of the
    /// body's player id; <paramref name="rootUrl"/> is the server's configured address, never one the request names.
    /// </summary>
    public ProtocolAnswer Handle(byte[] body, string uidPrefix, string rootUrl)
    {
        ArgumentNullException.ThrowIfNull(body);
        ArgumentNullException.ThrowIfNull(uidPrefix);
        if (body.Length == 0)
        {
            return Reject("empty body");
        }

        if (body.Length > ProtocolCodec.MaxBodyBytes)
        {
            return Reject("body too large");
        }

        if (codec.Unseal(body, out string? problem) is not { } json)
        {
            return Reject(problem!);
        }

        Qb_SystemRequest request;
        try
        {
            request = ProtocolJson.ReadRequest(json);
        }
        catch (JsonFormatException e)
        {
            return Reject("not the request envelope: " + e.Reason);
        }

        if (!Check(request, uidPrefix, out problem))
        {
            return Reject(problem!);
        }

        // Check the commands before the store sees the id: a bad batch must not even create a player.
        if (CommandBatch.Pending(request.actions, long.MaxValue, out problem) is null)
        {
            return Reject(problem!);
        }

        string userId = request.user_id!;

        // The batch's analytics records are kept for analytics only; they never touch the world.
        if (stats?.Keep(userId, request.platform ?? "", LocalGameServer.ProtocolRoute, request.stats, immediate: false) is > 0)
        {
            logger.LogDebug("Kept {Count} analytics records of a command request", request.stats!.Count);
        }

        var errors = new List<Qb_SystemResponse.Errors>();
        JsonMap? world = null;
        SquadBatch? squadBatch = null;
        DonationBatch? donationBatch = null;
        bool squadsStored = false;

        // A new donation week is begun before anything is judged or answered.
        Squads?.Store.ResetWeeklyDonations(SquadWeek.Of(clock().ToUnixTimeSeconds()));

        // One player's batches go one at a time; the others' are not held by it.
        using (IDisposable? turn = gates.Enter(userId, storeTimeout))
        {
            if (turn is null)
            {
                logger.LogWarning("Player {UserId}: an earlier batch still runs after {Seconds} s; answered busy", Short(userId), storeTimeout.TotalSeconds);
                errors.Add(Error(StoreBusyCode));
            }
            else
            {
                try
                {
                    world = OpenAndApply(userId, request, errors, ref squadBatch, ref donationBatch, out squadsStored);
                }
                catch (SqliteException e) when (WorldStore.IsBusy(e))
                {
                    logger.LogWarning("Player {UserId}: the store is locked by another connection: {Problem}; answered busy", Short(userId), e.Message);
                    errors.Add(Error(StoreBusyCode));
                    world = null;
                    squadsStored = false;
                }
                finally
                {
                    squadBatch?.Dispose();
                    donationBatch?.Dispose();
                }
            }
        }

        if (squadsStored && squadBatch is not null)
        {
            NotifySquads(squadBatch);
        }

        Qb_ServerResponse response = Response(request, userId, world, errors, rootUrl);
        if (world is not null && Squads is { } rules)
        {
            SquadAnswers.Fill(response, rules.Store, userId, squadsStored ? squadBatch : null, request.full_squad_info, store, clock().ToUnixTimeSeconds(), Donations?.States);
        }

        response.drevik_bot_result = world is null ? null : CoopBotChoice.ForBatch(store, SquadNameOf, userId, request.actions, world);
        return new ProtocolAnswer(StatusCodes.Status200OK, codec.Seal(ProtocolJson.WriteResponse(response)), null);
    }

    /// <summary>The squad name of a player id, or null outside every squad (the socket server's squads).</summary>
    public Func<string, string?> SquadNameOf { get; init; } = static _ => null;

    /// <summary>The server's squad rules; without them every squad command is refused as server-only and answers carry no squad.</summary>
    public SquadRules? Squads { get; init; }

    /// <summary>Told after a batch with squad commands was stored, for the room moves and pushes.</summary>
    public Action<SquadBatch>? SquadsStored { get; set; }

    /// <summary>The server's donation rules; without them every donation command is refused.</summary>
    public DonationRules? Donations { get; init; }

    private JsonMap? OpenAndApply(string userId, Qb_SystemRequest request, List<Qb_SystemResponse.Errors> errors, ref SquadBatch? squadBatch, ref DonationBatch? donationBatch, out bool squadsStored)
    {
        squadsStored = false;
        // Asked before the store's transaction: the first answer loads the rules, which must not hold the store.
        int energyIntervalSec = commands.EnergyIntervalSec();
        PlayerAccess access = store.Open(userId, request.session_token, () => NewPlayerWorld(energyIntervalSec), out string? worldText);
        if (access == PlayerAccess.Refused)
        {
            logger.LogWarning("Player {UserId} came with a token it is not bound to; refused", Short(userId));
            errors.Add(Error(TokenRefusedCode));
            return null;
        }

        if (!string.IsNullOrEmpty(request.session_token))
        {
            // A request with its bound token is a live session: the socket login asks for one.
            store.MarkSeen(userId);
        }

        if (access == PlayerAccess.WorldSetAside)
        {
            // The batch was made on a world the store could not read: it is not applied to the new one.
            logger.LogError("The stored world of player {UserId} was not a JSON object; kept in {Table} and the player starts again", Short(userId), WorldStore.SetAsideTable);
            errors.Add(Error(WorldSetAsideCode));
            return (JsonMap)JsonTree.Parse(worldText!)!;
        }

        JsonMap world = JsonTree.Parse(worldText!) as JsonMap
            ?? throw new InvalidOperationException("The stored world of " + Short(userId) + " is not a JSON object");
        return Apply(userId, request.actions, world, errors, ref squadBatch, ref donationBatch, out squadsStored);
    }

    // Made only when the store makes a player (or starts one again): the energy clock starts at that moment.
    private string NewPlayerWorld(int energyIntervalSec) => content.NewPlayerWorld(clock().ToUnixTimeSeconds(), energyIntervalSec);

    private JsonMap Apply(string userId, List<IDictionary<string, object?>> actions, JsonMap world, List<Qb_SystemResponse.Errors> errors, ref SquadBatch? squadBatch, ref DonationBatch? donationBatch, out bool squadsStored)
    {
        squadsStored = false;
        List<IDictionary<string, object?>> pending = CommandBatch.Pending(actions, CommandBatch.LastCounter(world), out _)!;
        if (pending.Count == 0)
        {
            return world;
        }

        // A batch with squad commands holds the squads' turn until its changes are stored with its world.
        if (Squads is { } rules && pending.Exists(c => c.TryGetValue("cmd", out object? cmd) && cmd is string name && SquadRules.Commands.Contains(name)))
        {
            squadBatch = rules.Begin(userId, store.NameOf(userId) ?? userId);
        }

        // A batch with donation commands holds the online turn until its sections are stored with its world.
        // The squad turn is always taken before the online turn (a member's row follows its world below).
        // A leave ends the player's open card request, which lives in the online section too.
        if (Donations is { } donations && pending.Exists(c => c.TryGetValue("cmd", out object? cmd) && cmd is string name && (DonationRules.Commands.Contains(name) || name == DonationRules.SquadLeave)))
        {
            if (Squads is { } squadRules)
            {
                squadBatch ??= squadRules.Begin(userId, store.NameOf(userId) ?? userId);
            }

            donationBatch = donations.Begin(userId);
        }

        CommandOutcome outcome = commands.Apply(userId, world, pending, squadBatch, donationBatch);
        if (outcome.Rejected is { } rejected)
        {
            logger.LogWarning("Player {UserId}: command {Command} rejected: {Reason}", Short(userId), CommandBatch.Describe(rejected), outcome.Reason);
            errors.Add(Error(CommandRejectedCode));
        }

        if (outcome.AppliedCount == 0)
        {
            return world;
        }

        JsonMap changed = outcome.World as JsonMap ?? (JsonMap)JsonTree.Parse(JsonTree.Write(outcome.World))!;
        if (donationBatch is not null && pending.Take(outcome.AppliedCount).Any(static c => c.TryGetValue("cmd", out object? cmd) && cmd is DonationRules.SquadLeave))
        {
            DonationRules.EndRequestOnLeave(donationBatch, changed);
        }

        FollowFame(userId, changed, ref squadBatch);
        CountDonations(userId, donationBatch, ref squadBatch);
        SquadBatch? squads = squadBatch;
        Dictionary<string, JsonMap> sections = donationBatch?.SectionsToStore() ?? [];
        bool withSquads = squads is not null && !squads.Changes.IsEmpty;

        // The world is stored but for its online section, which only the donation turn writes.
        JsonMap? storedOnline = null;
        store.SaveBatchWorld(userId, JsonTree.Write(changed), !withSquads && sections.Count == 0 ? null : (connection, transaction) =>
        {
            if (withSquads)
            {
                SocketSquadStore.Write(squads!.Changes, connection, transaction);
            }

            foreach ((string uid, JsonMap online) in sections)
            {
                Donations!.States.Write(connection, transaction, uid, online);
            }
        }, out storedOnline);

        // Mates change the section while the batch runs: the answer carries the stored one.
        if (storedOnline is not null)
        {
            changed["online"] = storedOnline;
        }

        if (squads is not null)
        {
            Squads!.Store.Publish(squads.Changes);
            squadsStored = true;
        }

        DonationBatch? donated = donationBatch;
        donated?.Stored();

        // The pushes below take the squad turn: the online turn goes first.
        donated?.Dispose();
        Notify(new CommittedBatch(userId, changed, pending.Take(outcome.AppliedCount).ToList())
        {
            Onlines = donated is null ? [] : sections.Select(s => (s.Key, s.Value, donated.Changed[s.Key])).ToList(),
            Donations = donated?.Donations.ToList() ?? [],
        });
        return changed;
    }

    /// <summary>Told after each batch whose world was stored, on the request's thread, before its answer goes.</summary>
    public Action<CommittedBatch>? Committed { get; set; }

    /// <summary>A free name proposed to a nameless player (by id) in every answer, which the name form starts with; none when null.</summary>
    public Func<string, string>? NameSuggestion { get; init; }

    // A member's row shows the fame and level its world has now, and the squad's fame follows, stored with the world.
    private void FollowFame(string userId, JsonMap world, ref SquadBatch? squadBatch)
    {
        if (Squads is not { } rules || (squadBatch?.Changes.Member(userId) ?? rules.Store.Member(userId)) is not { } member)
        {
            return;
        }

        (int fame, int level) = SquadRules.FameAndLevel(world);
        if (member.Fame == fame && member.Level == level)
        {
            return;
        }

        squadBatch ??= rules.Begin(userId, store.NameOf(userId) ?? userId);
        member.Fame = fame;
        member.Level = level;
        squadBatch.Changes.Put(member);
        squadBatch.Changes.Retotal(member.Squad);
    }

    // A squad member's donations of the batch (each card's value, as the donation rules committed them) join this
    // week's count in the batch's own transaction, so a batch that is not stored counts nothing and a re-sent one,
    // already counted, counts nothing twice.
    private void CountDonations(string userId, DonationBatch? donations, ref SquadBatch? squadBatch)
    {
        long donated = donations?.Donations.Sum(d => (long)Math.Max(0, d.Value)) ?? 0;
        if (donated == 0 || Squads is not { } rules || (squadBatch?.Changes.Member(userId) ?? rules.Store.Member(userId)) is null)
        {
            return;
        }

        // Read again under the squads' turn: the member may have changed before it was taken.
        squadBatch ??= rules.Begin(userId, store.NameOf(userId) ?? userId);
        if (squadBatch.Changes.Member(userId) is not { Role: not SquadRoles.Apprentice } member)
        {
            return;
        }

        member.AddWeeklyDonations(donated, SquadWeek.Of(clock().ToUnixTimeSeconds()));
        squadBatch.Changes.Put(member);
    }

    // As the other listener: a stored batch is answered whatever the pushes do.
    private void NotifySquads(SquadBatch batch)
    {
        try
        {
            SquadsStored?.Invoke(batch);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            logger.LogWarning("Player {UserId}: the squad room moves failed: {Problem}", Short(batch.UserId), e.Message);
        }
    }

    // A listener's failure must not turn a stored batch into a failed answer.
    private void Notify(CommittedBatch batch)
    {
        try
        {
            Committed?.Invoke(batch);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            logger.LogWarning("Player {UserId}: the after-commit pushes failed: {Problem}", Short(batch.UserId), e.Message);
        }
    }

    private Qb_ServerResponse Response(Qb_SystemRequest request, string userId, JsonMap? world, List<Qb_SystemResponse.Errors> errors, string rootUrl)
    {
        string sessionId = string.Equals(request.session_id, NewSession, StringComparison.Ordinal) || string.IsNullOrEmpty(request.session_id)
            ? Convert.ToHexStringLower(RandomNumberGenerator.GetBytes(16))
            : request.session_id;
        int version = (int)CommittedBatch.OnlineVersion(world);

        // Without a world the client takes this section whole as its own, so it is the whole stored section.
        JsonMap online = world is not null && world.TryGetValue("online", out object? section) && section is JsonMap stored
            ? stored
            : new JsonMap { ["version"] = version };

        // The name is the one the store accepted, never what the request claims.
        string? name = store.NameOf(userId);
        return new Qb_ServerResponse
        {
            online = online,
            system = new Qb_SystemResponse
            {
                name = name,
                display_name = name,
                download_time = clock().ToUnixTimeMilliseconds(),
                request_num = request.request_num,
                errors = errors,
                configs = content.ConfigsBlock(rootUrl),
                session_id = sessionId,
                can_change_name = name is null,
                name_suggestion = name is null ? NameSuggestion?.Invoke(userId) : null,
                popups = popupFile?.Take() ?? new List<JsonMap>(),
                user_params = new JsonMap { ["hasGoldenPass"] = false },
            },
            remote_config = new Dictionary<string, string>(content.RemoteConfig, StringComparer.Ordinal),

            // The socket server echoes translation requests, so the rows may offer them; the desktop's one video
            // network is the engine vendor's stand-in.
            perf_settings = new JsonMap { ["trans_msg"] = true, ["ad_types_priority"] = new List<object?> { "u" } },
            world = request.need_world == 1 ? world : null,
            actions_to_execute = content.Mail.For(world, clock().ToUnixTimeMilliseconds()),
            profiles = world is null ? null : ProfileAnswer.For(request.actions, store),
        };
    }

    private static Qb_SystemResponse.Errors Error(string code) => new()
    {
        code = code,
        message_code = code,
    };

    private static bool Check(Qb_SystemRequest request, string uidPrefix, out string? problem)
    {
        if (string.IsNullOrEmpty(request.user_id) || request.user_id.Length > 128)
        {
            problem = "user_id is missing or longer than 128 characters";
            return false;
        }

        // The client always names the start of its id in the route; a post without it is not the game's.
        string expected = request.user_id[..Math.Min(request.user_id.Length, RoutePrefixLength)];
        if (!string.Equals(uidPrefix, expected, StringComparison.Ordinal))
        {
            problem = uidPrefix.Length == 0 ? "the route has no id prefix" : "the route's id prefix does not match user_id";
            return false;
        }

        if (request.actions is null)
        {
            problem = "actions is missing";
            return false;
        }

        problem = null;
        return true;
    }

    // Enough of the id to follow one player through the log.
    private static string Short(string userId) => userId.Length <= 6 ? userId : userId[..6] + "…";

    private ProtocolAnswer Reject(string problem)
    {
        logger.LogWarning("Bad protocol request: {Problem}", problem);
        return ProtocolAnswer.Bad(problem);
    }
}
