/*
 * Checks over real HTTP requests that players do not block each other and that a wait for a
 * player's turn or a locked store ends in a busy error. Two tests hold one player's batch inside
 * the engine, through HoldingEngine or the real engine's Applying hook, and send other requests
 * meanwhile. Another locks the store's file from a second connection, and the last sends the
 * batches of fifty players at once. A held batch has to be released before its answer is awaited,
 * or the wait runs out.
 */
using Drevik.LocalServer;
using Engine.Json;
using Microsoft.Data.Sqlite;
using static LocalServer.Tests.ServerFixture;

namespace LocalServer.Tests;

/// <summary>One player's batch, however slow, holds neither the other players nor the request's time-out.</summary>
public sealed class ServerConcurrencyTests
{
    private const string Slow = "5104510451045104";
    private const string Quick = "9a119a119a119a119a11";
    /// <summary>
    /// Turns a hang into a failure. It is far longer than the one-second store time-out, so a busy
    /// answer arrives well before it.
    /// </summary>
    private static readonly TimeSpan Bound = TimeSpan.FromSeconds(20);

    [Fact]
    public async Task A_held_application_of_one_player_does_not_hold_another_and_the_same_player_hears_busy()
    {
        var engine = new HoldingEngine(Slow);
        await using ServerFixture fixture = await StartAsync(commands: engine, storeTimeout: TimeSpan.FromSeconds(1));
        // Not awaited yet: the answer cannot come before Release is set.
        Task<IDictionary<string, object?>> slow = fixture.Post(Envelope(Slow, 1, actions: Buy(1, 1)));
        // Only once the batch is inside the engine is the player's turn surely taken. The blocking
        // wait runs on a pool thread, so it does not hold up the test's own.
        Assert.True(await Task.Run(() => engine.Entered.Wait(Bound)), "the slow player's batch never reached the engine");

        try
        {
            // Another player goes through while the first is held.
            IDictionary<string, object?> quick = await fixture.Post(Envelope(Quick, 1, actions: Buy(1, 1))).WaitAsync(Bound);
            Assert.Empty(Errors(quick));
            Assert.Equal([Quick], engine.Finished);

            // The same player waits its turn, and past the time-out hears why instead of hanging.
            IDictionary<string, object?> again = await fixture.Post(Envelope(Slow, 2, actions: Buy(2, 2))).WaitAsync(Bound);
            Assert.Equal(GameProtocol.StoreBusyCode, Map(Assert.Single(Errors(again)))["code"]);
            Assert.Null(again["world"]);
        }
        finally
        {
            // In a finally, so that a failed check above does not leave a server thread blocked
            // until Bound runs out.
            engine.Release.Set();
        }

        Assert.Empty(Errors(await slow.WaitAsync(Bound)));
        // Slow appears once although it sent two batches: the one answered busy never reached the
        // engine.
        Assert.Equal([Quick, Slow], engine.Finished);
    }

    [Fact]
    public async Task The_game_engine_applies_two_players_batches_at_once_each_in_a_scope_of_its_own()
    {
        await using ServerFixture fixture = await StartAsync();
        // The cast holds because no engine was passed to StartAsync, so the server runs the game's
        // own.
        var engine = (ServerCommandEngine)fixture.Server.Commands;
        using var entered = new ManualResetEventSlim();
        using var release = new ManualResetEventSlim();
        // Runs inside the engine's application of a batch, so blocking here holds that batch, and
        // only for the slow player.
        engine.Applying = userId =>
        {
            if (string.Equals(userId, Slow, StringComparison.Ordinal))
            {
                entered.Set();
                if (!release.Wait(Bound))
                {
                    throw new TimeoutException("the test never let the slow player go");
                }
            }
        };

        Task<IDictionary<string, object?>> slow = fixture.Post(Envelope(Slow, 1, actions: Buy(1, 1)));
        Assert.True(await Task.Run(() => entered.Wait(Bound)), "the slow player's batch never reached the engine");
        try
        {
            IDictionary<string, object?> quick = await fixture.Post(Envelope(Quick, 1, needWorld: 1, actions: [Buy(1, 1), Buy(2, 2)])).WaitAsync(Bound);
            Assert.Empty(Errors(quick));
            // The starting 3 gold less two buys at 1 each. needWorld is set so that the answer
            // carries the world.
            Assert.Equal(1, Gold(quick["world"]));
        }
        finally
        {
            release.Set();
        }

        Assert.Empty(Errors(await slow.WaitAsync(Bound)));
        // The slow request did not ask for its world, so its gold is read from the store: 3 - 1 =
        // 2.
        Assert.Equal(2, Gold(JsonTree.Parse(fixture.Server.Store.LoadWorld(Slow)!)));
        // The two applications overlapped, so each needed its own scope; had they shared one, the
        // count would be 1.
        Assert.Equal(2, engine.Scopes.Count);
    }

