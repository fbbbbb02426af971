/*
 * Tests the world store directly, without a server, first under many threads at once and then
 * across a close and a reopen. Each saved world carries a number in its saves field, written by
 * World and read back by Saves, which shows exactly which write a read returned. The store lives
 * in a temporary folder that Dispose deletes after the test has closed it.
 */
using System.Globalization;
using Drevik.LocalServer;
using Engine.Json;

namespace LocalServer.Tests;

/// <summary>The store's own callers, however many at once, never lock each other out.</summary>
public sealed class WorldStoreTests : IDisposable
{
    private const int Players = 50;
    private const int SavesPerPlayer = 20;

    /// <summary>
    /// xUnit makes a new instance for each test, so the random name gives each one a store of its
    /// own.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "drevik-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(folder))
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    [Fact]
    public async Task Fifty_players_opening_saving_and_reading_at_once_all_go_through_without_a_busy_answer()
    {
        // Worlds of some size, so each write takes its time and the callers truly overlap. Connections that
        // contend for the file's lock fail at once, whatever the time-out; the writer's own queue only waits,
        // and a loaded machine may make it wait seconds.
        string padding = new('x', 32 * 1024);
        using var store = new WorldStore(folder, TimeSpan.FromSeconds(30));
        // Holds the players back until all tasks have been created, so that they start together.
        using var start = new ManualResetEventSlim();
        // LongRunning asks for a thread per player; on the shared pool the blocked waits could
        // keep later players from starting.
        Task[] players = Enumerable.Range(0, Players).Select(p => Task.Factory.StartNew(() =>
        {
            string userId = "store-player-" + p.ToString("D2", CultureInfo.InvariantCulture);
            start.Wait();
            Assert.Equal(PlayerAccess.Created, store.Open(userId, "token-" + userId, World(0, padding), out _));
            for (int save = 1; save <= SavesPerPlayer; save++)
            {
                // The offered world is marked -1 and must be ignored for a known player, who gets
                // the last save back: 0 in the first round, 19 in the last.
                Assert.Equal(PlayerAccess.Known, store.Open(userId, "token-" + userId, World(-1, padding), out string? world));
                Assert.Equal(save - 1, Saves(world));
                Assert.True(store.SaveWorld(userId, World(save, padding)));
                Assert.Equal(save, Saves(store.LoadWorld(userId)));
            }
        }, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default)).ToArray();

        start.Set();
        // A failed assertion inside a player's task surfaces here, and a deadlock ends as a
        // time-out after two minutes.
        await Task.WhenAll(players).WaitAsync(TimeSpan.FromSeconds(120));

        Assert.Equal(Players, store.PlayerCount());
        for (int p = 0; p < Players; p++)
        {
            // Worlds must not have been mixed up or overwritten by other players' writes: each
            // still holds save 20.
            Assert.Equal(SavesPerPlayer, Saves(store.LoadWorld("store-player-" + p.ToString("D2", CultureInfo.InvariantCulture))));
        }
    }

    [Fact]
    public void A_closed_store_folds_its_log_into_the_file_and_opens_again_with_every_world()
    {
        using (var store = new WorldStore(folder))
        {
            store.Open("p1", "t1", World(0, ""), out _);
            Assert.True(store.SaveWorld("p1", World(7, "")));
        }

        // This must come after the using block, since closing the store is what removes the log.
        Assert.False(File.Exists(Path.Combine(folder, WorldStore.FileName + "-wal")), "the log is folded in on close");
        using var again = new WorldStore(folder);
        Assert.Null(again.SetAside);
        Assert.Equal(7, Saves(again.LoadWorld("p1")));
        // A known player with the wrong token is refused and is handed no world.
        Assert.Equal(PlayerAccess.Refused, again.Open("p1", "another token", World(0, ""), out string? refused));
        Assert.Null(refused);
    }

    private static string World(int saves, string padding) => JsonTree.Write(new JsonMap { ["saves"] = saves, ["padding"] = padding });

    /// <summary>
    /// A value that is not an integer becomes -1, which no assertion expects, so it fails the
    /// comparison.
    /// </summary>
    private static long Saves(string? world) => CommandBatch.Integer(((IDictionary<string, object?>)JsonTree.Parse(world!)!)["saves"]) ?? -1;
}
