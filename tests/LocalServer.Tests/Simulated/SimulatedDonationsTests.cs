/*
 * Plays a squad of one real player and two server-run mates, of whom only the first is present,
 * and drives SimulatedDonations by hand: a test moves nowSec, calls Tick and reads the stored
 * online state. In one test the real player requests a card and a mate gives it; in the other a
 * mate asks and the real player donates through the ordinary command. The server and the
 * simulation read the same clock, and Run numbers the player's commands, so the calls in a test
 * must stay in order.
 */
using Drevik.LocalServer;
using Drevik.LocalServer.Simulated;
using Drevik.LocalServer.Socket;
using Engine.Json;
using LocalServer.Tests.Socket;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests.Simulated;

/// <summary>
/// The server's own squad members in donations, on a clock the test moves: a present one gives a real member's
/// request a card 15–40 s on, through the socket server's check, and one asks for a card the real member owns,
/// which the real member can give to like anyone's.
/// </summary>
public sealed class SimulatedDonationsTests : IAsyncLifetime
{
    private const string Real = "a1a1a1a1a1a1a1a1a1a1";
    private const string MateA = "sim_test_a";
    private const string MateB = "sim_test_b";
    private const string MateAName = "Simorgh";

    /// <summary>
    /// Card 1 is the only one the player owns, so a mate that asks for an owned card can ask for no
    /// other.
    /// </summary>
    private const string World = """{"cards": {"1": {"count": 3, "level": 2}}, "user": {"other": {"last_command_counter": 0}}}""";

    private ServerFixture fixture = null!;
    private long nowSec = 1_800_000_000;
    private long counter;
    private int squad;

    private SocketServer Socket => fixture.Server.Socket;

    /// <summary>
    /// The order matters: the player's first envelope goes before any command, and the mates join
    /// the squad before one of them is looked up, named and made present.
    /// </summary>
    public async Task InitializeAsync()
    {
        fixture = await StartShippedAsync(World, Now);
        await fixture.Post(Envelope(Real, 1));
        await Run("refresh_daily_donate_limit");
        squad = Socket.MakeTestSquad("Wolves", Real);
        Socket.AddToSquad(squad, MateA, 2);
        Socket.AddToSquad(squad, MateB, 2);
        // The name is edited on a change set: Member fetches the record, Put hands it back, and
        // Commit applies it to the squads.
        var named = new Drevik.LocalServer.Squads.SquadChanges(Socket.Squads);
        Drevik.LocalServer.Squads.SquadMemberRecord mate = named.Member(MateA)!;
        mate.Name = MateAName;
        named.Put(mate);
        Socket.Squads.Commit(named);
        // MateB is never made present, so it stays a member that must not give.
        Socket.SetServerUserPresent(squad, MateA, true);
    }

    public async Task DisposeAsync() => await fixture.DisposeAsync();

    /// <summary>
    /// The server may ask for the time from another thread; Interlocked.Read takes the 64-bit value
    /// whole.
    /// </summary>
    private DateTimeOffset Now() => DateTimeOffset.FromUnixTimeSeconds(Interlocked.Read(ref nowSec));

    private async Task<IDictionary<string, object?>> Run(string cmd, string parameters = "{}")
    {
        var command = (JsonMap)JsonTree.Parse(parameters)!;
        counter++;
        command["cmd"] = cmd;
        command["object_code"] = 40101;
        command["object_id"] = 1;
        command["cmd_version"] = 1;
        command["at"] = (int)nowSec;
        command["_command_counter"] = counter;
        command["action_num"] = (int)counter;
        // Envelope number 1 was spent in InitializeAsync, so the command with counter 1 travels as
        // number 2.
        return await fixture.Post(Envelope(Real, (int)counter + 1, actions: command));
    }

    /// <summary>
    /// A missing state, section or key, or a value that is no integer, reads as 0, so an expected 0
    /// also holds where nothing was ever written.
    /// </summary>
    private static long Read(JsonMap? online, string section, string key) =>
        online is not null && online.TryGetValue(section, out object? s) && s is JsonMap map && map.TryGetValue(key, out object? v) && CommandBatch.Integer(v) is long n ? n : 0;

    // Common cards: 10 to a request, 5 from each donor; 60 a day.
    private static ((int Total, int PerDonor)? Request, int DailyBudget) Limits(int code) => (code == 1 ? (10, 5) : null, 60);

