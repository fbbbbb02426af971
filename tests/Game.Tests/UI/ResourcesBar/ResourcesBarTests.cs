using System.Globalization;
using Drevik.UI.Home;
using Drevik.UI.Messages;
using Drevik.UI.ResourcesBar;
using Drevik.UI.Root;
using Engine;
using Engine.UI;
using Game.Tests.UI.Home;
using Game.Tests.UI.Root;

namespace Game.Tests.UI.ResourcesBar;

/// <summary>The resources bar on the home screen, following the model through the state machine's notifications.</summary>
public sealed class ResourcesBarTests
{
    private const string World = """
        {"save_data": {"userInfo": {"isInit": true, "Key": ENERGY, "KeyTrustCount": 20, "Level": 3, "Exp": 40, "Gold": 500, "Diamond": 50},
                       "tutor": {"heroes": 2, "battle": 2}},
         "user": {"energy": {"at": AT}, "stats": {"level": 1}, "other": {"last_command_counter": 0}}}
        """;

    // The tests load no locale, so the text reads as its key.
    private const string MaxTextKey = "ds_max_text";

    private static string WorldWith(int energy, int at) => World
        .Replace("ENERGY", energy.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal)
        .Replace("AT", at.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal);

    // Home with its bar made, a few frames on.
    private static UIFormResources ShownBar(TickRig rig)
    {
        GameMain.GameState = GameMain.State.Home;
        GameMain.CreateResourcesTool();
        rig.Run(3);
        return GameMain.ResourcesTool!.GetForm<UIFormResources>()!;
    }

    private static string Countdown(int at) => "#@" + at.ToString(CultureInfo.InvariantCulture) + "##";

    [Fact]
    public void Energy_below_its_limit_counts_up_when_its_time_comes_and_the_countdown_starts_again()
    {
        using var rig = new TickRig(WorldWith(1, TickRig.Start + 2));
        UIFormResources form = ShownBar(rig);
        Assert.Equal(1, form.EnergyCounter!.CounterValue);
        Assert.Equal("{0}/20", form.EnergyCounter.Mask);
        Assert.Equal(Countdown(TickRig.Start + 2), form.EnergyTimeCounter!.UnformattedText);
        Assert.Equal("3", form.LevelLabel!.text);
        Assert.Equal(500, form.GoldCounter!.CounterValue);
        Assert.Equal(50, form.DiamondCounter!.CounterValue);
        Assert.Equal(40, form.ExpProgressCounter!.CounterValue);

        var energyOld = new List<int>();
        int resources = 0;
        GameMain.OnEnergyChangedEvent += energyOld.Add;
        GameMain.OnResourcesChangedEvent += () => resources++;
        rig.RunUntilServerSecond(TickRig.Start + 3);
        rig.Run(3);

        Assert.Equal([1], energyOld);
        Assert.Equal(1, resources);
        Assert.Equal(2, form.EnergyCounter.CounterValue);
        Assert.Equal(Countdown(TickRig.Start + 2 + 360), form.EnergyTimeCounter.UnformattedText);
    }

    // At the maximum there is nothing to wait for; one below, the countdown shows. A maximum of 0 reads as the max text.
    [Theory]
    [InlineData(20, 20, false, "{0}/20")]
    [InlineData(19, 20, true, "{0}/20")]
    [InlineData(0, 0, false, "{0}/" + MaxTextKey)]
    public void The_countdown_shows_only_below_the_maximum(int energy, int max, bool countdown, string mask)
    {
        using var rig = new TickRig(WorldWith(energy, TickRig.Start + 100).Replace("\"KeyTrustCount\": 20", "\"KeyTrustCount\": " + max.ToString(CultureInfo.InvariantCulture), StringComparison.Ordinal));
        UIFormResources form = ShownBar(rig);

        Assert.Equal(countdown ? Countdown(TickRig.Start + 100) : "", form.EnergyTimeCounter!.UnformattedText);
        Assert.Equal(mask, form.EnergyCounter!.Mask);
    }

    // Frozen counters keep their values while gold changes; the energy maximum after the slash still follows.
    [Fact]
    public void Frozen_counters_ignore_new_values_until_unfrozen()
    {
        using var rig = new TickRig(WorldWith(20, TickRig.Start + 100));
        UIFormResources form = ShownBar(rig);
        ResourcesTool tool = GameMain.ResourcesTool!;
        tool.BlockResources(true);

        form.SetupGold(900);
        form.SetupEnergy(5, 30);
        Assert.Equal(500, form.GoldCounter!.CounterValue);
        Assert.Equal(20, form.EnergyCounter!.CounterValue);
        Assert.Equal("{0}/30", form.EnergyCounter.Mask);

        tool.HideFormResources();
        Assert.False(form.GetCounterBlock());
        form.SetupGold(900);
        Assert.Equal(900, form.GoldCounter.CounterValue);
    }

    // The bar goes with a clear and a new one comes with the next entry into home; a battle only hides it.
    [Fact]
    public void A_battle_hides_the_bar_and_home_shows_it_again()
    {
        using var rig = new TickRig(WorldWith(20, TickRig.Start + 100));
        Assert.True(ShownBar(rig).FormIsShown);
        ResourcesTool tool = GameMain.ResourcesTool!;

        tool.HideFormResources();
        rig.Run(60);
        Assert.False(tool.GetForm<UIFormResources>()!.FormIsShown);

        GameMain.CreateResourcesTool();
        rig.Run(60);
        Assert.Same(tool, GameMain.ResourcesTool);
        Assert.True(tool.GetForm<UIFormResources>()!.FormIsShown);

        GameMain.Clear();
        Assert.Null(GameMain.ResourcesTool);
    }

