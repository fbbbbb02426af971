/*
 * Drives a running local server through posted batches and its socket, then reads the stored state
 * back to check how a card moves from a request to a reservation, a commit and the recipient's
 * world. InitializeAsync prepares four players in two squads; a test then sends commands with Run
 * or Send, reserves with Socket.Reserve or a socket client, and compares values read through
 * Online. The fields counters, requestNum and nowSec are shared state: they number commands and
 * posts and supply the server's clock. A reservation needs an open request first, and a commit
 * needs the token of a reservation.
 */
using Drevik.LocalServer;
using Drevik.LocalServer.Socket;
using LocalServer.Tests.Socket;
using TestScope;
using Engine.Json;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests.Donations;

/// <summary>
/// Card requests and donations against the local server on the shipped rules: a request lands once, a donation is
/// reserved over the socket, committed by its command once, and every refusal changes neither world nor online
/// section. The server clock is the test's, so a reservation's minute passes without waiting.
/// </summary>
public sealed class DonationRulesAgainstServerTests : IAsyncLifetime
{
    /// <summary>
    /// Asker, Giver and Second are put into one squad and Outsider into another; the other-squad
    /// refusal and the join tests depend on that split.
    /// </summary>
    private const string Asker = "a1a1a1a1a1a1a1a1a1a1";
    private const string Giver = "b2b2b2b2b2b2b2b2b2b2";
    private const string Second = "c3c3c3c3c3c3c3c3c3c3";
    private const string Outsider = "d4d4d4d4d4d4d4d4d4d4";

    // Card 1 is common (value 1, 10 to a request, 5 from each donor); every player holds spares of it below its top level.
    private const string World = """{"cards": {"1": {"count": 3, "level": 2}, "2": {"count": 1, "level": 1}}, "user": {"other": {"last_command_counter": 0}}}""";

    /// <summary>
    /// Last command number given out per user. A user missing here counts from 0, so the first
    /// command gets 1, one above the last_command_counter of 0 in World.
    /// </summary>
    private readonly Dictionary<string, long> counters = new(StringComparer.Ordinal);
    private ServerFixture fixture = null!;
    /// <summary>
    /// The server reads this through the clock delegate. Tests only move it forward, and
    /// 1,800,000,000 plus the longest step of 86,400 still fits the int that Command casts it to.
    /// </summary>
    private long nowSec = 1_800_000_000;
    /// <summary>
    /// One sequence for all users, raised per post. A resent action therefore travels under a new
    /// request number but keeps its old command counter.
    /// </summary>
    private int requestNum;

    /// <summary>
    /// Usable only after InitializeAsync has set fixture.
    /// </summary>
    private SocketServer Socket => fixture.Server.Socket;

    public async Task InitializeAsync()
    {
        // The delegate reads the field at the time of the call, so a later nowSec += 60 reaches
        // the server without a restart.
        fixture = await StartShippedAsync(World, () => DateTimeOffset.FromUnixTimeSeconds(Interlocked.Read(ref nowSec)));
        foreach (string user in new[] { Asker, Giver, Second, Outsider })
        {
            // A post without actions comes first, so the player's first contact with the server is
            // over before a command is judged.
            await Send(user);
            await Run(user, "refresh_daily_donate_limit");
        }

        Socket.MakeTestSquad("Wolves", Asker, Giver, Second);
        Socket.MakeTestSquad("Bears", Outsider);
    }

    public async Task DisposeAsync() => await fixture.DisposeAsync();

    /// <summary>
    /// Takes the user's next counter even if the command is never sent, so commands must be built
    /// in the order they are to run. The fixed keys are written after the parameters are parsed and
    /// win over parameters of the same name.
    /// </summary>
    private JsonMap Command(string user, string cmd, string parameters = "{}")
    {
        var command = (JsonMap)JsonTree.Parse(parameters)!;
        long counter = counters[user] = counters.GetValueOrDefault(user) + 1;
        command["cmd"] = cmd;
        command["object_code"] = 40101;
        command["object_id"] = 1;
        command["cmd_version"] = 1;
        command["at"] = (int)nowSec;
        command["_command_counter"] = counter;
        command["action_num"] = (int)counter;
        return command;
    }

