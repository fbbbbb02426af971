using Drevik.Accounts;
using Drevik.LocalServer;
using Drevik.Model;
using Drevik.Online;
using Quorbin.Core.Logging;
using TestScope;

namespace Desktop.Tests;

/// <summary>
/// Cards squad mates gave, taken over into the world by one run that closed before the server had the transfer:
/// the next start, from the saved world, must not ask for them again. Its saved online section still lists them as
/// received, and a second ask is refused by the server ("fewer cards ... than asked"), which restarts the game.
/// </summary>
[Collection(CacheStartCollection.Name)]
public sealed class EarlierTransferCacheStartTests : IAsyncLifetime
{
    private const string Card = "3";

    private readonly List<string> logged = new();
    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-earlier-transfer-" + Guid.NewGuid().ToString("N"));
    private LocalGameServer server = null!;
    private AppBoot game = null!;
    private OwnLog? ownLog;

    public async Task InitializeAsync()
    {
        qbLog.Initialize();
        ownLog = new OwnLog((_, line, _, _) =>
        {
            lock (logged)
            {
                logged.Add(line);
            }
        });
        server = await LocalGameServer.StartInGameAsync(data, _ => { }, null, new DayHeldClock().Now);
        FinishedGuides.Give(server, FinishedGuides.Home);
        FinishedTutorial.Give(server);
        game = new AppBoot(data, server.RootUrl + "/");
    }

    public async Task DisposeAsync()
    {
        ownLog?.Dispose();
        game.Dispose();
        await server.DisposeAsync();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void Cards_taken_over_by_the_run_before_are_not_asked_for_again_by_a_start_from_the_saved_world()
    {
        game.Start();
        string uid = UserInfo.instance!.uniqueIdentifier;
        long before = ServerOnlines.CardCount(server.Store, uid, Card);
        game.Quit();

        // The player takes a name, which the next run's saved world keeps.
        Assert.True(server.Store.TryClaimName(uid, "Tamsin"));
        game.Start();
        game.WaitFor(() => UserInfo.get!.userName == "Tamsin");
        game.Settle();
        game.Quit();

        // A squad mate's two cards arrive; the next run hears of them, takes them over and closes before it sends that.
        ServerOnlines.Change(server.Store, uid, o =>
        {
            ServerOnlines.Set(o, OnlineAndVersion.SQUAD_UNITS_SECTION, Card, 2);
            o["version"] = (int)ServerOnlines.Version(o) + 1;
        });
        game.Start();
        game.WaitFor(() => LibModel.instance.Get("cards", Card, "count") == before + 2);
        game.Quit();

        // The run after starts from the saved world, with the cards in it and the saved transfer on its way.
        game.Start();
        Assert.Equal(0, OnlineStateManager.Instance.ReadOnlineState(uid, OnlineAndVersion.SQUAD_UNITS_SECTION, Card, 0));
        game.WaitFor(() => ServerOnlines.CardCount(server.Store, uid, Card) == before + 2 && SyncQueue().ActionQueueCount == 0);
        game.Settle();
        game.Step(60);

        Assert.Equal(0, ServerOnlines.Read(ServerOnlines.Online(server.Store, uid), OnlineAndVersion.SQUAD_UNITS_SECTION, Card));
        Assert.Equal(before + 2, ServerOnlines.CardCount(server.Store, uid, Card));
        Assert.Equal(before + 2, LibModel.instance.Get("cards", Card, "count"));
        Assert.Equal(0, OnlineStateManager.Instance.ReadOnlineState(uid, OnlineAndVersion.SQUAD_UNITS_SECTION, Card, 0));
        lock (logged)
        {
            Assert.Equal(3, logged.Count(static l => l.Contains("Invoking OnResponse with cached response", StringComparison.Ordinal)));
            Assert.DoesNotContain(logged, static l => l.Contains("command_rejected", StringComparison.Ordinal) || l.Contains("Restarting app", StringComparison.Ordinal));
        }
    }

    private static Drevik.Connection.Queue.SyncQueue SyncQueue() =>
        Drevik.Connection.Queue.SyncQueue.get ?? throw new InvalidOperationException("the command queue does not exist");
}
