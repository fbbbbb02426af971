/*
 * Posts donation batches to a running local server and compares the donor's weekly count as the
 * squad store, the squad_members row and the squad record in an answer give it. InitializeAsync
 * must run first: it starts the fixture, lets both players post once and then puts them in one
 * squad, and the tests go on from request number 2. The server's clock reads the field now, so a
 * test moves time by assigning it before the next post. AppliesAll stands in for the command
 * engine and records the donations, which leaves the counting and storing to the server.
 */
using Drevik.LocalServer;
using Drevik.LocalServer.Socket;
using Drevik.LocalServer.Squads;
using Engine.Json;
using Microsoft.Data.Sqlite;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests.Squads;

/// <summary>
/// A member's weekly donations on the local server: counted in the transaction that stores the donor's batch, once,
/// and begun again at the start of each week of the server clock.
/// </summary>
public sealed class WeeklyDonationsTests : IAsyncLifetime
{
    private const string Donor = "donor1";
    private const string Mate = "mate01";

    // Sunday 3 January 2027, two minutes before the week's end.
    private static readonly DateTimeOffset SundayLate = new(2027, 1, 3, 23, 58, 0, TimeSpan.Zero);

    /// <summary>
    /// The clock lambda given to the server reads this field at each call, so an assignment takes
    /// effect at the next reading. xUnit makes a new instance for each test case, so one test's
    /// Monday does not reach another.
    /// </summary>
    private DateTimeOffset now = SundayLate;
    private ServerFixture fixture = null!;

    /// <summary>
    /// Looked up at each use, because fixture is null until InitializeAsync has run.
    /// </summary>
    private SocketSquadStore Squads => fixture.Server.Socket.Squads;

    public async Task InitializeAsync()
    {
        fixture = await StartAsync(commands: new AppliesAll(), clock: () => now);
        await fixture.Post(Envelope(Donor, 1, needWorld: 1, token: "token-" + Donor));
        await fixture.Post(Envelope(Mate, 1, needWorld: 1, token: "token-" + Mate));
        fixture.Server.Socket.MakeTestSquad("Wolves", Mate, Donor);
    }

    public async Task DisposeAsync() => await fixture.DisposeAsync();