    private async Task<IDictionary<string, object?>> Send(string user, params JsonMap[] actions) => await fixture.Post(Envelope(user, ++requestNum, actions: actions));

    private async Task<IDictionary<string, object?>> Run(string user, string cmd, string parameters = "{}") => await Send(user, Command(user, cmd, parameters));

    /// <summary>
    /// A missing errors key, or one that is not a list, reads as no errors, so Assert.Empty on the
    /// result accepts an absent list as well as an empty one.
    /// </summary>
    private static List<object?> Errors(IDictionary<string, object?> answer) =>
        Map(answer["system"]).TryGetValue("errors", out object? errors) && errors is IEnumerable<object?> list ? list.ToList() : [];

    private JsonMap Online(string user) => ServerOnlines.Online(fixture.Server.Store, user);

    private static long Read(JsonMap online, string section, string key) => ServerOnlines.Read(online, section, key);

    private long CardCount(string user, string code) => ServerOnlines.CardCount(fixture.Server.Store, user, code);

    private void SetOnline(string user, Action<JsonMap> change) => ServerOnlines.Change(fixture.Server.Store, user, change);

    private static void Set(JsonMap online, string section, string key, int value) => ServerOnlines.Set(online, section, key, value);

    /// <summary>
    /// The token fields of a commit end in "&amp;" while a reservation is made with the bare token:
    /// Reserve gets T1 and this writes T1&amp;. The donor_name is fixed to Giver, so a commit by
    /// another donor has to replace it.
    /// </summary>
    private string Donation(string recipient, string token, int code = 1) =>
        $$"""{"unit_code": {{code}}, "recipient_uid": "{{recipient}}", "recipient_name": "{{recipient}}", "donor_name": "{{Giver}}", "limit_to_donate": 1, "online_token": "{{token}}&", "daily_donate_token": "{{token}}&"}""";

    /// <summary>
    /// Reads the time from the user section of the stored world, not from the online section that
    /// holds the other request values.
    /// </summary>
    private long RequestAt(string user) =>
        Read((JsonMap)((JsonMap)JsonTree.Parse(fixture.Server.Store.LoadWorld(user)!)!)["user"]!, "squad", "request_at");

    /// <summary>
    /// Joins the stored texts as they are, so a comparison is exact down to key order; a null world
    /// would join as an empty piece.
    /// </summary>
    private string Snapshot(params string[] users) => string.Join("|", users.Select(u => fixture.Server.Store.LoadWorld(u)));

    /// <summary>
    /// Passes only if the answer carries an error and the stored text of the watched users is the
    /// same as before. Users left out of watched are not compared, so name those the command could
    /// touch. The refused command has still used up its counter, and the user's next one carries a
    /// higher number.
    /// </summary>
    private async Task Refused(string user, string cmd, string parameters, params string[] watched)
    {
        string before = Snapshot(watched);
        IDictionary<string, object?> answer = await Run(user, cmd, parameters);
        Assert.NotEmpty(Errors(answer));
        Assert.Equal(before, Snapshot(watched));
    }

