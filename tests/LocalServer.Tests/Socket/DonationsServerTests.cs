/*
 * Checks how the socket server judges a card donation from the saved worlds of both players, and
 * when it pushes a reload or nothing. A donation test saves the worlds, makes the squads, logs in
 * the donor and reads the answer to one request. An allowed donation is answered DonateUnit, and
 * one the worlds or squads forbid DonateLimitReached on a connection that stays open. A card code
 * that cannot be read ends in an error and the close. The batch test runs on the small command
 * engine at the end of the class.
 */
using Drevik.LocalServer;
using Drevik.LocalServer.Socket;
using Drevik.Online.Socket;
using Engine.Json;

namespace LocalServer.Tests.Socket;

/// <summary>Card donations judged by the socket server from its stored worlds, and the pushes a stored batch causes.</summary>
public sealed class DonationsServerTests : IAsyncLifetime
{
    private const string Donor = "donor1";
    private const string Recipient = "recip1";
    private const string Stranger = "strang";

    private ServerFixture fixture = null!;

    private SocketServer Socket => fixture.Server.Socket;

    public async Task InitializeAsync() => fixture = await ServerFixture.StartAsync(commands: new DonationRule());

    public async Task DisposeAsync() => await fixture.DisposeAsync();

    // The donor holds two cards of 5; the recipient asks for 5 with 3 to go, at most 2 from each donor.
    private const string DonorWorld = """{"cards":{"5":{"count":2,"level":1}},"online":{"version":4,"ddl":{"l":10,"c":0}},"user":{"other":{"last_command_counter":0}}}""";
    /// <summary>
    /// The refusal rows change these worlds by plain text replacement, which does nothing when the
    /// fragment is not found. A change of spacing, key order or numbers here can therefore turn a
    /// refusal row into an allowed donation.
    /// </summary>
    private const string RecipientWorld = """{"online":{"version":9,"dnts":{"cc":5,"l":3,"ll":3,"pl":0,"pt":0,"ul":2},"dntus":{}},"user":{"other":{"last_command_counter":0}}}""";

    /// <summary>
    /// The post opens the player's session under a token derived from the uid, which later posts
    /// must repeat. The prepared world is saved afterwards, so that it replaces whatever the post
    /// stored.
    /// </summary>
    private async Task Player(string uid, string world)
    {
        await fixture.Post(ServerFixture.Envelope(uid, 1, needWorld: 1, token: "token-" + uid));
        Assert.True(fixture.Server.Store.SaveWorld(uid, world));
    }

    /// <summary>
    /// Two rooms suit a player in a squad. Tests that make no squad pass 1, or the login would wait
    /// for a squad room's frames.
    /// </summary>
    private async Task<RawSocketClient> LoggedIn(string uid, int rooms = 2)
    {
        RawSocketClient client = await RawSocketClient.ConnectAsync(Socket.Port);
        Assert.True((await client.LoginAsync(uid, "en", rooms)).GetBool(SocketProtocol.Ok));
        return client;
    }

    /// <summary>
    /// The card code is passed as text, as the frame carries it, so a test can send one that is no
    /// number.
    /// </summary>
    private static SocketParams Donate(string recipient, string code, string token = "T1") =>
        SocketProtocol.ExtensionRequest(SocketServer.SquadDonateUnits, new SocketParams()
            .PutUtfString("requester_uid", recipient)
            .PutUtfString("requester_name", recipient)
            .PutUtfString("unit_code", code)
            .PutInt("unit_limit", 1)
            .PutUtfString("token", token));

    /// <summary>
    /// A null frame means the connection was closed, and it fails here before a field is read.
    /// </summary>
    private static (string Command, SocketParams Params) Extension(SocketParams? frame)
    {
        Assert.NotNull(frame);
        return (frame.GetUtfString(SocketProtocol.Command)!, frame.GetObject(SocketProtocol.Params)!);
    }