    // Weeks begin on Monday at 00:00 UTC, also before 1970.
    [Theory]
    [InlineData("2027-01-03T23:59:59Z", "2027-01-04T00:00:00Z", true)]
    [InlineData("2027-01-04T00:00:00Z", "2027-01-10T23:59:59Z", false)]
    [InlineData("1969-12-28T23:59:59Z", "1969-12-29T00:00:00Z", true)]
    [InlineData("1969-12-29T00:00:00Z", "1970-01-04T23:59:59Z", false)]
    public void A_week_starts_on_monday_at_midnight_utc(string before, string after, bool apart)
    {
        // The "Z" in the input fixes the offset, so the seconds do not depend on the time zone of
        // the machine.
        long a = SquadWeek.Of(DateTimeOffset.Parse(before, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeSeconds());
        long b = SquadWeek.Of(DateTimeOffset.Parse(after, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeSeconds());

        // Weeks must be numbered without a gap, also below zero. 1969-12-28T23:59:59Z is second
        // -259201 and the Monday after it begins at -259200; with the three days from that Monday
        // to the epoch added they are -1 and 0, and a division that truncates toward zero would
        // put both in week 0.
        Assert.Equal(apart ? a + 1 : a, b);
        if (apart)
        {
            // Only in the rows with apart set is the later time the first second of its week, so
            // only there must Start give that time back.
            Assert.Equal(DateTimeOffset.Parse(after, System.Globalization.CultureInfo.InvariantCulture).ToUnixTimeSeconds(), SquadWeek.Start(b));
        }
    }

    [Fact]
    public async Task A_stored_batch_counts_its_donations_once_and_a_resent_one_counts_nothing_again()
    {
        // Two donations with counters 1 and 2 in one batch, each worth 1 under AppliesAll, so the
        // expected count is 2.
        JsonMap batch = Envelope(Donor, 2, token: "token-" + Donor, actions: [Donation(2, 1), Donation(3, 2)]);

        await fixture.Post(batch);
        // The same map goes out again with the same request number and counters, as from a client
        // that missed the answer. Counting it again would give 4.
        await fixture.Post(batch);

        // The donation counts for the giver: the mate, who is the recipient, stays at 0.
        Assert.Equal((2, 0), (Squads.Member(Donor)!.WeeklyDonations, Squads.Member(Mate)!.WeeklyDonations));
        Assert.Equal(2, StoredWeekly(Donor));
    }

    // The count is part of the batch's own transaction: when that fails, neither the world nor the count is stored.
    [Fact]
    public async Task A_batch_whose_transaction_fails_leaves_the_weekly_donations_unchanged()
    {
        // A first batch brings the count to 1, so the failing one is checked against a value other
        // than zero.
        await fixture.Post(Envelope(Donor, 2, token: "token-" + Donor, actions: [Donation(2, 1)]));
        // The trigger aborts updates of squad_members inside the database, so the failure comes
        // while the batch is being stored and not from the engine.
        Sql("CREATE TRIGGER refuse_members BEFORE UPDATE ON squad_members BEGIN SELECT RAISE(ABORT, 'refused'); END");

        using (HttpResponseMessage failed = await fixture.PostRaw(Route(Donor), fixture.Codec.Encode(Envelope(Donor, 3, token: "token-" + Donor, actions: [Donation(3, 2)]))))
        {
            Assert.NotEqual(System.Net.HttpStatusCode.OK, failed.StatusCode);
        }

        Assert.Equal(1, Squads.Member(Donor)!.WeeklyDonations);
        Assert.Equal(1, StoredWeekly(Donor));
        // Counter 1 belongs to the first batch and the refused one carried 2, so the stored world
        // is still the earlier one. Spaces are taken out so that the match does not hang on the
        // JSON layout.
        Assert.Contains("\"last_command_counter\":1", fixture.Server.Store.LoadWorld(Donor)!.Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);

        // Sent again once the store takes it, the batch counts once.
        Sql("DROP TRIGGER refuse_members");
        // Request number 3 and counter 2 are those of the refused batch. Nothing of it was kept,
        // so it is not taken for a repeat and the count goes from 1 to 2.
        await fixture.Post(Envelope(Donor, 3, token: "token-" + Donor, actions: [Donation(3, 2)]));
        Assert.Equal(2, Squads.Member(Donor)!.WeeklyDonations);
    }

    [Fact]
    public async Task The_count_begins_again_at_the_start_of_the_week_on_the_server_clock()
    {
        await fixture.Post(Envelope(Donor, 2, token: "token-" + Donor, actions: [Donation(2, 1), Donation(3, 2)]));

        // 23:58:00 plus 119 seconds is 23:59:59, the last second of the old week, so both
        // donations must still show.
        now = SundayLate.AddSeconds(119);
        IDictionary<string, object?> sunday = await fixture.Post(WithSquad(Envelope(Mate, 2, token: "token-" + Mate, needWorld: 1)));
        Assert.Equal(2, Squads.Member(Donor)!.WeeklyDonations);
        Assert.Equal(2L, AnsweredWeekly(sunday, Donor));

        // Monday 00:00: the first answer of the week already shows none, and so does the stored row.
        now = SundayLate.AddSeconds(120);
        // The mate asks, not the donor, so the donor's count must start again without a request
        // from the donor.
        IDictionary<string, object?> monday = await fixture.Post(WithSquad(Envelope(Mate, 3, token: "token-" + Mate, needWorld: 1)));
        Assert.Equal(0L, AnsweredWeekly(monday, Donor));
        Assert.Equal(0, StoredWeekly(Donor));

        // A count carried over from Sunday would give 3 here; 1 shows that the new week started
        // from zero.
        await fixture.Post(Envelope(Donor, 3, token: "token-" + Donor, actions: [Donation(4, 3)]));
        Assert.Equal(1, Squads.Member(Donor)!.WeeklyDonations);
    }

    /// <summary>
    /// Takes a purchase command from Buy and overwrites the fields that make it a donation;
    /// AppliesAll reads the same three keys.
    /// </summary>
    private static JsonMap Donation(int actionNum, long counter)
    {
        JsonMap command = Buy(actionNum, counter);
        command["cmd"] = SocketServer.DonateUnit;
        command["recipient_uid"] = Mate;
        command["unit_code"] = 5;
        return command;
    }

    /// <summary>
    /// Changes the envelope it is given and returns that same map. The flag asks for the squad
    /// record that AnsweredWeekly reads.
    /// </summary>
    private static JsonMap WithSquad(JsonMap envelope)
    {
        envelope["full_squad_info"] = true;
        return envelope;
    }

    // The donor's row in the full record of the squad an answer with the world lists.
    private static long AnsweredWeekly(IDictionary<string, object?> answer, string uid)
    {
        IDictionary<string, object?> squads = Map(answer["squads"]);
        // Fails unless the answer lists exactly one squad, so the member looked up below cannot
        // come from another.
        IDictionary<string, object?> squad = Map(Assert.Single(squads).Value);
        IEnumerable<IDictionary<string, object?>> members = ((IEnumerable<object?>)squad["members"]!).Select(Map);
        return Convert.ToInt64(members.Single(m => (string)m["uid"]! == uid)["squad_units_donated_weekly"], System.Globalization.CultureInfo.InvariantCulture);
    }

    /// <summary>
    /// Reads the row over a connection of its own, so it sees what was committed. No matching row
    /// gives null, which Convert turns into 0.
    /// </summary>
    private long StoredWeekly(string uid)
    {
        using SqliteConnection connection = Open();
        using SqliteCommand read = connection.CreateCommand();
        read.CommandText = "SELECT weekly_donations FROM squad_members WHERE uid = $uid";
        read.Parameters.AddWithValue("$uid", uid);
        return Convert.ToInt64(read.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture);
    }

    private void Sql(string sql)
    {
        using SqliteConnection connection = Open();
        using SqliteCommand command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    private SqliteConnection Open()
    {
        // Without pooling, disposing the connection closes the file, so no handle outlives the
        // call. The caller owns the connection and disposes it.
        var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = fixture.StoreFile, Pooling = false }.ToString());
        connection.Open();
        return connection;
    }

    // Applies every command, moving only the world's counter, and commits each donation as the donation rules would:
    // the squad side is what is under test.
    private sealed class AppliesAll : ICommandEngine
    {
        /// <summary>
        /// With a value of 1 for any card, the weekly count equals the number of donations.
        /// </summary>
        public int DonationValue(int cardCode) => 1;

        /// <summary>
        /// Records the donations in the batch, then leaves the world to the shorter overload. With
        /// a null batch nothing is recorded, but the counter still moves.
        /// </summary>
        public CommandOutcome Apply(string userId, IDictionary<string, object?> world, IReadOnlyList<IDictionary<string, object?>> commands, SquadBatch? squads, Drevik.LocalServer.Donations.DonationBatch? donations)
        {
            foreach (IDictionary<string, object?> command in commands.Where(c => c["cmd"] as string == SocketServer.DonateUnit))
            {
                int code = (int)CommandBatch.Integer(command["unit_code"])!;
                donations?.Donations.Add(((string)command["recipient_uid"]!, code, DonationValue(code)));
            }

            return Apply(userId, world, commands);
        }

        public CommandOutcome Apply(string userId, IDictionary<string, object?> world, IReadOnlyList<IDictionary<string, object?>> commands)
        {
            // Writing and parsing again makes a deep copy, so the world passed in stays as it was.
            var copy = (JsonMap)JsonTree.Parse(JsonTree.Write(world))!;
            // The last command decides the counter: commands with counters 1 and 2 leave 2, and an
            // empty list leaves the old value.
            foreach (IDictionary<string, object?> command in commands)
            {
                ((JsonMap)((JsonMap)copy["user"]!)["other"]!)["last_command_counter"] = CommandBatch.Counter(command);
            }

            return new CommandOutcome(copy, commands.Count, null, null);
        }
    }
}