    [Fact]
    public async Task A_request_lands_once_and_a_second_waits_for_the_cool_down()
    {
        // Kept in a variable so that the very same counter can be posted again below.
        JsonMap sent = Command(Asker, "send_request", """{"unit_code": 1, "message": "1", "online_token": "R1"}""");
        IDictionary<string, object?> answer = await Send(Asker, sent);

        JsonMap online = Online(Asker);
        // The fresh request holds the 10 and 5 that World's comment gives for card 1: l and ll
        // start at 10, ul is 5, and nothing is pending yet, so pl and pt are 0.
        Assert.Equal((1L, 10L, 10L, 0L, 0L, 5L), (Read(online, "dnts", "cc"), Read(online, "dnts", "l"), Read(online, "dnts", "ll"), Read(online, "dnts", "pl"), Read(online, "dnts", "pt"), Read(online, "dnts", "ul")));
        long version = ServerOnlines.Version(online);

        // The answer without a world carries the whole stored section, so the client keeps the request.
        Assert.Equal(1L, Read(Map(answer["online"]) as JsonMap ?? new JsonMap(), "dnts", "cc"));

        // The same batch again is counted already: nothing changes a second time.
        await fixture.Post(Envelope(Asker, ++requestNum, actions: sent));
        // An equal version shows more than equal values would: the section was not even rewritten
        // with the same content.
        Assert.Equal(version, ServerOnlines.Version(Online(Asker)));

        // Twenty minutes on a new one may be posted; a minute before, not.
        nowSec += 1199;
        // 1199 seconds after the first request is one short of the 1200 that make twenty minutes.
        await Refused(Asker, "send_request", """{"unit_code": 1, "message": "1"}""", Asker);
        nowSec += 1;
        // At exactly 1200 seconds the request passes, so the end of the cool-down is inclusive.
        Assert.Empty(Errors(await Run(Asker, "send_request", """{"unit_code": 1, "message": "1"}""")));
    }

    /// <summary>
    /// World holds only cards 1 and 2, so codes 3 and 999 are not owned. The third row's user is
    /// not among the four that InitializeAsync puts into squads.
    /// </summary>
    public static TheoryData<string, string, string> RequestRefusals => new()
    {
        { "no card of the code", Asker, """{"unit_code": 3}""" },
        { "no card row", Asker, """{"unit_code": 999}""" },
        { "outside every squad", "e5e5e5e5e5e5e5e5e5e5", """{"unit_code": 1}""" },
    };

    [Theory]
    [MemberData(nameof(RequestRefusals))]
    public async Task A_request_the_rules_do_not_allow_changes_nothing(string why, string user, string parameters)
    {
        // The squadless user has not contacted the server yet. Without this post, whatever a first
        // contact stores would show up as a change made by the refused command.
        await Send(user);
        string before = Snapshot(user);
        IDictionary<string, object?> answer = await Run(user, "send_request", parameters);
        // Written out instead of calling Refused so that a failing row reports its reason.
        Assert.True(Errors(answer).Count > 0, why);
        Assert.Equal(before, Snapshot(user));
    }

    /// <summary>
    /// Follows one copy of card 1 all the way: the giver goes from 3 copies to 2 at the commit, the
    /// copy waits in the asker's dntu section, and the asker goes from 3 to 4 only at the transfer.
    /// </summary>
    [Fact]
    public async Task A_donation_is_reserved_committed_once_and_its_cards_move_into_the_world()
    {
        await Run(Asker, "send_request", """{"unit_code": 1, "message": "1"}""");

        // Reserve returns null when the reservation stands and something non-null when it is
        // refused.
        Assert.Null(Socket.Reserve(Giver, Asker, 1, "T1", out _));
        JsonMap reserved = Online(Asker);
        // Reserving moves one place from ll to pl, 10 to 9 and 0 to 1, and sets pt to the clock
        // plus 60 seconds.
        Assert.Equal((9L, 1L, nowSec + 60), (Read(reserved, "dnts", "ll"), Read(reserved, "dnts", "pl"), Read(reserved, "dnts", "pt")));

        Assert.Empty(Errors(await Run(Giver, "donate_unit", Donation(Asker, "T1"))));
        JsonMap given = Online(Asker);
        // The commit clears pl but leaves ll at 9, because the place was already taken off when it
        // was reserved. The gift is counted under the donor in dntus and under the card in dntu.
        Assert.Equal((9L, 0L, 1L, 1L), (Read(given, "dnts", "ll"), Read(given, "dnts", "pl"), Read(given, "dntus", Giver), Read(given, "dntu", "1")));
        // Card 1 has value 1, so one copy raises the giver's daily count from 0 to 1.
        Assert.Equal((2L, 1L), (CardCount(Giver, "1"), Read(Online(Giver), "ddl", "c")));
        Assert.Equal(1, Socket.Squads.Member(Giver)!.WeeklyDonations);

        // The token is used up: its second commit is refused and moves nothing.
        await Refused(Giver, "donate_unit", Donation(Asker, "T1"), Giver, Asker);

        // Received cards go into the world once; more than arrived is refused whole.
        await Refused(Asker, "transfer_cards_from_online", """{"units": {"1": 2}}""", Asker);
        Assert.Empty(Errors(await Run(Asker, "transfer_cards_from_online", """{"units": {"1": 1}}""")));
        Assert.Equal((4L, 0L), (CardCount(Asker, "1"), Read(Online(Asker), "dntu", "1")));
    }

