using Drevik.Connection.Queue;
using Drevik.LocalServer;
using Drevik.Meta.Pass;
using Drevik.Model;
using Drevik.UI.Pass;
using Engine.Json;
using Quorbin.Core.Logging;

namespace Desktop.Tests;

/// <summary>
/// The pass calendar is the server's: a client whose clock runs ahead sees a later level open and claims it, the
/// server refuses that claim and keeps its world, and the client is brought back to it.
/// </summary>
public sealed class SeasonPassCalendarScenarioTests : IAsyncLifetime
{
    // Mid-month on the pass calendar (five hours behind UTC: the 10th), so two days on stay in the month.
    private static readonly DateTimeOffset Origin = new(2027, 3, 10, 12, 0, 0, TimeSpan.Zero);

    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-pass-calendar-" + Guid.NewGuid().ToString("N"));
    private LocalGameServer server = null!;
    private AppBoot game = null!;

    public async Task InitializeAsync()
    {
        qbLog.Initialize();

        // The server's clock runs with the game's frames, as the game's estimate of it does.
        server = await LocalGameServer.StartAsync(new LocalServerOptions
        {
            Port = 0,
            DataFolder = Path.Combine(data, "server"),
            Clock = () => Origin.AddSeconds(game?.Host?.RealTime ?? 0),
        });
        TestScope.FinishedTutorial.Give(server);
        game = new AppBoot(Path.Combine(data, "game"), server.RootUrl + "/");
    }

    public async Task DisposeAsync()
    {
        game.Dispose();
        await server.DisposeAsync();
        if (Directory.Exists(data))
        {
            Directory.Delete(data, recursive: true);
        }
    }

    [Fact]
    public void A_claim_of_a_level_only_a_clock_run_ahead_has_opened_is_refused_and_taken_back()
    {
        var worlds = new PassWorlds(game, server);
        string id = worlds.StartAtLevel(11, claimed: 10, debugDay: false);
        Assert.Equal(10, HeroPassHelper.GetMaxAvailableRewardId());
        string before = JsonTree.Write(worlds.ServerWorld(id)["pass"]);
        int gold = PassWorlds.Int(worlds.ServerWorld(id), "save_data/userInfo/Gold");

        // The client's clock two days on: its calendar opens level 11, the server's does not.
        SyncQueue.DontUpdateServerTimeTESTONLY = true;
        SyncQueue.get!.UpdateServerTimeTESTONLY(SyncQueue.get.ServerTime + (2 * 86_400_000L));
        Assert.Equal(12, HeroPassHelper.GetMaxAvailableRewardId());
        HeroPassTool screen = worlds.OpenPass();
        UIPassDeckItem row = screen.Form!.DeckWidget!.ActiveWidgets[10];
        Assert.True(row.Data.CanClaim(false));
        screen.OnPassItemClicked(row, golden: false);
        Assert.Equal(11, LibModel.instance.Get("pass", "reward", "claimed"));

        game.Running.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        game.WaitFor(() => SyncQueue.get.ActionQueueCount == 0);
        game.Step(10);
        Assert.Equal(before, JsonTree.Write(worlds.ServerWorld(id)["pass"]));
        Assert.Equal(gold, PassWorlds.Int(worlds.ServerWorld(id), "save_data/userInfo/Gold"));
        game.WaitFor(() => LibModel.instance.Get("pass", "reward", "claimed") == 10);
    }
}
