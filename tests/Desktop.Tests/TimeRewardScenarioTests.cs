/*
 * Each test boots the game against a local server, puts known amounts into both the client's model
 * and the server's stored world, opens the screen and then calls the forms' click handlers
 * directly. Boot must come first, since it waits until both worlds hold the time reward data that
 * SetOnBothSides writes into, and Open comes after the amounts are set. Results are checked twice:
 * on the client, then in the server's store once the sync queue has drained. The claim screen and
 * its result view are both a TimeRewardTool, the second being the ChildTool of the first.
 */
using Drevik.Connection.Queue;
using Drevik.LocalServer;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Save.Local;
using Drevik.UI.Battle;
using Drevik.UI.Home;
using Drevik.UI.Root;
using Drevik.UI.TimeReward;
using Engine.Json;

namespace Desktop.Tests;

/// <summary>
/// The idle time reward screen opened from the battle page, against a real local server: a claim opens the result
/// view, which claims the server's pot and flies the gold as it closes; an upgrade pays its price or, short of gold,
/// closes the screen for the shop's gold packs.
/// </summary>
public sealed class TimeRewardScenarioTests : IAsyncLifetime
{
    /// <summary>
    /// Set by InitializeAsync, which xUnit awaits before the test body; every test gets a game and
    /// server of its own.
    /// </summary>
    private LocalGame local = null!;

    private LocalGameServer Server => local.Server;

    private AppBoot Game => local.Game;

    public async Task InitializeAsync() => local = await LocalGame.Start("drevik-time-reward");

    public async Task DisposeAsync() => await local.DisposeAsync();

    [Fact]
    public void A_claim_shows_the_pot_in_the_result_view_and_the_server_empties_it()
    {
        string id = Boot();
        SetOnBothSides(id, "time_reward/refresh/gold", 120);
        SetOnBothSides(id, "time_reward/refresh/dna", 5);
        // Read before the claim, so the check is on the 120 added and not on what a new account
        // starts with.
        int gold = QbLocalSaveAdapter.GetGold();
        TimeRewardTool screen = Open();
        UIFormTimeReward form = screen.Form!;

        // Gold, DNA and two empty cells fill the first row of four.
        Assert.Equal(4, form.Widgets.Count);
        Assert.Equal((QbLogicCurrencyType.QbGold, 120), (form.Widgets[0].Data!.CurrencyType, form.Widgets[0].Data!.Count));
        Assert.Equal(QbLogicCurrencyType.QbDna, form.Widgets[1].Data!.CurrencyType);
        Assert.All(form.Widgets.Skip(2), cell => Assert.True(cell.Data!.IsSlot));
        Assert.Equal("<size=78%>X</size>120", form.Widgets[0].CountText!.text);
        Assert.True(form.ClaimRewardRoot!.ActiveSelf);
        Assert.Equal(Drevik.Text.L10n.Locale.FormTimeReward.Claim, form.ClaimButton!.Text);

        form.OnClaimClicked();
        // The client empties its own pot as the result view opens; the server's side is awaited
        // separately below.
        Game.WaitFor(() => screen.ChildTool is TimeRewardTool { Form.FormIsShown: true } && LibModel.instance.Get("time_reward", "refresh", "gold") == 0);
        var result = (TimeRewardTool)screen.ChildTool!;
        Assert.Equal(UIFormTimeReward.FormOpenType.AutoClaim, result.OpenType);
        Assert.True(result.Form!.AutoClaimRoot!.ActiveSelf);
        Assert.Equal(4, result.Form.Widgets.Count);
        Assert.Equal(gold + 120, QbLocalSaveAdapter.GetGold());
        // An empty queue alone does not show what was stored, so the gold in the server's world is
        // awaited as well.
        Game.WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && At(ServerWorld(id), "save_data/userInfo/Gold") is int g && g == gold + 120);
        // The emptied DNA may be absent or 0 in the store; only an amount above 0 fails.
        Assert.Null(At(ServerWorld(id), "time_reward/refresh/dna") is int dna && dna > 0 ? dna : null);

