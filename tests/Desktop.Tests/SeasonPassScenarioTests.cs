using Drevik.LocalServer;
using Drevik.Meta.Pass;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.UI.Battle;
using Drevik.UI.Pass;
using Drevik.UI.Root;
using Engine.Json;

namespace Desktop.Tests;

/// <summary>
/// The season pass against a real local server: a fresh install starts season 1 on both sides and announces it;
/// level 1 is unlocked early for diamonds and claimed on the free track; the golden track takes nothing without the
/// golden pass, then claims once the stand-in store sold it; a second claim of a level, and a level the calendar
/// holds, are refused and change nothing on either side; the season logo comes from the server's route.
/// </summary>
public sealed class SeasonPassScenarioTests : IAsyncLifetime
{
    private LocalGame local = null!;

    private LocalGameServer Server => local.Server;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-pass");

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void A_season_is_started_unlocked_claimed_on_both_tracks_and_kept_alike_on_both_sides()
    {
        Game.Start();
        Game.WaitFor(() => GameMain.HomeTool?.GetLastChildOrYourself() is HeroPassStartTool { Form.FormIsShown: true });
        var popup = (HeroPassStartTool)GameMain.HomeTool!.GetLastChildOrYourself();
        Assert.Equal(HeroPassStartTool.ESetupType.StartSeason, popup.SetupType);

        // The logo comes from the local server's route, drawn by the pack.
        Game.WaitFor(() => popup.Form is { SpinnerShown: false });
        Assert.True(popup.Form!.SeasonLogo!.GameObject.ActiveSelf);
        Assert.Equal(256, popup.Form.SeasonLogo.Texture!.Width);
        Game.CloseSeasonPopup();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        Sync(id, "pass/season/id", 1);

        StartBattleTool page = GameMain.HomeTool!.StartBattleTool!;
        Assert.True(page.OpenHeroPass(false));
        Game.WaitFor(() => page.GetLastChildOrYourself() is HeroPassTool { Form.FormIsShown: true });
        var screen = (HeroPassTool)page.GetLastChildOrYourself();

        // The deck redraws after each change: a row is taken fresh each time.
        UIPassDeckItem Row(int index) => screen.Form!.DeckWidget!.ActiveWidgets[index];

        // Level 1 is bought early, then claimed on the free track once.
        int diamonds = LibModel.instance.Get("save_data", "userInfo", "Diamond");
        int price = HeroPassHelper.GetClaimForDiamondsCostCount(1);
        Assert.True(HeroPassHelper.GetLastUnlockedRewardId() < 1);
        Assert.True(screen.UnlockConfirmed(1));
        Game.WaitFor(() => HeroPassHelper.GetLastUnlockedRewardId() == 1);
        Sync(id, "save_data/userInfo/Diamond", diamonds - price);

        // The deck redraws once the unlock has played on it.
        Game.WaitFor(() => Row(0).Data.CanClaim(false));
        int gold = LibModel.instance.Get("save_data", "userInfo", "Gold");
        int shown = Row(0).Data.PassRewardBase.Reward!.Count;
        screen.OnPassItemClicked(Row(0), golden: false);
        Game.Step(5);
        screen.OnPassItemClicked(Row(0), golden: false);
        Sync(id, "pass/reward/claimed", 1);
        Sync(id, "save_data/userInfo/Gold", gold + shown);

        // Without the golden pass the golden cell sends nothing.
        screen.OnPassItemClicked(Row(0), golden: true);
        Game.Step(5);
        Game.Settle();
        Assert.Equal(0, Int(ServerWorld(id), "pass/reward/claimed_golden"));

        // The stand-in store sells the running season's pass; the golden level then claims once.
        var offer = new HeroPassStartTool(HeroPassStartTool.ESetupType.BuyPassSeason);
        screen.AddChildTool(offer, static tool => tool.SetupTool());
        Game.WaitFor(() => offer.Form is { FormIsShown: true });
        Assert.True(offer.Buy());
        Sync(id, "pass/season/golden", 1);
        Game.WaitFor(() => GameMain.HomeTool!.GetLastChildOrYourself() is HeroPassStartTool { SetupType: HeroPassStartTool.ESetupType.PassActivated });
        GameMain.HomeTool!.GetLastChildOrYourself().Destroy();
        Game.WaitFor(() => screen.ChildTool is null);

        diamonds = LibModel.instance.Get("save_data", "userInfo", "Diamond");
        int golden = Row(0).Data.PassRewardGolden.Reward!.Count;
        screen.OnPassItemClicked(Row(0), golden: true);
        Sync(id, "pass/reward/claimed_golden", 1);
        Sync(id, "save_data/userInfo/Diamond", diamonds + golden);

        // Level 2 is neither reached nor bought: its claim is refused on both sides, nothing changes.
        string before = JsonTree.Write(ServerWorld(id)["pass"]);
        screen.OnPassItemClicked(Row(1), golden: false);
        Game.Step(5);
        Game.Settle();
        Assert.Equal(1, LibModel.instance.Get("pass", "reward", "claimed"));
        Assert.Equal(before, JsonTree.Write(ServerWorld(id)["pass"]));
    }