    /// <summary>
    /// Covers both ways a token can fail to match: one that was never reserved, and one that exists
    /// but belongs to Second.
    /// </summary>
    [Fact]
    public async Task A_donation_without_a_standing_reservation_is_refused()
    {
        await Run(Asker, "send_request", """{"unit_code": 1, "message": "1"}""");
        await Refused(Giver, "donate_unit", Donation(Asker, "NOPE"), Giver, Asker);

        // A reservation of another donor is not the giver's to commit.
        Assert.Null(Socket.Reserve(Second, Asker, 1, "S1", out _));
        await Refused(Giver, "donate_unit", Donation(Asker, "S1"), Giver, Asker);
    }

    /// <summary>
    /// The first three rows put a value right at its limit: 5 is the most one donor may give to a
    /// request, 60 is the daily limit the budget test reads back, and ll=0 leaves no place. The
    /// last two need no setup, since the giver has a single copy of card 2 and Outsider is in the
    /// other squad.
    /// </summary>
    public static TheoryData<string, string, string, int> ReservationRefusals => new()
    {
        // why, donor, what is set first ("user:section/key=value"), card
        { "the donor gave all it may", Giver, Asker + ":dntus/" + Giver + "=5", 1 },
        { "over the daily budget", Giver, Giver + ":ddl/c=60", 1 },
        { "the request is full", Giver, Asker + ":dnts/ll=0", 1 },
        { "no card to spare", Giver, "", 2 },
        { "another squad", Outsider, "", 1 },
    };

    [Theory]
    [MemberData(nameof(ReservationRefusals))]
    public async Task A_reservation_the_limits_do_not_allow_is_refused_and_changes_nothing(string why, string donor, string set, int code)
    {
        await Run(Asker, "send_request", $$"""{"unit_code": {{code}}, "message": "{{code}}"}""");
        // If the request itself had been refused, the reservation would fail for lack of a request
        // and the row would pass for the wrong reason.
        if (code == 2)
        {
            // Card 2 of one copy at level 1: the asker may ask (it is below its top), the giver cannot spare it.
            Assert.Equal(2L, Read(Online(Asker), "dnts", "cc"));
        }

        // Must follow the request, which stores its own dnts values; an ll of 0 set earlier would
        // not survive the 10 written by send_request.
        if (set.Length > 0)
        {
            ServerOnlines.SetLine(fixture.Server.Store, set);
        }

        string before = Snapshot(Asker, donor);
        Assert.True(Socket.Reserve(donor, Asker, code, "X1", out _) is not null, why);
        Assert.Equal(before, Snapshot(Asker, donor));
    }

