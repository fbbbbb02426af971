using System.Globalization;
using Drevik.Model;
using Drevik.Services;
using Drevik.UI.Ads;
using Game.Tests.Services;
using Drevik.UI.Battle;
using Drevik.UI.ResourcesBar;
using Drevik.UI.Root;
using Game.Tests.UI.Root;
using Quorbin.Core.Di;

namespace Game.Tests.UI.ResourcesBar;

/// <summary>The energy gate before a battle and the buy-energy popup it opens, against test rules priced as the shipped ones.</summary>
public sealed class BuyEnergyTests
{
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "Key": ENERGY, "KeyTrustCount": 20, "Level": 3, "Exp": 40, "Gold": 500, "Diamond": DIAMONDS},
                       "tutor": {"heroes": 2, "battle": 2}},
         "user": {"energy": {"at": 2000000}, "ads": {"energy_remaining": ADS}, "stats": {"level": 1}, "other": {"last_command_counter": 0}}}
        """;

    // A portion of 20 for 40 diamonds; 5 for a video while the day's videos last.
    private const string Actions = """
        "drevik_buy_energy": [{"modifier": "lua", "lua_function": "test_buy_energy"}],
        "drevik_get_ad_energy": [{"modifier": "lua", "lua_function": "test_ad_energy"}]
        """;

    private const string Program = """

        function test_buy_energy(_, _)
            local have = model_get("save_data", "userInfo", "Diamond")
            if have < 40 then return {code = "not enough diamond", expected = 40, have = have} end
            model_set("save_data", "userInfo", "Diamond", have - 40)
            model_set("save_data", "userInfo", "Key", model_get("save_data", "userInfo", "Key") + 20)
            return nil
        end
        function test_ad_energy(_, _)
            local left = model_get("user", "ads", "energy_remaining")
            if left < 1 then return {code = "no_ads_left"} end
            model_set("user", "ads", "energy_remaining", left - 1)
            model_set("save_data", "userInfo", "Key", model_get("save_data", "userInfo", "Key") + 5)
            return nil
        end
        """;

    private static TickRig Rig(int energy, int diamonds = 50, int ads = 3) =>
        new(World.Replace("ENERGY", Str(energy), StringComparison.Ordinal).Replace("DIAMONDS", Str(diamonds), StringComparison.Ordinal).Replace("ADS", Str(ads), StringComparison.Ordinal),
            ownActions: Actions, ownProgram: Program);

    private static string Str(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static int Read(string name) => LibModel.instance.Get("save_data", "userInfo", name);

    private static ResourcesTool Home(TickRig rig)
    {
        GameMain.GameState = GameMain.State.Home;
        GameMain.CreateResourcesTool();
        rig.Run(3);
        return GameMain.ResourcesTool!;
    }

    private static BuyEnergyTool OpenPopup(TickRig rig, ResourcesTool bar)
    {
        bar.ShowBuyEnergy();
        rig.Run(8);
        return Assert.IsType<BuyEnergyTool>(bar.ChildTool);
    }

    // Energy equal to the cost passes after the spend shows (the world keeps its energy); one less opens the popup.
    [Theory]
    [InlineData(5, true)]
    [InlineData(4, false)]
    public void The_gate_passes_at_the_cost_and_opens_the_popup_below_it(int energy, bool passes)
    {
        using TickRig rig = Rig(energy);
        ResourcesTool bar = Home(rig);
        int started = 0;

        BattleHelper.CheckBattle(() => started++, false, true);
        rig.Run(3);
        Assert.Equal(0, started);
        rig.Home.StepSeconds(BattleHelper.EnergyWriteOffDelay + 0.1f);
        rig.Run(2);

        Assert.Equal(passes ? 1 : 0, started);
        Assert.Equal(passes, bar.ChildTool is null);
        Assert.Equal(energy, Read("Key"));
        if (passes)
        {
            Assert.Equal(0, bar.GetForm<UIFormResources>()!.EnergyCounter!.CounterValue);
        }
    }

    // The popup prices the portion by a dry run; the day's videos left decide the video cell.
    [Theory]
    [InlineData(3, true)]
    [InlineData(0, false)]
    public void The_popup_shows_the_price_and_the_video_cell_while_videos_are_left(int ads, bool videoCell)
    {
        using TickRig rig = Rig(4, ads: ads);
        UIFormBuyEnergy form = OpenPopup(rig, Home(rig)).Form!;

        Assert.Equal(videoCell, form.AdsItemShown);
        Assert.Contains("40", form.GetForCostItem!.GetButton!.Text, StringComparison.Ordinal);
        Assert.Equal("x20", form.GetForCostItem.EnergyCounter!.text);
        Assert.Equal(4, Read("Key"));
    }

    // Enough diamonds: the portion is bought once and its energy flies into the bar, which holds until the first
    // icon lands. Short: nothing is bought, the popup closes and the player is told.
    [Theory]
    [InlineData(50, true)]
    [InlineData(39, false)]
    public void Buying_for_diamonds_with_enough_and_too_few(int diamonds, bool bought)
    {
        using TickRig rig = Rig(4, diamonds);
        ResourcesTool bar = Home(rig);
        UIFormBuyEnergy form = OpenPopup(rig, bar).Form!;
        var messages = new List<string>();
        GameMain.MessageShown += (text, _) => messages.Add(text);
        for (int i = 0; i < 4; i++)
        {
            rig.Server.ThenGood();
        }

        form.OnGetForCostClicked();
        rig.Run(2);
        UIFormResources shown = bar.GetForm<UIFormResources>()!;
        Assert.Equal(bought, shown.GetCounterBlock());
        Assert.Equal(4, shown.EnergyCounter!.CounterValue);
        rig.Home.StepSeconds(2f);
        rig.Run(5);

        Assert.Null(bar.ChildTool);
        Assert.Equal(bought ? (24, diamonds - 40) : (4, diamonds), (Read("Key"), Read("Diamond")));
        Assert.Equal(bought ? 24 : 4, shown.EnergyCounter.CounterValue);
        Assert.Equal(bought ? [] : ["not enough diamond"], messages);
        Assert.Equal(bought ? 1 : 0, rig.Server.Posts.Count(p => p.Text.Contains("drevik_buy_energy", StringComparison.Ordinal)));
    }

    // A watched video of this popup gives its energy once, its command naming the video's token; a skip or a
    // failure only tells the player.
    [Theory]
    [InlineData(2, 9, null)]
    [InlineData(1, 4, "adsm_ads_skiped")]
    [InlineData(0, 4, "adsm_ads_error")]
    public void A_video_outcome_closes_the_popup_with_or_without_energy(int result, int energy, string? message)
    {
        using TickRig rig = Rig(4);
        (DrevikRewardedVideoManager videos, ScriptedAdsSdk sdk) = ScriptedAdsSdk.Manager();
        ContainerHolder.Container!.RegisterInstance<RewardedVideoManager>(videos, LifeTime.Global);
        ResourcesTool bar = Home(rig);
        BuyEnergyTool popup = OpenPopup(rig, bar);
        var messages = new List<string>();
        GameMain.MessageShown += (text, _) => messages.Add(text);
        rig.Server.ThenGood();

        popup.Form!.OnGetForAdsClicked();
        Assert.Equal(1, popup.AdId);
        rig.Run(2);
        Assert.Same(popup, bar.ChildTool);
        sdk.End(result, "view-token-1");
        rig.Run(5);

        Assert.Null(bar.ChildTool);
        Assert.Equal(energy, Read("Key"));
        Assert.Equal(message is null ? [] : [message], messages);
        rig.Home.StepSeconds(2f);
        rig.Run(5);
        Assert.Equal(result == 2 ? 1 : 0, rig.Server.Posts.Count(p => p.Text.Contains("\"ad_token\":\"view-token-1\"", StringComparison.Ordinal)));
    }

    // A second video while one shows: the manager answers -1 and the popup stays; no video ready: the player is told.
    [Theory]
    [InlineData(true, null)]
    [InlineData(false, "adsm_ads_unavailable")]
    public void A_video_press_that_shows_nothing_keeps_the_popup(bool ready, string? message)
    {
        using TickRig rig = Rig(4);
        (DrevikRewardedVideoManager videos, _) = ScriptedAdsSdk.Manager(ready);
        ContainerHolder.Container!.RegisterInstance<RewardedVideoManager>(videos, LifeTime.Global);
        ResourcesTool bar = Home(rig);
        BuyEnergyTool popup = OpenPopup(rig, bar);
        var messages = new List<string>();
        GameMain.MessageShown += (text, _) => messages.Add(text);
        videos.ShowAd(out int other);

        popup.Form!.OnGetForAdsClicked();
        rig.Run(2);

        Assert.Equal(-1, popup.AdId);
        Assert.Same(popup, bar.ChildTool);
        Assert.Equal(message is null ? [] : [message], messages);
        Assert.Equal(1, other);
        Assert.Equal(ready, videos.IsShowing);
    }

    // At the limit the plus button only says energy is full; in a battle nothing opens.
    [Theory]
    [InlineData(40, GameMain.State.Home, "fben_energy_maxed")]
    [InlineData(4, GameMain.State.Battle, null)]
    public void The_popup_never_opens_at_the_limit_or_in_a_battle(int energy, GameMain.State state, string? message)
    {
        using TickRig rig = Rig(energy);
        ResourcesTool bar = Home(rig);
        var messages = new List<string>();
        GameMain.MessageShown += (text, _) => messages.Add(text);
        GameMain.GameState = state;

        bar.ShowBuyEnergy();
        rig.Run(3);

        Assert.Null(bar.ChildTool);
        Assert.Equal(message is null ? [] : [message], messages);
    }
}