    // The home strip's pages, for the bar's page rules.
    private static UISnapScrolling Strip()
    {
        RectTransform content = new GameObject("Strip").AddComponent<RectTransform>();
        UISnapScrolling strip = content.GameObject.AddComponent<UISnapScrolling>();
        var template = new GameObject("Page template");
        template.AddComponent<RectTransform>();
        strip.ItemTemplate = template.AddComponent<ContentItem>();
        template.SetActive(false);
        strip.Initialize(HomeHost.Pages.Select(p => new UIContentTypeInfo(p)).ToArray());
        return strip;
    }

    // The Squad page has no bar and Items no name; a move between two other pages leaves the bar alone.
    [Theory]
    [InlineData(UIContentType.Items, UIContentType.Squad, false, 0f)]
    [InlineData(UIContentType.Squad, UIContentType.Items, true, 0f)]
    [InlineData(UIContentType.Items, UIContentType.Battle, true, 1f)]
    [InlineData(UIContentType.Battle, UIContentType.Items, true, 0f)]
    [InlineData(UIContentType.Squad, UIContentType.Shop, true, 1f)]
    public void Pages_fade_the_bar_and_the_name(UIContentType from, UIContentType to, bool barShown, float nameAlpha)
    {
        using var rig = new TickRig(WorldWith(20, TickRig.Start + 100));
        UIFormResources form = ShownBar(rig);
        UISnapScrolling strip = Strip();
        strip.SetSelectedItemIndex(from, true);
        rig.Run(60);

        strip.SetSelectedItemIndex(to, true);
        Assert.Equal(barShown, form.RootCanvasGroup!.Interactable);
        rig.Run(60);

        Assert.Equal(barShown, form.ShownByAlpha);
        Assert.Equal(barShown ? 1f : 0f, form.RootCanvasGroup.Alpha, 3);
        Assert.Equal(barShown, form.RootCanvasGroup.BlocksRaycasts);
        Assert.Equal(nameAlpha, form.PlayerNameAlphaGroup!.Alpha, 3);
    }

    // A battle's spend shows on the counter, never below 0, with its badge until the badge's clip ends.
    [Theory]
    [InlineData(20, 5, 15)]
    [InlineData(3, 5, 0)]
    public void A_write_off_drops_the_counter_and_plays_the_badge(int energy, int cost, int shown)
    {
        using var rig = new TickRig(WorldWith(energy, TickRig.Start + 100));
        UIFormResources form = ShownBar(rig);
        UIEnergyIconAnimationItem badge = form.EnergyAnimationItem!;
        Assert.False(badge.GameObject.ActiveSelf);

        GameMain.ResourcesTool!.ShowEnergyWriteOff(cost);
        rig.Run(2);

        Assert.Equal(shown, form.EnergyCounter!.CounterValue);
        Assert.True(badge.GameObject.ActiveSelf);
        Assert.Equal("-" + cost.ToString(CultureInfo.InvariantCulture), badge.EnergyCounter!.text);
        rig.Run((int)(UIEnergyIconAnimationItem.ClipLength * 60) + 10);
        Assert.False(badge.GameObject.ActiveSelf);
    }

    // The energy plus opens the popup at home and nothing in a battle; an icon's press opens its balloon.
    [Fact]
    public void The_bar_buttons_open_their_popup_and_balloon()
    {
        using var rig = new TickRig(WorldWith(10, TickRig.Start + 100));
        UIFormResources form = ShownBar(rig);
        ResourcesTool tool = GameMain.ResourcesTool!;

        GameMain.GameState = GameMain.State.Battle;
        form.OnEnergyPlusClicked();
        rig.Run(3);
        Assert.Null(tool.ChildTool);

        GameMain.GameState = GameMain.State.Home;
        form.OnEnergyPlusClicked();
        rig.Run(3);
        Assert.IsType<BuyEnergyTool>(tool.ChildTool);

        form.OnGoldIconClicked();
        rig.Run(60);
        UIFormBalloonPopup balloon = GameMain.MessagesTool.GetFormBallonPopup()!;
        Assert.True(balloon.FormIsShown);
        UIResourcesInfoPopupTextItem content = balloon.GetComponentInChildren<UIResourcesInfoPopupTextItem>()!;
        Assert.Equal("fres_gold_info_text", content.InfoText!.text);
    }

    // The shop's experience flights aim at the bar's mark while it is shown, nowhere once it is hidden.
    [Fact]
    public void The_experience_target_is_there_only_while_the_bar_is_shown()
    {
        using var rig = new TickRig(WorldWith(20, TickRig.Start + 100));
        UIFormResources form = ShownBar(rig);
        ResourcesTool tool = GameMain.ResourcesTool!;

        Assert.Equal(form.ExpAnimationTarget!.Position, tool.GetExpAnimationTargetPosition());
        tool.HideFormResources();
        rig.Run(60);
        Assert.Null(tool.GetExpAnimationTargetPosition());
    }
}