    /// <summary>
    /// Counterpart of the "no card to spare" row: with the same single copy in the world, the two
    /// copies still waiting in dntu are what makes the reservation possible.
    /// </summary>
    [Fact]
    public async Task Copies_given_to_the_donor_and_not_yet_in_its_world_may_be_given_on_and_the_commit_follows_their_move()
    {
        // The giver holds one copy of card 2 at level 1 and was given two more its batch has not moved in yet.
        await Run(Asker, "send_request", """{"unit_code": 2, "message": "2"}""");
        ServerOnlines.SetLine(fixture.Server.Store, Giver + ":dntu/2=2");

        Assert.Null(Socket.Reserve(Giver, Asker, 2, "R1", out _));

        // The giver's batch moves the two in before the gift: the commit takes one of the three.
        Assert.Empty(Errors(await Send(Giver, Command(Giver, "transfer_cards_from_online", """{"units": {"2": 2}}"""), Command(Giver, "donate_unit", Donation(Asker, "R1", 2)))));
        // 1 copy in the world plus 2 moved in, less 1 given, leaves 2, and nothing is left
        // waiting. The transfer has to stand before the donation in the batch for this sum to
        // hold.
        Assert.Equal((2L, 0L), (CardCount(Giver, "2"), Read(Online(Giver), "dntu", "2")));
        Assert.Equal((1L, 1L), (Read(Online(Asker), "dntus", Giver), Read(Online(Asker), "dntu", "2")));
    }

    /// <summary>
    /// Makes the reservation through the socket and the commit through a posted batch, and checks
    /// which frame reaches whom.
    /// </summary>
    [Fact]
    public async Task A_socket_donation_is_answered_and_its_commit_tells_the_recipient_the_squad_and_the_room()
    {
        await Run(Asker, "send_request", """{"unit_code": 1, "message": "1"}""");
        // The clients connect after the request, so the frames read below come from the
        // reservation and the commit.
        await using RawSocketClient donor = await LoggedIn(Giver);
        await using RawSocketClient recipient = await LoggedIn(Asker);
        await using RawSocketClient third = await LoggedIn(Second);

        await donor.SendAsync(Drevik.Online.Socket.SocketProtocol.ExtensionRequest(SocketServer.SquadDonateUnits, new Drevik.Online.Socket.SocketParams()
            .PutUtfString("requester_uid", Asker).PutUtfString("requester_name", Asker).PutUtfString("unit_code", "1").PutInt("unit_limit", 1).PutUtfString("token", "T1")));
        (string answered, Drevik.Online.Socket.SocketParams answer) = await Next(donor, SocketServer.DonateUnit);
        // The answer repeats the token as it was sent, without the "&" that the commit's push
        // carries.
        Assert.Equal((SocketServer.DonateUnit, "T1"), (answered, answer.GetUtfString("token")));

        // The reservation's state reaches the squad before the commit is sent, so later frames are the commit's.
        await Next(donor, SocketServer.Onlines);
        await Next(third, SocketServer.Onlines);
        await Next(recipient, SocketServer.Onlines);
        // Next drops the frames it skips, so the Onlines frame of the reservation had to be read
        // from all three clients before this; otherwise the donor's next read would return that
        // older frame.
        await Run(Giver, "donate_unit", Donation(Asker, "T1"));

        (_, Drevik.Online.Socket.SocketParams own) = await Next(donor, SocketServer.Onlines);
        Assert.Equal((Giver, "T1&"), (own.GetUtfString("uid"), own.GetUtfString("token")));
        (_, Drevik.Online.Socket.SocketParams gift) = await Next(recipient, SocketServer.UnitDonated);
        Assert.Equal((Giver, "1"), (gift.GetUtfString("donor_uid"), gift.GetUtfString("unit_code")));
        (_, Drevik.Online.Socket.SocketParams info) = await Next(third, SocketServer.InfoUnitDonated);
        Assert.Equal((Giver, Asker, "1"), (info.GetUtfString("donor_uid"), info.GetUtfString("recipient_uid"), info.GetUtfString("unit_code")));
    }

    /// <summary>
    /// The caller owns the connected client and disposes it, as the tests do with await using.
    /// </summary>
    private async Task<RawSocketClient> LoggedIn(string uid)
    {
        RawSocketClient client = await RawSocketClient.ConnectAsync(Socket.Port);
        Assert.True((await client.LoginAsync(uid, "en", 2)).GetBool(Drevik.Online.Socket.SocketProtocol.Ok));
        return client;
    }

