using System.Globalization;
using Drevik.Config;
using Drevik.Connection.Queue;
using Drevik.LocalServer;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Protocol;
using Drevik.Services;
using Drevik.UI.Ads;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.Shop;
using Engine.Json;
using Quorbin.Core.Di;

namespace Desktop.Tests;

/// <summary>
/// The shop page's video chest in the running game against a real local server: past the first chest its free
/// opening plays the video, and the opening command sends the view's one-time token, which the server takes once.
/// </summary>
public sealed class ShopChestVideoScenarioTests : IAsyncLifetime
{
    private const int VideoChest = 1;

    private static readonly DateTimeOffset Origin = DayHeldClock.Noon;

    private readonly string data = Path.Combine(Path.GetTempPath(), "drevik-chest-video-" + Guid.NewGuid().ToString("N"));
    private LocalGameServer server = null!;
    private AppBoot game = null!;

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

        // A player past the first chest: the video chest's free opening needs its video.
        server.Content.EditStartingWorld(static world => ((JsonMap)((JsonMap)world["user"]!)["stats"]!)["total_box_opened"] = 1);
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
    public void The_video_chest_opened_from_the_shop_page_sends_the_views_token_and_the_server_opens_it_once()
    {
        game.Start();
        game.Settle();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        (int Opened, int Diamonds, int At) before = OnServer(id);
        Assert.Equal(1, before.Opened);
        var sent = new List<IDictionary<string, object?>>();
        Action<Qb_SystemRequest, ActionType> send = ProcessorHost.SendRequest!;
        ProcessorHost.SendRequest = (request, type) =>
        {
            sent.AddRange(request.actions.Where(a => Equals((a.TryGetValue("cmd", out object? cmd) ? cmd : null), BuyBoxAction.ACTION_NAME)));
            send(request, type);
        };

        MainTool main = GameMain.HomeTool!;
        main.GetForm<UIFormMain>()!.Select(UIContentType.Shop, true, true);
        game.WaitFor(() => main.ShopTool?.GetShopContent()?.Cards.OfType<UIShopChestWidget>().Any(c => c.Data is { Code: VideoChest, ShouldOpenForAds: true }) == true);
        RewardedVideoManager videos = ContainerHolder.Container!.Resolve<RewardedVideoManager>();
        game.WaitFor(() => videos.IsVideoAvailable);
        UIShopChestWidget chest = main.ShopTool!.GetShopContent()!.Cards.OfType<UIShopChestWidget>().First(c => c.Data is { Code: VideoChest });

        chest.OnItemClick();
        StandInAdsSdk network = ContainerHolder.Container!.Resolve<StandInAdsSdk>();
        game.WaitFor(() => network.Shown is not null);
        Assert.Empty(sent);

        // A second tap while the video shows changes nothing.
        chest.OnItemClick();
        game.Running.RunFor(UIFormVideoStandIn.PlaySeconds + 1f);
        game.WaitFor(() => sent.Count > 0);
        Drain();

        IDictionary<string, object?> parameters = Assert.Single(sent);
        Assert.Equal(VideoChest, Convert.ToInt32(parameters["box_code"], CultureInfo.InvariantCulture));
        Assert.False(parameters.ContainsKey("no_free"));
        Assert.Matches("^[0-9a-f]{32}$", Assert.IsType<string>(parameters["ad_token"]));
        (int Opened, int Diamonds, int At) after = OnServer(id);
        Assert.Equal((before.Opened + 1, before.Diamonds), (after.Opened, after.Diamonds));
        Assert.True(after.At > before.At, "the free opening's next time moved on");
        Assert.Equal(after.Opened, LibModel.instance.ReadInt("user", "stats", "total_box_opened"));

        // More sends apply nothing twice.
        Drain();
        Assert.Equal(after, OnServer(id));
    }

    // Closed at once, the video still counts as watched on the game's side, but its token reaches the server younger
    // than a view can be: the server refuses the opening and the game takes it back, so neither side changes.
    [Fact]
    public void A_video_closed_before_it_could_have_ended_brings_an_early_token_the_server_refuses_and_the_game_takes_back()
    {
        game.Start();
        game.Settle();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        (int Opened, int Diamonds, int At) before = OnServer(id);
        MainTool main = GameMain.HomeTool!;
        main.GetForm<UIFormMain>()!.Select(UIContentType.Shop, true, true);
        game.WaitFor(() => main.ShopTool?.GetShopContent()?.Cards.OfType<UIShopChestWidget>().Any(c => c.Data is { Code: VideoChest, ShouldOpenForAds: true }) == true);
        RewardedVideoManager videos = ContainerHolder.Container!.Resolve<RewardedVideoManager>();
        game.WaitFor(() => videos.IsVideoAvailable);
        StandInAdsSdk network = ContainerHolder.Container!.Resolve<StandInAdsSdk>();

        main.ShopTool!.GetShopContent()!.Cards.OfType<UIShopChestWidget>().First(c => c.Data is { Code: VideoChest }).OnItemClick();
        game.WaitFor(() => network.Shown?.Form is { FormIsShown: true });
        network.Shown!.Form!.CloseButton!.OnClickEvent.Invoke(network.Shown.Form.CloseButton);
        game.WaitFor(() => LibModel.instance.ReadInt("user", "stats", "total_box_opened") == before.Opened + 1);

        // Sent at once, the command reaches the server well within the overlay's length of the view's start.
        SyncQueue.get!.SendAllRequestsImmediately();
        game.WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && SyncQueue.get!.QueueState == EQueueState.Waiting);

        game.WaitFor(() => LibModel.instance.ReadInt("user", "stats", "total_box_opened") == before.Opened);
        Assert.Equal(before, OnServer(id));
    }

    // The queue's timer sends what waits; done when it is empty and the last answer is in.
    private void Drain()
    {
        game.Running.AdvanceRealTime(SyncQueue.RequestsTimerTime + 1);
        game.WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && SyncQueue.get!.QueueState == EQueueState.Waiting);
    }

    private (int Opened, int Diamonds, int At) OnServer(string id)
    {
        var world = (IDictionary<string, object?>)JsonTree.Parse(server.Store.LoadWorld(id)!)!;
        IDictionary<string, object?> stats = Map(Map(world, "user"), "stats");
        IDictionary<string, object?> info = Map(Map(world, "save_data"), "userInfo");
        int at = world.TryGetValue("shop_boxes", out object? boxes) && boxes is IDictionary<string, object?> byCode
            && byCode.TryGetValue("1", out object? box) && box is IDictionary<string, object?> chest && chest.TryGetValue("at", out object? next)
            ? Int(next) : 0;
        return (Int(stats.TryGetValue("total_box_opened", out object? opened) ? opened : null), Int(info["Diamond"]), at);
    }

    private static IDictionary<string, object?> Map(IDictionary<string, object?> map, string key) => (IDictionary<string, object?>)map[key]!;

    private static int Int(object? value) => value is null ? 0 : Convert.ToInt32(value, CultureInfo.InvariantCulture);
}
