using System.Globalization;
using Drevik.Connection.Queue;
using Drevik.LocalServer;
using Drevik.Model;
using Drevik.Services;
using Drevik.UI.Ads;
using Drevik.UI.ResourcesBar;
using Drevik.UI.Root;
using Engine.Json;
using Quorbin.Core.Di;

namespace Desktop.Tests;

/// <summary>
/// The energy popup of the running game against a real local server and the shipped rules: a purchase for diamonds
/// and a watched video each change the world once, the same way on the game's side and in the server's stored world;
/// with the day's videos spent the popup offers no video.
/// </summary>
public sealed class EnergyScenarioTests : IAsyncLifetime
{
    private static readonly DateTimeOffset Origin = DayHeldClock.Noon;

    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-energy-" + Guid.NewGuid().ToString("N"));
    private LocalGameServer server = null!;
    private AppBoot game = null!;

    private AppBoot Game => game;

    public async Task InitializeAsync()
    {
        // The server's clock runs with the game's frames: a view's token counts only once the overlay could have ended.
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

    // Each from a fresh install: one grant takes the energy to the popup's limit.
    [Theory]
    [InlineData("video")]
    [InlineData("diamonds")]
    public void A_grant_from_the_popup_is_applied_once_on_both_sides(string way)
    {
        Game.Start();
        Game.Settle();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        (int Energy, int Diamonds, int Videos) before = Client();
        Assert.Equal(before, OnServer(id));

        BuyEnergyTool popup = OpenPopup();
        if (way == "video")
        {
            // A loaded video, then the stand-in overlay runs its course, as a player watching to the end.
            Assert.True(popup.Form!.AdsItemShown);
            RewardedVideoManager videos = ContainerHolder.Container!.Resolve<RewardedVideoManager>();
            Game.WaitFor(() => videos.IsVideoAvailable);
            popup.Form.OnGetForAdsClicked();
            StandInAdsSdk network = ContainerHolder.Container!.Resolve<StandInAdsSdk>();
            Game.WaitFor(() => network.Shown is not null);
            Game.Running.RunFor(UIFormVideoStandIn.PlaySeconds + 1f);
        }
        else
        {
            popup.Form!.OnGetForCostClicked();
        }

        Game.WaitFor(() => GameMain.ResourcesTool!.ChildTool is null);
        Drain();
        (int Energy, int Diamonds, int Videos) after = Client();
        Assert.True(after.Energy > before.Energy, "the grant gave no energy");
        Assert.Equal(way == "video" ? (before.Diamonds, before.Videos - 1) : (before.Diamonds - 40, before.Videos), (after.Diamonds, after.Videos));
        Assert.Equal(after, OnServer(id));

        // More time, more sends: nothing is applied twice.
        Drain();
        Assert.Equal(after, Client());
        Assert.Equal(after, OnServer(id));
    }

    // A watched video whose view brought no token: the server refuses the reward and the game takes it back.
    [Fact]
    public void A_video_reward_without_its_token_is_refused_and_taken_back()
    {
        Game.Start();
        Game.Settle();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        (int Energy, int Diamonds, int Videos) before = Client();
        StandInAdsSdk network = ContainerHolder.Container!.Resolve<StandInAdsSdk>();
        network.FetchViewToken = null;

        BuyEnergyTool popup = OpenPopup();
        RewardedVideoManager videos = ContainerHolder.Container!.Resolve<RewardedVideoManager>();
        Game.WaitFor(() => videos.IsVideoAvailable);
        popup.Form!.OnGetForAdsClicked();
        Game.WaitFor(() => network.Shown is not null);
        Game.Running.RunFor(UIFormVideoStandIn.PlaySeconds + 1f);
        Assert.NotEqual(before, Client());
        Drain();

        Game.WaitFor(() => Client() == before);
        Assert.Equal(before, OnServer(id));
    }

    [Fact]
    public void With_the_days_videos_spent_the_popup_offers_no_video()
    {
        Game.Start();
        Game.Settle();
        LibModel.instance.SetToWorld("user", "ads", "energy_remaining", 0, LibModel.instance.our_world, false);

        Assert.False(OpenPopup().Form!.AdsItemShown);
    }

    private BuyEnergyTool OpenPopup()
    {
        ResourcesTool bar = GameMain.ResourcesTool!;
        bar.ShowBuyEnergy();
        Game.WaitFor(() => bar.ChildTool is BuyEnergyTool { Form.FormIsShown: true });
        return (BuyEnergyTool)bar.ChildTool!;
    }

    // The queue's timer sends what waits; done when it is empty and the last answer is in.
    private void Drain()
    {
        Game.Running.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        Game.WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && SyncQueue.get!.QueueState == EQueueState.Waiting);
    }

    private static (int Energy, int Diamonds, int Videos) Client() =>
        (LibModel.instance.GetFromOurWorldNoDry("save_data", "userInfo", "Key"),
         LibModel.instance.GetFromOurWorldNoDry("save_data", "userInfo", "Diamond"),
         LibModel.instance.GetFromOurWorldNoDry("user", "ads", "energy_remaining"));

    private (int Energy, int Diamonds, int Videos) OnServer(string id)
    {
        var world = (IDictionary<string, object?>)JsonTree.Parse(server.Store.LoadWorld(id)!)!;
        IDictionary<string, object?> info = Map(Map(world, "save_data"), "userInfo");
        IDictionary<string, object?> ads = Map(Map(world, "user"), "ads");
        return (Int(info["Key"]), Int(info["Diamond"]), Int(ads["energy_remaining"]));
    }

    private static IDictionary<string, object?> Map(IDictionary<string, object?> map, string key) => (IDictionary<string, object?>)map[key]!;

    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);
}