    [Fact]
    public async Task A_present_mate_gives_the_real_members_request_a_card_between_15_and_40_seconds_on()
    {
        await using RawSocketClient client = await RawSocketClient.ConnectAsync(Socket.Port);
        Assert.True((await client.LoginAsync(Real, "en", 2)).GetBool(Drevik.Online.Socket.SocketProtocol.Ok));
        await Run("send_request", """{"unit_code": 1, "message": "1"}""");
        var mates = new SimulatedDonations(Socket, new HashSet<string> { MateA, MateB }, Now, Limits, seed: 7);

        // The first tick lets the simulation see the request and starts the wait. At MinGiveSec -
        // 1 seconds, 14 by the test's name, the next one must still give nothing.
        mates.Tick();
        nowSec += SimulatedDonations.MinGiveSec - 1;
        mates.Tick();
        Assert.Equal(0L, Read(fixture.Server.Store.Online(Real), "dntu", "1"));

        // Added to the MinGiveSec - 1 already passed, this lands exactly on MaxGiveSec: 14 + 26 =
        // 40 seconds, when the gift must have been made.
        nowSec += SimulatedDonations.MaxGiveSec - SimulatedDonations.MinGiveSec + 1;
        mates.Tick();
        JsonMap online = fixture.Server.Store.Online(Real)!;

        // Only the present mate gives, and the request counts it as any donation.
        Assert.Equal((1L, 1L, 0L, 9L), (Read(online, "dntu", "1"), Read(online, "dntus", MateA), Read(online, "dntus", MateB), Read(online, "dnts", "ll")));
        Assert.Equal(1, Socket.Squads.Member(MateA)!.WeeklyDonations);

        // The gift's toast names the mate by its listed name: a server member has no chosen name stored.
        Drevik.Online.Socket.SocketParams gift = await NextOf(client, SocketServer.UnitDonated);
        Assert.Equal((MateA, MateAName), (gift.GetUtfString("donor_uid"), gift.GetUtfString("donor_display_name")));
    }

    // The first extension frame of the command, skipping others (presence, notices, other pushes).
    private static async Task<Drevik.Online.Socket.SocketParams> NextOf(RawSocketClient client, string command)
    {
        // The limit turns a push that never comes among other traffic into a failure instead of an
        // endless loop.
        for (int i = 0; i < 20; i++)
        {
            Drevik.Online.Socket.SocketParams? frame = await client.ReadSkippingPresenceAsync();
            Assert.NotNull(frame);
            // The kind is checked before the text is read, because a skipped frame need not carry
            // a text value under this key.
            if (frame.KindOf(Drevik.Online.Socket.SocketProtocol.Command) == Drevik.Online.Socket.SocketValueKind.Utf
                && frame.GetUtfString(Drevik.Online.Socket.SocketProtocol.Command) == command)
            {
                return frame.GetObject(Drevik.Online.Socket.SocketProtocol.Params)!;
            }
        }

        Assert.Fail("no " + command + " within 20 frames");
        // Assert.Fail throws, so this is never reached; the compiler still demands a return.
        return null!;
    }

    [Fact]
    public async Task A_mate_asks_for_a_card_the_real_member_owns_and_the_real_member_gives_to_it_like_anyones()
    {
        await using RawSocketClient client = await RawSocketClient.ConnectAsync(Socket.Port);
        Assert.True((await client.LoginAsync(Real, "en", 2)).GetBool(Drevik.Online.Socket.SocketProtocol.Ok));
        var mates = new SimulatedDonations(Socket, new HashSet<string> { MateA, MateB }, Now, Limits, seed: 7);

        mates.Tick();
        // The first tick starts the wait, and after MaxAskSec the ask is due whatever delay the
        // seed picked.
        nowSec += SimulatedDonations.MaxAskSec;
        mates.Tick();
        JsonMap asked = Socket.OnlineStates.Read(MateA);
        // The 10 and 5 are the pair Limits returns for code 1.
        Assert.Equal((1L, 10L, 5L), (Read(asked, "dnts", "cc"), Read(asked, "dnts", "ll"), Read(asked, "dnts", "ul")));

        // The reservation comes first, under the token R1 that the donate_unit command then
        // quotes; null means it was not refused.
        Assert.Null(Socket.Reserve(Real, MateA, 1, "R1", out _));
        IDictionary<string, object?> answer = await Run("donate_unit", $$"""{"unit_code": 1, "recipient_uid": "{{MateA}}", "online_token": "R1&", "daily_donate_token": "R1&"}""");
        // An answer without "errors", or with an empty list there, counts as accepted.
        Assert.False(Map(answer["system"]).TryGetValue("errors", out object? errors) && errors is IEnumerable<object?> list && list.Any());
        Assert.Equal((1L, 1L), (Read(Socket.OnlineStates.Read(MateA), "dntu", "1"), Read(Socket.OnlineStates.Read(MateA), "dntus", Real)));
    }
}