    [Fact]
    public async Task A_store_locked_by_another_connection_answers_an_error_record_within_the_time_out()
    {
        await using ServerFixture fixture = await StartAsync(storeTimeout: TimeSpan.FromSeconds(1));
        // An envelope without actions stores the new player's world, which gives the comparison a
        // starting value and the UPDATE below a row to lock.
        await fixture.Post(Envelope(Quick, 1));
        string before = fixture.Server.Store.LoadWorld(Quick)!;

        // Without pooling, disposing the connection really closes it, so no handle keeps the file
        // in use afterwards.
        using (var holder = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = fixture.StoreFile, Pooling = false }.ToString()))
        {
            holder.Open();
            using SqliteTransaction locked = holder.BeginTransaction(System.Data.IsolationLevel.Serializable, deferred: false);
            using (SqliteCommand exclusive = holder.CreateCommand())
            {
                // Make it a write lock no reader passes: a row written and not committed.
                exclusive.Transaction = locked;
                // Sets the column to itself, which takes the write lock without changing data.
                exclusive.CommandText = "UPDATE players SET updated_at = updated_at";
                exclusive.ExecuteNonQuery();
            }

            // Well inside the client's own 10 s wait, not SQLite's 30 s.
            IDictionary<string, object?> busy = await fixture.Post(Envelope(Quick, 2, needWorld: 1, actions: Buy(1, 1))).WaitAsync(TimeSpan.FromSeconds(9));
            Assert.Equal(GameProtocol.StoreBusyCode, Map(Assert.Single(Errors(busy)))["code"]);
            Assert.Null(busy["world"]);
            locked.Rollback();
        }

        Assert.Equal(before, fixture.Server.Store.LoadWorld(Quick));
        // The same buy, with the same counter, now goes through: the busy answer had not used the
        // counter up. 3 - 1 = 2 gold.
        IDictionary<string, object?> after = await fixture.Post(Envelope(Quick, 3, needWorld: 1, actions: Buy(1, 1)));
        Assert.Empty(Errors(after));
        Assert.Equal(2, Gold(after["world"]));
    }

    [Fact]
    public async Task Fifty_players_batches_at_once_are_all_applied_and_stored_and_none_is_answered_busy()
    {
        // Each player makes 3 × 30 = 90 buys at 1 gold, well within the 1000 they start with.
        const int players = 50;
        const int batches = 3;
        const int buys = 30;
        await using ServerFixture fixture = await StartAsync(
            startingWorld: """{"save_data":{"userInfo":{"Gold":1000}},"user":{"other":{"last_command_counter":0}}}""",
            storeTimeout: TimeSpan.FromSeconds(1));
        // The number stands within the first 14 characters, the part Route puts in the address, so
        // the players differ there too.
        string Player(int p) => "fifty" + p.ToString("D2", System.Globalization.CultureInfo.InvariantCulture) + "0000000000000";

        await Task.WhenAll(Enumerable.Range(0, players).Select(p => Task.Run(async () =>
        {
            // One counter per player, and each batch is awaited before the next, so players race
            // each other but never themselves.
            long counter = 0;
            for (int b = 1; b <= batches; b++)
            {
                // ToArray runs the lambda once per buy, so the numbers are given out once and in
                // order: 1 to 30, then 31 to 60, then 61 to 90.
                JsonMap[] batch = Enumerable.Range(0, buys).Select(_ => Buy((int)++counter, counter)).ToArray();
                IDictionary<string, object?> answer = await fixture.Post(Envelope(Player(p), b, actions: batch));
                Assert.Empty(Errors(answer));
            }
        }))).WaitAsync(TimeSpan.FromSeconds(120));

        for (int p = 0; p < players; p++)
        {
            var world = Map(JsonTree.Parse(fixture.Server.Store.LoadWorld(Player(p))!));
            // Each buy adds one diamond to a world that started without any, so 90 means that no
            // buy was lost or applied twice; the last counter must be 90 as well.
            Assert.Equal(batches * buys, Map(Map(world["save_data"])["userInfo"])["Diamond"]);
            Assert.Equal(batches * buys, CommandBatch.LastCounter(world));
        }
    }

    private static IEnumerable<object?> Errors(IDictionary<string, object?> answer) =>
        Assert.IsAssignableFrom<IEnumerable<object?>>(Map(answer["system"])["errors"]);

    /// <summary>
    /// The cast unboxes, so it throws if the gold is missing or is not stored as an int.
    /// </summary>
    private static int Gold(object? world) => (int)Map(Map(Map(world)["save_data"])["userInfo"])["Gold"]!;

    // Applies nothing; holds one player's batch until the test lets it go.
    private sealed class HoldingEngine(string heldPlayer) : ICommandEngine
    {
        public ManualResetEventSlim Entered { get; } = new();

        public ManualResetEventSlim Release { get; } = new();

        /// <summary>
        /// Players in the order their batches got through the engine, added just before the outcome
        /// is returned, so a player who has been answered is already listed.
        /// </summary>
        public List<string> Finished { get; } = new();

        public CommandOutcome Apply(string userId, IDictionary<string, object?> world, IReadOnlyList<IDictionary<string, object?>> commands)
        {
            if (string.Equals(userId, heldPlayer, StringComparison.Ordinal))
            {
                Entered.Set();
                // The wait is bounded and comes before the lock, so a held player does not keep
                // others from being added.
                if (!Release.Wait(Bound))
                {
                    throw new TimeoutException("the test never let the held player go");
                }
            }

            // Batches of different players run on different threads, and List is not made for
            // concurrent adds.
            lock (Finished)
            {
                Finished.Add(userId);
            }

            return new CommandOutcome(world, 0, null, null);
        }
    }
}
