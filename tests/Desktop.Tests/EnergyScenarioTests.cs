using System.Globalization;
using Drevik.Connection.Queue;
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
    private LocalGame local = null!;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-energy");

    public async Task DisposeAsync() => await local.DisposeAsync();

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
            // The stand-in overlay runs its course, as a player watching to the end.
            Assert.True(popup.Form!.AdsItemShown);
            popup.Form.OnGetForAdsClicked();
            VideoStandInPlayer player = Assert.IsType<VideoStandInPlayer>(ContainerHolder.Container!.Resolve<RewardedVideoManager>().Player);
            Game.WaitFor(() => player.Shown is not null);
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
        var world = (IDictionary<string, object?>)JsonTree.Parse(local.Server.Store.LoadWorld(id)!)!;
        IDictionary<string, object?> info = Map(Map(world, "save_data"), "userInfo");
        IDictionary<string, object?> ads = Map(Map(world, "user"), "ads");
        return (Int(info["Key"]), Int(info["Diamond"]), Int(ads["energy_remaining"]));
    }

    private static IDictionary<string, object?> Map(IDictionary<string, object?> map, string key) => (IDictionary<string, object?>)map[key]!;

    private static int Int(object? value) => Convert.ToInt32(value, CultureInfo.InvariantCulture);
}