    // The first extension frame of the command, skipping others (presence, notices, other pushes).
    private static async Task<(string Command, Drevik.Online.Socket.SocketParams Params)> Next(RawSocketClient client, string command)
    {
        // The bound turns a push that never comes into a failed test instead of an endless loop
        // over unrelated frames.
        for (int i = 0; i < 20; i++)
        {
            Drevik.Online.Socket.SocketParams? frame = await client.ReadSkippingPresenceAsync();
            Assert.NotNull(frame);
            // The kind is checked first, so the command is read as a string only in frames where
            // it is one.
            if (frame.KindOf(Drevik.Online.Socket.SocketProtocol.Command) == Drevik.Online.Socket.SocketValueKind.Utf && frame.GetUtfString(Drevik.Online.Socket.SocketProtocol.Command) == command)
            {
                return (command, frame.GetObject(Drevik.Online.Socket.SocketProtocol.Params)!);
            }
        }

        Assert.Fail("no " + command + " within 20 frames");
        return default;
    }

    /// <summary>
    /// Uses the engine's Applying hook to place a reservation in the middle of the asker's own
    /// batch, which is the moment when two writers touch the same online section.
    /// </summary>
    [Fact]
    public async Task A_mates_reservation_made_while_the_owners_own_batch_runs_is_kept()
    {
        await Run(Asker, "send_request", """{"unit_code": 1, "message": "1"}""");
        var engine = (ServerCommandEngine)fixture.Server.Commands;
        // Starts non-null so that the test fails if the hook is never called for Asker; only a
        // successful Reserve turns it into null.
        string? refused = "never reserved";

        // The owner's batch holds its copy of the world from before the reservation; storing it must not undo it.
        engine.Applying = user => refused = user == Asker ? Socket.Reserve(Giver, Asker, 1, "T1", out _) : refused;
        // The command has nothing to do with donations, so a change in the dnts section can only
        // come from the hook.
        IDictionary<string, object?> answer = await Run(Asker, "get_profile");
        engine.Applying = null;

        Assert.Null(refused);
        Assert.Equal((1L, 9L), (Read(Online(Asker), "dnts", "pl"), Read(Online(Asker), "dnts", "ll")));
        // The asker's own answer must show the reservation too, not just the store.
        Assert.Equal(1L, Read((JsonMap)Map(answer["online"]), "dnts", "pl"));
    }

    // The request was the left squad's: no one may give to it after the leave, and in the next squad the player may
    // ask at once. Cards given before the leave stay the player's to take.
    [Fact]
    public async Task A_leave_ends_the_open_request_and_its_cool_down_and_keeps_the_cards_given()
    {
        await Run(Asker, "send_request", """{"unit_code": 1, "message": "1"}""");
        Assert.Null(Socket.Reserve(Giver, Asker, 1, "T1", out _));
        Assert.Empty(Errors(await Run(Giver, "donate_unit", Donation(Asker, "T1"))));
        // Left uncommitted on purpose: T1 is a finished gift that must survive the leave, S1 an
        // open reservation that must not be usable after it.
        Assert.Null(Socket.Reserve(Second, Asker, 1, "S1", out _));
        // Shows that a cool-down is really running, so the 0 after the leave means it was cleared.
        Assert.True(RequestAt(Asker) > nowSec);

        IDictionary<string, object?> left = await Run(Asker, "squad_leave");

        Assert.Empty(Errors(left));
        JsonMap online = Online(Asker);
        // The sections must be gone altogether; values reset to 0 would not be enough.
        Assert.False(online.ContainsKey("dnts") || online.ContainsKey("dntus"), "the request stands after the leave: " + JsonTree.Write(online));
        Assert.Equal(1L, Read(online, "dntu", "1"));
        Assert.Equal(0L, RequestAt(Asker));
        await Refused(Second, "donate_unit", Donation(Asker, "S1"), Second, Asker);

        int bears = Socket.Squads.SquadOf(Outsider)!.Value.Id;
        Assert.Empty(Errors(await Run(Asker, "squad_join_open", $$"""{"squad_id": {{bears}}}""")));
        // The clock has not moved since the first request, so this would be refused if the
        // cool-down still stood.
        Assert.Empty(Errors(await Run(Asker, "send_request", """{"unit_code": 1, "message": "1"}""")));
        Assert.Equal(1L, Read(Online(Asker), "dnts", "cc"));
    }