    // Level 5's chest, its four levels before claimed and its tokens earned, on the debug calendar's day 5: the claim
    // opens the chest's screen with what the chest gave, and the server's world takes the same claim and rewards.
    [Fact]
    public void A_chest_claim_opens_its_screen_and_is_applied_once_on_both_sides()
    {
        string id = StartAtLevel(5, claimed: 0);
        HeroPassTool screen = OpenPass();
        for (int level = 1; level <= 4; level++)
        {
            screen.OnPassItemClicked(screen.Form!.DeckWidget!.ActiveWidgets[level - 1], golden: false);
            Sync(id, "pass/reward/claimed", level);
            Game.WaitFor(() => screen.ChildTool is null);
        }

        UIPassDeckItem row = screen.Form!.DeckWidget!.ActiveWidgets[4];
        Assert.Equal(QbLogicPropertyType.PassChest, row.Data.PassRewardBase.Reward!.Type);
        int gold = LibModel.instance.Get("save_data", "userInfo", "Gold");

        // Taps as a player's: the deck has come to rest on the chest's level.
        Game.WaitFor(() => screen.Form!.DeckWidget is { Appearing: false });
        Game.Step(40);
        Game.Running.Input.Click(Centre(row.PassBaseItem!.Button!));
        Game.Step(3);
        var chest = Assert.IsType<HeroPassChestOpenTool>(screen.ChildTool);
        Sync(id, "pass/reward/claimed", 5);
        List<RewardDataItem> given = HeroPassHelper.GetChestRewards(row.Data.PassRewardBase.Reward.Id, false);
        Sync(id, "save_data/userInfo/Gold", gold + given.Find(reward => reward is { Type: QbLogicPropertyType.Currency, Id: 1 })!.Count);

        Game.WaitFor(() => chest.Form?.CollectButton is { GameObject.ActiveInHierarchy: true });
        Assert.Equal(given.Count, chest.Form!.Cells.Count);
        Game.Running.Input.Click(Centre(chest.Form.CollectButton!));
        Game.WaitFor(() => screen.ChildTool is null);
        Game.Step(5);
        Assert.True(screen.Form!.DeckWidget!.ActiveWidgets[4].Data.RewardClaimedBase);
        Assert.Equal(5, Int(ServerWorld(id), "pass/reward/claimed"));
    }