        // The claim view caught up: the emptied pot is one gold cell and three empty ones, and the claim waits.
        Assert.Equal(4, form.Widgets.Count);
        // Compared with the model's present value and not a fixed 0, so the cell is held to
        // whatever the pot contains by now.
        Assert.Equal(LibModel.instance.Get("time_reward", "refresh", "gold"), form.Widgets[0].Data!.Count);
        Assert.All(form.Widgets.Skip(1), cell => Assert.True(cell.Data!.IsSlot));
        Assert.NotEqual(Drevik.Text.L10n.Locale.FormTimeReward.Claim, form.ClaimButton.Text);

        // A tap spins the cells away, then the result view is gone and the claim view stays.
        result.Form.OnCloseClicked();
        Assert.True(result.HideAnimationIsRunning);
        Assert.True(result.Form.HideAnimationRunning);
        Game.WaitFor(() => screen.ChildTool is null);
        Assert.False(screen.IsDestroying);

        // A claim before its time says so and sends nothing.
        form.OnClaimClicked();
        // A few frames in which a wrongly accepted claim would open a view or queue an action.
        Game.Step(3);
        Assert.Null(screen.ChildTool);
        Assert.Equal(0, SyncQueue.get!.ActionQueueCount);
    }

    [Fact]
    public void An_upgrade_short_of_gold_closes_the_screen_for_the_gold_packs()
    {
        string id = Boot();
        // The first upgrade costs 1000, as the next test's drop from 5000 to 4000 shows, so 500 is
        // too little.
        SetOnBothSides(id, "save_data/userInfo/Gold", 500);
        TimeRewardTool screen = Open();
        Assert.True(screen.Form!.UpgradeButton!.GameObject.ActiveSelf);

        screen.Form.OnUpgradeClicked();
        Game.WaitFor(() => GameMain.HomeTool!.StartBattleTool!.ChildTool is null && MainTool.GetMainToolSelectedContentType() == UIContentType.Shop);
        // The level is unchanged: the refused upgrade only led to the shop.
        Assert.Equal(1, LibModel.instance.Get("time_reward", "data", "level"));
    }

    [Fact]
    public void An_upgrade_pays_its_price_and_shows_the_new_level_in_its_popup()
    {
        string id = Boot();
        SetOnBothSides(id, "save_data/userInfo/Gold", 5000);
        TimeRewardTool screen = Open();
        // Taken before the upgrade, which adds one diamond to whatever the account already has.
        int diamonds = QbLocalSaveAdapter.GetDiamond();

        screen.Form!.OnUpgradeClicked();
        Game.WaitFor(() => screen.ChildTool is TimeRewardUpgradeResultTool { Form: not null });
        var popup = (TimeRewardUpgradeResultTool)screen.ChildTool!;
        Assert.Equal(new UpgradeReward(1, 4, 2), popup.Data);
        Assert.Equal(4000, QbLocalSaveAdapter.GetGold());
        Assert.Equal(diamonds + 1, QbLocalSaveAdapter.GetDiamond());
        Assert.Equal(1, popup.Form!.DiamondRewardWidget!.Data!.Count);
        // The client shows the new level at once; this waits until the server has stored it too.
        Game.WaitFor(() => SyncQueue.get!.ActionQueueCount == 0 && At(ServerWorld(id), "time_reward/data/level") is 2);

        // The claim view shows the next level's price; a second close during the fly-away closes at once.
        Assert.Equal(new Drevik.Meta.Shop.CostValueType(1500, Drevik.Meta.Shop.ResourceType.gold).GetCostTag(false, false), screen.Form.UpgradeCost!.text);
        popup.Form.OnCloseClicked();
        Assert.True(popup.HideAnimationIsRunning);
        popup.Form.OnCloseClicked();
        Game.WaitFor(() => screen.ChildTool is null);
    }

    /// <summary>
    /// Opens the screen as a player does, from the battle page, and returns it only once its form
    /// is fully shown. The page holds it as its ChildTool, which is also how the tests see that it
    /// has closed.
    /// </summary>
    private TimeRewardTool Open()
    {
        StartBattleTool page = GameMain.HomeTool!.StartBattleTool!;
        UIBattleContentWidget content = page.GetBattleContent()!;
        // The handler is called directly and not through a real tap, so the wait makes sure the
        // button could be pressed at all.
        Game.WaitFor(() => content.TimeRewardButton!.GameObject.ActiveInHierarchy);
        content.OnTimeRewardClicked();
        Game.WaitFor(() => page.ChildTool is TimeRewardTool { Form.FormIsShown: true });
        Game.Step(5);
        return (TimeRewardTool)page.ChildTool!;
    }

    /// <summary>
    /// Starts the game and returns the account's identifier, the key to its world in the server's
    /// store. The waits go from the outside in: the battle button is on screen, the client's model
    /// has the time reward at level 1 with nothing left to send, and the server has stored that
    /// same level. Returning earlier could leave SetOnBothSides without the maps it writes into, or
    /// let a late action change the amounts after it.
    /// </summary>
    private string Boot()
    {
        Game.Start();
        Game.WaitFor(() => GameMain.HomeTool?.StartBattleTool?.GetBattleContent()?.BattleButton is { } b && b.GameObject.ActiveInHierarchy);
        Game.WaitFor(() => LibModel.instance.Get("time_reward", "data", "level") == 1 && SyncQueue.get!.ActionQueueCount == 0);
        Game.Settle();
        string id = Drevik.Accounts.UserInfo.instance!.uniqueIdentifier;
        Game.WaitFor(() => At(ServerWorld(id), "time_reward/data/level") is 1);
        return id;
    }

    // The world's value on the client and in the server's store.
    private void SetOnBothSides(string id, string path, object value)
    {
        // The path must have exactly three keys, such as "time_reward/refresh/gold". The first two
        // must exist already, or the lookup throws; the last is added if absent.
        string[] keys = path.Split('/');
        // The client keeps two worlds, and both get the value so that they do not disagree.
        foreach (IDictionary<string, object?>? world in (IDictionary<string, object?>?[])[LibModel.instance.world, LibModel.instance.our_world])
        {
            ((IDictionary<string, object?>)((IDictionary<string, object?>)world![keys[0]]!)[keys[1]]!)[keys[2]] = value;
        }

        // The stored world is read, changed and written back whole, so anything the server saved
        // in between would be lost; Boot's empty queue keeps that from happening.
        var onServer = (JsonMap)JsonTree.Parse(Server.Store.LoadWorld(id)!)!;
        ((IDictionary<string, object?>)((IDictionary<string, object?>)onServer[keys[0]]!)[keys[1]]!)[keys[2]] = value;
        Assert.True(Server.Store.SaveWorld(id, JsonTree.Write(onServer)));
    }

    /// <summary>
    /// Parses the store's text anew on each call, so a wait that calls it sees the latest save.
    /// Changes to the returned map do not reach the server.
    /// </summary>
    private IDictionary<string, object?> ServerWorld(string id) =>
        (IDictionary<string, object?>)JsonTree.Parse(Server.Store.LoadWorld(id)!)!;

    /// <summary>
    /// Follows the keys down nested maps and gives null as soon as one is missing or the value
    /// reached is not a map, so a wait can ask for data that is not there yet.
    /// </summary>
    private static object? At(object? tree, string path)
    {
        foreach (string key in path.Split('/'))
        {
            if (tree is not IDictionary<string, object?> record || !record.TryGetValue(key, out tree))
            {
                return null;
            }
        }

        // A whole number held as a long is turned into an int, because a boxed long 2 would not
        // match the pattern "is 2" or "is int" that the tests use.
        return tree is long number ? (int)number : tree;
    }
}