    [Fact]
    public async Task The_squad_room_shows_the_request_line_the_gift_the_join_and_the_leave()
    {
        string wolves = SocketSquadStore.RoomName(Socket.Squads.SquadOf(Asker)!.Value.Id);
        // Looked up before the leave, because afterwards SquadOf(Outsider) no longer leads to this
        // squad.
        string bears = SocketSquadStore.RoomName(Socket.Squads.SquadOf(Outsider)!.Value.Id);
        await Run(Asker, "send_request", """{"unit_code": 1, "message": "1"}""");
        Socket.Reserve(Giver, Asker, 1, "T1", out _);
        await Run(Giver, "donate_unit", Donation(Asker, "T1"));
        await Run(Outsider, "squad_leave");
        await Run(Outsider, "squad_join_open", $$"""{"squad_id": {{Socket.Squads.SquadOf(Asker)!.Value.Id}}}""");

        // Newest first.
        List<Drevik.Chat.ChatMessage> room = Socket.Chat.Page(wolves, null, 50).Lines.Select(Drevik.Chat.ChatMessage.FromJson).ToList();
        Assert.Equal(
            [
                (Drevik.Chat.ChatMessageMode.MessageToRoom, SocketServer.JoinedNotice, Drevik.Chat.ChatMessage.MessageToRoomBackgroundType.Green, Outsider),
                (Drevik.Chat.ChatMessageMode.MessageToRoom, SocketServer.DonatedNotice, Drevik.Chat.ChatMessage.MessageToRoomBackgroundType.Green, Giver + "," + Asker),
                (Drevik.Chat.ChatMessageMode.DonateMessage, "1", Drevik.Chat.ChatMessage.MessageToRoomBackgroundType.Green, ""),
            ],
            room.Select(l => (l.type, l.message ?? "", l.back_type, string.Join(",", l.message_params ?? []))).ToList());
        // Index 2 is the oldest line, the request, and it is sent in the asker's name.
        Assert.Equal(Asker, room[2].sender_uid);

        // Exactly one line: setting up the squad in InitializeAsync wrote none to its room, and
        // the leave wrote one.
        Drevik.Chat.ChatMessage left = Drevik.Chat.ChatMessage.FromJson(Assert.Single(Socket.Chat.Page(bears, null, 50).Lines));
        Assert.Equal((SocketServer.LeftNotice, Drevik.Chat.ChatMessage.MessageToRoomBackgroundType.Red), (left.message, left.back_type));
    }

    /// <summary>
    /// Second could reserve with a token of its own, as 9 places are still open; only the reuse of
    /// T1 stands in the way, and pl stays at 1.
    /// </summary>
    [Fact]
    public async Task A_token_reserves_once()
    {
        await Run(Asker, "send_request", """{"unit_code": 1, "message": "1"}""");
        Assert.Null(Socket.Reserve(Giver, Asker, 1, "T1", out _));
        Assert.NotNull(Socket.Reserve(Second, Asker, 1, "T1", out _));
        Assert.Equal(1L, Read(Online(Asker), "dnts", "pl"));
    }