    // Golden level 15's chest holds a skin for a card the player picks: the tap asks for the card first, the claim
    // carries it, the skin's celebration follows, and the server gives the same skin to that card.
    [Fact]
    public void A_skin_claim_asks_for_the_card_and_gives_its_skin_once_on_both_sides()
    {
        string id = StartAtLevel(15, claimed: 15, claimedGolden: 14, golden: true);
        HeroPassTool screen = OpenPass();
        UIPassDeckItem row = screen.Form!.DeckWidget!.ActiveWidgets[14];
        Assert.NotNull(HeroPassHelper.HasSkinReward(row.Data.PassRewardGolden));
        string skinsBefore = JsonTree.Write(ServerWorld(id)["skins"]);
        Game.WaitFor(() => screen.Form!.DeckWidget is { Appearing: false });
        Game.Step(40);

        Game.Running.Input.Click(Centre(row.PassGoldItem!.Button!));
        Game.Step(3);
        var chooser = Assert.IsType<Drevik.UI.Skins.ChooseCardHeroSkinTool>(screen.ChildTool);
        Game.WaitFor(() => chooser.Form is { FormIsShown: true });
        Assert.Equal(0, LibModel.instance.Get("pass", "reward", "claimed_golden") - 14);
        Drevik.UI.Skins.UIHeroIconCardWidget card = chooser.Form!.Widgets.First(cell => cell.Data.Code == 1);
        Game.Running.Input.Click(Centre(card.Button!));
        Game.Step(2);
        Game.Running.Input.Click(Centre(chooser.Form.GetButton!));
        Game.WaitFor(() => screen.ChildTool is Drevik.UI.Skins.HeroSkinRewardTool { Form.FormIsShown: true });

        Sync(id, "pass/reward/claimed_golden", 15);
        IDictionary<string, object?> server = ServerWorld(id);
        string skins = JsonTree.Write(server["skins"]);
        Assert.NotEqual(skinsBefore, skins);
        Assert.Equal(skins, JsonTree.Write(LibModel.instance.world!["skins"]));
        Assert.Equal(15, Int(server, "pass/reward/claimed"));
    }

    // A month's end: the season's month is set back on both sides and the daily run comes. Without the golden pass
    // the next season starts on both sides and its pop-up is due; an owner with golden levels unclaimed keeps the
    // ending season until the pass screen has shown them, and closing that screen forces the start.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_months_end_starts_the_next_season_or_first_shows_the_ending_seasons_golden_rewards(bool golden)
    {
        Game.Start();
        Game.WaitFor(() => GameMain.HomeTool?.GetLastChildOrYourself() is HeroPassStartTool { Form.FormIsShown: true });
        Game.CloseSeasonPopup();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        Sync(id, "pass/season/id", 1);
        int month = LibModel.instance.Get("pass", "season", "month");
        SetOnBothSides(id, "pass/season/month", month - 1);
        if (golden)
        {
            SetOnBothSides(id, "pass/season/golden", 1);
        }

        GameMain.UpdateDailyActivity();
        Game.Step(5);
        if (golden)
        {
            Assert.True(HeroPassHelper.ClaimLastSeasonRewardMode);
            Game.Settle();
            Assert.Equal((1, month - 1), (LibModel.instance.Get("pass", "season", "id"), Int(ServerWorld(id), "pass/season/month")));
            Assert.True(HeroPassHelper.ShowClaimPreviousSeasonReward());
            StartBattleTool page = GameMain.HomeTool!.StartBattleTool!;
            Game.WaitFor(() => page.GetLastChildOrYourself() is HeroPassTool { Form.FormIsShown: true });
            page.GetLastChildOrYourself().Destroy();
        }

        Sync(id, "pass/season/id", 2);
        Sync(id, "pass/season/month", month);
        Sync(id, "pass/season/golden", 0);
        Game.WaitFor(() => GameMain.HomeTool?.GetLastChildOrYourself() is HeroPassStartTool { SetupType: HeroPassStartTool.ESetupType.StartSeason } || HeroPassHelper.ShouldShowPassSeasonStartedDialog);
    }

    private PassWorlds Worlds => new(Game, Server);

    private string StartAtLevel(int level, int claimed, int claimedGolden = 0, bool golden = false) => Worlds.StartAtLevel(level, claimed, claimedGolden, golden);

    private HeroPassTool OpenPass() => Worlds.OpenPass();

    private void SetOnBothSides(string id, string path, int value) => Worlds.SetOnBothSides(id, path, value);

    private void Sync(string id, string path, int value) => Worlds.Sync(id, path, value);

    private IDictionary<string, object?> ServerWorld(string id) => Worlds.ServerWorld(id);

    private static int Int(object? tree, string path) => PassWorlds.Int(tree, path);

    private static System.Numerics.Vector2 Centre(Drevik.UI.Selectables.UISelectableItem item) => PassWorlds.Centre(item);
}