    [Fact]
    public async Task AnAllowedDonationIsAnsweredDonateUnitToTheDonorWithTheRequestsFields()
    {
        await Player(Donor, DonorWorld);
        await Player(Recipient, RecipientWorld);
        Socket.MakeTestSquad("Wolves", Donor, Recipient);
        // Only the donor logs in; the recipient's part is judged from its stored world.
        await using RawSocketClient donor = await LoggedIn(Donor);

        await donor.SendAsync(Donate(Recipient, "5"));
        (string command, SocketParams answer) = Extension(await donor.ReadSkippingPresenceAsync());

        // The recipient goes out as requester_uid and comes back as recipient_uid.
        Assert.Equal((SocketServer.DonateUnit, Recipient, "5", "T1"), (command, answer.GetUtfString("recipient_uid"), answer.GetUtfString("unit_code"), answer.GetUtfString("token")));
    }

    /// <summary>
    /// Each row starts from the allowed donation and breaks one condition. For example, the donor's
    /// card count drops from 2 to 1, or the daily count rises from 0 to 10 and so reaches its limit
    /// of 10.
    /// </summary>
    public static TheoryData<string, string, string, string, string> Refusals => new()
    {
        { "the request is full", DonorWorld, RecipientWorld.Replace("\"ll\":3", "\"ll\":0", StringComparison.Ordinal), "5", "T1" },
        { "reservations still pending", DonorWorld, RecipientWorld.Replace("\"ll\":3,\"pl\":0,\"pt\":0", "\"ll\":0,\"pl\":2,\"pt\":99999999999", StringComparison.Ordinal), "5", "T1" },
        { "the donor gave all it may", DonorWorld, RecipientWorld.Replace("\"dntus\":{}", "\"dntus\":{\"donor1\":2}", StringComparison.Ordinal), "5", "T1" },
        { "the daily allowance is spent", DonorWorld.Replace("\"c\":0", "\"c\":10", StringComparison.Ordinal), RecipientWorld, "5", "T1" },
        { "one card at level 1", DonorWorld.Replace("\"count\":2", "\"count\":1", StringComparison.Ordinal), RecipientWorld, "5", "T1" },
        { "another card than asked", DonorWorld.Replace("\"5\":", "\"6\":", StringComparison.Ordinal), RecipientWorld, "6", "T1" },
        { "an empty token", DonorWorld, RecipientWorld, "5", "" },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task ADonationTheWorldsDoNotAllowIsAnsweredLimitReachedAndTheConnectionStays(string why, string donorWorld, string recipientWorld, string code, string token)
    {
        await Player(Donor, donorWorld);
        await Player(Recipient, recipientWorld);
        Socket.MakeTestSquad("Wolves", Donor, Recipient);
        await using RawSocketClient donor = await LoggedIn(Donor);

        await donor.SendAsync(Donate(Recipient, code, token));
        (string command, SocketParams answer) = Extension(await donor.ReadSkippingPresenceAsync());

        // Compared inside Assert.True so that a failure prints the row's reason.
        Assert.True(command == SocketServer.DonateLimitReached, why);
        // A refusal carries the request's fields as an acceptance does, even an empty token.
        Assert.Equal((Recipient, code, token), (answer.GetUtfString("recipient_uid"), answer.GetUtfString("unit_code"), answer.GetUtfString("token")));
        Assert.True(Socket.IsLoggedIn(Donor));
    }

    [Fact]
    public async Task ADonationToAPlayerOfAnotherSquadIsRefused()
    {
        await Player(Donor, DonorWorld);
        await Player(Recipient, RecipientWorld);
        // Both worlds are the ones that pass in the allowed case, so the separate squads alone
        // cause the refusal.
        Socket.MakeTestSquad("Wolves", Donor);
        Socket.MakeTestSquad("Bears", Recipient);
        await using RawSocketClient donor = await LoggedIn(Donor);

        await donor.SendAsync(Donate(Recipient, "5"));

        Assert.Equal(SocketServer.DonateLimitReached, Extension(await donor.ReadSkippingPresenceAsync()).Command);
    }

    [Fact]
    public async Task ACardCodeThatIsNoNumberIsAnErrorAndTheClose()
    {
        await Player(Donor, DonorWorld);
        Socket.MakeTestSquad("Wolves", Donor, Recipient);
        await using RawSocketClient donor = await LoggedIn(Donor);

        // The malformed code counts as a bad payload and not as a reached limit, hence an error
        // frame and a close.
        await donor.SendAsync(Donate(Recipient, "five"));
        SocketParams error = (await donor.ReadSkippingPresenceAsync())!;

        Assert.Equal((SocketFrameKind.Error, (int)SocketErrorCode.BadPayload), (SocketProtocol.KindOf(error), error.GetInt(SocketProtocol.Code)));
        Assert.Null(await donor.ReadAsync());
    }

    [Fact]
    public async Task ABatchThatLeavesTheOnlineVersionPushesNothing()
    {
        await Player(Donor, DonorWorld);
        await using RawSocketClient donor = await LoggedIn(Donor, rooms: 1);

        // The engine below raises the online version for DonateUnit alone, so this purchase
        // changes the stored world but leaves version 4.
        await fixture.Post(ServerFixture.Envelope(Donor, 2, token: "token-" + Donor, actions: ServerFixture.Buy(2, 1)));

        // The ping's answer is the next frame: nothing was pushed before it.
        Assert.Equal("qb_tcp_ping", Extension(await donor.PingAsync()).Command);
    }

    [Fact]
    public async Task AReplacedLocaleAsksEverySessionToReload()
    {
        await Player(Donor, DonorWorld);
        await Player(Recipient, RecipientWorld);
        await using RawSocketClient first = await LoggedIn(Donor, rooms: 1);
        await using RawSocketClient second = await LoggedIn(Recipient, rooms: 1);

        fixture.Server.ReplaceLocale("en", """{"hello":"Hi"}""");

        // The second login put an enter frame on the first client's stream, so presence frames are
        // skipped.
        Assert.Equal(SocketServer.ForceReload, Extension(await first.ReadSkippingPresenceAsync()).Command);
        Assert.Equal(SocketServer.ForceReload, Extension(await second.ReadSkippingPresenceAsync()).Command);
    }

    /// <summary>A stand-in for the donation rule: "donate_unit" takes the card and one from the daily allowance and raises the online version.</summary>
    private sealed class DonationRule : ICommandEngine
    {
        public int DonationValue(int cardCode) => 1;

        /// <summary>
        /// Works on a deep copy, made by writing the world out and parsing it again, so the
        /// caller's world stays as it was. One donation takes the online version from 4 to 5 and
        /// the daily count from 0 to 1. Whatever its kind, a command also sets
        /// last_command_counter, so the last one in the batch decides its value.
        /// </summary>
        public CommandOutcome Apply(string userId, IDictionary<string, object?> world, IReadOnlyList<IDictionary<string, object?>> commands)
        {
            var copy = (JsonMap)JsonTree.Parse(JsonTree.Write(world))!;
            foreach (IDictionary<string, object?> command in commands)
            {
                // A world without an "online" section skips the donation step and still has its
                // counter set.
                if (command["cmd"] as string == SocketServer.DonateUnit && copy["online"] is JsonMap online)
                {
                    online["version"] = CommandBatch.Integer(online["version"])!.Value + 1;
                    var daily = (JsonMap)online["ddl"]!;
                    daily["c"] = CommandBatch.Integer(daily["c"])!.Value + 1;
                }

                ((JsonMap)((JsonMap)copy["user"]!)["other"]!)["last_command_counter"] = CommandBatch.Counter(command);
            }

            return new CommandOutcome(copy, commands.Count, null, null);
        }
    }
}