    [Fact]
    public async Task An_expired_reservation_frees_its_place_and_can_no_longer_be_committed()
    {
        await Run(Asker, "send_request", """{"unit_code": 1, "message": "1"}""");
        // With a single place left, one reservation fills the request, so the refusals of S1 and
        // S2 show that T1 still holds it.
        SetOnline(Asker, o => Set(o, "dnts", "ll", 1));

        Assert.Null(Socket.Reserve(Giver, Asker, 1, "T1", out _));
        Assert.NotNull(Socket.Reserve(Second, Asker, 1, "S1", out _));

        // At the pending time itself the place is still held; a second later it is free again.
        nowSec += 60;
        Assert.NotNull(Socket.Reserve(Second, Asker, 1, "S2", out _));
        nowSec += 1;
        Assert.Null(Socket.Reserve(Second, Asker, 1, "S3", out _));
        JsonMap online = Online(Asker);
        // Taking back T1 returns ll to 1 and pl to 0, and S3 then takes the place again, giving 0
        // and 1.
        Assert.Equal((0L, 1L), (Read(online, "dnts", "ll"), Read(online, "dnts", "pl")));

        await Refused(Giver, "donate_unit", Donation(Asker, "T1"), Giver, Asker);
        // Donation names Giver as the donor, so the name is swapped for Second, whose reservation
        // S3 is.
        Assert.Empty(Errors(await Run(Second, "donate_unit", Donation(Asker, "S3").Replace(Giver, Second, StringComparison.Ordinal))));
        Assert.Equal(1L, Read(Online(Asker), "dntu", "1"));
    }

    /// <summary>
    /// Differs from the previous test in that no other reservation comes after the minute. Expiry
    /// alone does not drop a reservation; it is dropped when a later Reserve needs the check.
    /// </summary>
    [Fact]
    public async Task A_reservation_past_its_minute_that_nobody_took_back_is_still_given_once()
    {
        // The donor's command waits for the queue's next round, which may come after the reservation's minute.
        await Run(Asker, "send_request", """{"unit_code": 1, "message": "1"}""");
        Assert.Null(Socket.Reserve(Giver, Asker, 1, "T1", out _));
        // Read after reserving, so the place is already off and the commit must leave the number
        // as it is.
        long leftBefore = Read(Online(Asker), "dnts", "ll");

        nowSec += 90;
        Assert.Empty(Errors(await Run(Giver, "donate_unit", Donation(Asker, "T1"))));
        JsonMap online = Online(Asker);
        Assert.Equal((leftBefore, 0L, 1L), (Read(online, "dnts", "ll"), Read(online, "dnts", "pl"), Read(online, "dntu", "1")));

        await Refused(Giver, "donate_unit", Donation(Asker, "T1"), Giver, Asker);
    }

    /// <summary>
    /// InitializeAsync has already refreshed once on this day, so the first refresh here must keep
    /// the 7. A step of 86,400 seconds is a whole day and lands on the next date whatever the hour.
    /// </summary>
    [Fact]
    public async Task The_daily_budget_starts_again_once_a_server_day()
    {
        SetOnline(Giver, o => Set(o, "ddl", "c", 7));
        await Run(Giver, "refresh_daily_donate_limit");
        Assert.Equal((7L, 60L), (Read(Online(Giver), "ddl", "c"), Read(Online(Giver), "ddl", "l")));

        nowSec += 86400;
        await Run(Giver, "refresh_daily_donate_limit");
        Assert.Equal((0L, 60L), (Read(Online(Giver), "ddl", "c"), Read(Online(Giver), "ddl", "l")));
    }

    /// <summary>
    /// The clock stands still between the two requests, so the second passes only because the reset
    /// lifted the cool-down.
    /// </summary>
    [Fact]
    public async Task Reset_of_the_request_runs_on_stage_and_lets_a_new_request_through()
    {
        await Run(Asker, "send_request", """{"unit_code": 1, "message": "1"}""");
        Assert.Empty(Errors(await Run(Asker, "reset_donate_request")));
        Assert.Empty(Errors(await Run(Asker, "send_request", """{"unit_code": 1, "message": "1"}""")));
    }
}
