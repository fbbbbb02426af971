/*
 * Drives the daily reward popup through a headless home screen, with a generated world and the
 * shipped configs and Lua program. Start builds the host, fixes the server clock and brings the
 * game to its home state; Open goes on to the battle page and presses the daily reward button
 * there. The tests then click cells, step the host so that the commands and forms can run, and
 * compare the widgets with the values in LibModel. GameMain, ProcessorHost and LuaHelper hold
 * static state, so Dispose has to reset them after each test.
 */
using System.Globalization;
using System.Text;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Drevik.UI.Battle;
using Drevik.UI.DailyReward;
using Drevik.UI.Home;
using Drevik.UI.ResourcesBar;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Engine.UI;
using Game.Tests.UI.Home;
using Game.Tests.Config.Packing;

namespace Game.Tests.UI.DailyReward;

/// <summary>
/// The daily reward popup opened from the battle page over the shipped commands and program: the month's grid,
/// the bonus track, a claim of the day and of a bonus, and its closing on the daily update.
/// </summary>
public sealed class DailyRewardPopupTests : IDisposable
{
    /// <summary>
    /// Joins four shipped JSON files into one store under "configs". They are read from the
    /// repository's content, so a change to the shipped actions or items can change what these
    /// tests see.
    /// </summary>
    private static readonly string ShippedStore = "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json")
        + ",\"actions\":" + Shipped("config", "game", "actions.json")
        + ",\"constants\":" + Shipped("config", "game", "constants.json")
        + ",\"Equipment\":" + Shipped("config", "game", "Equipment.json") + "}}";

    // Noon of 10 March 2026: the world's calendar is this month's.
    private static readonly int Now = (int)new DateTimeOffset(2026, 3, 10, 12, 0, 0, TimeSpan.Zero).ToUnixTimeSeconds();

    /// <summary>
    /// Null until Start runs, hence the null-conditional call in Dispose; a test must go through
    /// Start or Open before it steps the host.
    /// </summary>
    private HomeHost? host;

    /// <summary>
    /// xUnit disposes the test class after each case. The game's static state is cleared first,
    /// while the host it was running on still exists.
    /// </summary>
    public void Dispose()
    {
        GameMain.Clear();
        ProcessorHost.Reset();
        LuaHelper.Instance.Dispose();
        host?.Dispose();
    }

    // 28 days: four claimed, the fifth claimable; the bonus of 3 days claimable.
    [Fact]
    public void The_popup_shows_the_month_in_rows_jumps_to_the_last_claim_and_claims_the_day_and_a_bonus_once()
    {
        DailyRewardTool tool = Open(days: 28, claimed: 4);
        UIFormDailyReward form = tool.Form!;

        // 28 days fill 7 rows of 4 exactly, so no slot is needed and all 28 cells are active. The
        // fourth claim is still in row 0, hence no jump.
        Assert.Equal(7, form.RowCount);
        Assert.Equal(28, form.Cells.Count(c => c.GameObject.ActiveSelf));
        Assert.Null(form.JumpedRow);
        Assert.Contains("4/", form.RewardCount!.text, StringComparison.Ordinal);
        UIDailyExtraRewardsWidget track = form.ExtraRewardsWidget!;
        // The bonus window starts at the first bonus and spans the keys 3, 7 and 14, so its slider
        // runs from 0 to 14.
        Assert.Equal((0, 0, 14), (track.LeftIndex, track.SliderBounds.Min, track.SliderBounds.Max));
        Assert.True(track.Shaking);

        // The balance is read before the click and compared by difference, so the test does not
        // depend on the gold the world starts with.
        int gold = LibModel.instance.ReadInt("save_data", "userInfo", "Gold");
        UIDailyRewardCell day5 = form.Cells[4];
        Assert.Equal(RewardDataItem.State.CanBeClaimed, day5.Item!.SpecialState);
        Assert.Same(day5.Item, day5.Cell!.Data);
        Assert.Equal(UIRewardInfoWidget.CountTextOf(day5.Item.Count), day5.Cell.CountText!.text);
        day5.OnClicked();
        host!.Step(2);
        Assert.Equal(gold + 500, LibModel.instance.ReadInt("save_data", "userInfo", "Gold"));
        Assert.Equal(RewardDataItem.State.Claimed, day5.Item.SpecialState);
        Assert.True(day5.ClaimedMark!.ActiveSelf);
        // The mark, the cell's own item and the data of the inner reward widget are checked
        // separately: a claim has to reach each of them, not just the model.
        Assert.Equal(RewardDataItem.State.Claimed, day5.Cell.Data!.SpecialState);
        Assert.Equal(5, LibModel.instance.ReadInt("retention", "other", "reward_counter"));

        // A claimed day answers no second claim: it shows the reward's info instead.
        day5.OnClicked();
        host.Step(10);
        Assert.Equal(gold + 500, LibModel.instance.ReadInt("save_data", "userInfo", "Gold"));
        Drevik.UI.Equipment.EquipCompareTool info = Assert.IsType<Drevik.UI.Equipment.EquipCompareTool>(tool.ChildTool);
        Assert.True(info.Data.NoButtons);
        Assert.Equal((Drevik.Meta.Equipment.QbLogicCurrencyType.QbGold, day5.Item.Count), (info.Data.EquipInfoItems[0].Data!.NotEquipItem.Id, info.Data.EquipInfoItems[0].Data!.NotEquipItem.Count));

        // The bonus of 3 days is claimable because 4 days were claimed on opening. Its reward
        // "1,2,50" adds 50 diamonds, and its state in the model goes from 1 to 2.
        int diamonds = LibModel.instance.ReadInt("save_data", "userInfo", "Diamond");
        UIDailyRewardCell bonus = track.ExtraRewardWidgets[0];
        bonus.OnClicked();
        host.Step(2);
        Assert.Equal(diamonds + 50, LibModel.instance.ReadInt("save_data", "userInfo", "Diamond"));
        Assert.Equal(RewardDataItem.State.Claimed, bonus.Item!.SpecialState);
        Assert.Equal(2, LibModel.instance.ReadInt("retention", "bonus_rewards", "3", "state"));
    }

    [Fact]
    public void Past_the_first_row_the_grid_jumps_to_the_last_claim_and_the_daily_update_closes_the_popup()
    {
        DailyRewardTool tool = Open(days: 30, claimed: 9);
        UIFormDailyReward form = tool.Form!;
        Assert.Equal(8, form.RowCount);
        // Eight rows have 32 places for 30 days; counting only cells that hold an item leaves the
        // padding out. With 9 claimed, the last claim is in row (9 - 1) / 4 = 2.
        Assert.Equal(30, form.Cells.Count(c => c.Item is not null));
        Assert.Equal(2, form.JumpedRow);

        GameMain.UpdateDailyActivity();
        host!.Step(5);

        // Either outcome counts as closed: the tool may still be in the middle of its destruction,
        // or already be gone from the battle page.
        Assert.True(tool.IsDestroying || GameMain.HomeTool!.StartBattleTool!.ChildTool is null);
    }

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));

    // The day's reward → whether it flies as the reward itself, and to the home bar's shop (keys) or heroes button.
    [Theory]
    [InlineData("1,21,1", true, true)]
    [InlineData("3,30101,5", true, false)]
    [InlineData("1,1,500", false, false)]
    public void A_claimed_reward_the_bar_does_not_count_flies_as_itself_to_the_shop_or_the_heroes_button(string reward, bool asItself, bool toShop)
    {
        // Only the claimable day, here the fifth, gets the reward under test; the other days stay
        // at 500 gold.
        DailyRewardTool tool = Open(days: 28, claimed: 4, claimable: reward);
        UIDailyRewardCell day5 = tool.Form!.Cells[4];
        UIFormMain home = GameMain.HomeTool!.GetForm<UIFormMain>()!;
        RectTransform target = toShop ? home.ShopAnimationTarget! : home.HeroAnimationTarget!;

        day5.OnClicked();
        host!.Step(2);

        Assert.Equal(RewardDataItem.State.Claimed, day5.Item!.SpecialState);
        // Gold must not fly as a reward cell, so the list has to be empty after the claim and
        // there is no target to check.
        if (!asItself)
        {
            Assert.Empty(FlyingRewards());
            return;
        }

        Assert.Equal(new System.Numerics.Vector2(target.Position.X, target.Position.Y), DailyRewardTool.GetEndPosition(day5.Item));
        host.Ui.StepUntil(() => FlyingRewards().Count > 0, 120);
        UIRewardInfoWidget flying = Assert.IsType<UIRewardInfoWidget>(FlyingRewards()[0]);
        // The flying cell shows the same type and id but carries count 0 and state None, whatever
        // the day's own count and its Claimed state are.
        Assert.Equal((day5.Item.Type, day5.Item.Id, 0, RewardDataItem.State.None), (flying.Data!.Type, flying.Data.Id, flying.Data.Count, flying.Data.SpecialState));

        // The flying cell must also go away by itself; one left behind would make this wait fail.
        host.Ui.StepUntil(() => FlyingRewards().Count == 0, 600);
        Assert.Empty(FlyingRewards());
    }

    // The reward cells flying as rewards on the resources animation form.
    private static List<UIRewardInfoWidget> FlyingRewards()
    {
        // Looks for reward cells nested in the form's flying icons, inactive ones included. An
        // icon without such a cell is skipped, and a missing tool or form gives an empty list, so
        // callers can poll this before the animation form exists.
        var found = new List<UIRewardInfoWidget>();
        if (GameMain.ResourcesTool?.GetForm<UIFormResourcesAnimation>() is not { } form)
        {
            return found;
        }

        var icons = new List<UIRewardItem>();
        form.GameObject.GetComponentsInChildren(true, icons);
        foreach (UIRewardItem icon in icons)
        {
            if (icon.GameObject.GetComponentInChildren<UIRewardInfoWidget>(true) is { } cell)
            {
                found.Add(cell);
            }
        }

        return found;
    }

    // The debug panel's bonus entries over the home screen, at the noon of a Tuesday (10 March 2026) and a Sunday.
    [Theory]
    [InlineData(0, false)]
    [InlineData(5 * 86400, true)]
    public void The_debug_entries_open_both_popups_send_the_daily_commands_and_save_the_fund_record(int later, bool sunday)
    {
        // Five days after Tuesday the 10th is Sunday the 15th. Only the clock moves: the world's
        // open_day is still the day of Now.
        Start(days: 31, claimed: 0, at: Now + later);
        Assert.Equal(sunday, UIDebugBonusEntries.AskIsSunday());
        Assert.True(UIDebugBonusEntries.SendReplayShared());
        Assert.Equal(1, LibModel.instance.ReadInt("user", "stats", "every_day_replay_shared"));

        DailyRewardTool daily = UIDebugBonusEntries.OpenDailyReward()!;
        host!.Ui.StepUntil(() => daily.Form is not null, 120);
        Assert.Equal(31, daily.Form!.Cells.Count(c => c.Item is not null));
        Drevik.UI.FirstPurchase.FirstPurchaseRewardTool bonus = UIDebugBonusEntries.OpenFirstPurchase()!;
        host.Ui.StepUntil(() => bonus.Form is not null, 120);
        // The second popup opens over the first as its child, not beside it.
        Assert.Same(bonus, daily.ChildTool);

        GrowthFundHelper.SaveGrowthFundData(500, 86400, setTillAt: true);
        // Arguments are evaluated from left to right, so the expected unclaimed amount is read
        // before SaveFundRecord runs. The record's time must be the fixed server time.
        Assert.Equal(new GrowthFundHelper.GrowthFundData(GrowthFundHelper.GetGrowthFundUnclaimed(), Now + later), UIDebugBonusEntries.SaveFundRecord());
    }

    /// <summary>
    /// The world and store go in first, then the Lua program and the clock, and only then
    /// GameMain.Init, which starts the game on them. An "at" of 0 means Now. The lambda captures a
    /// fixed value, so server time stands still however many steps a test takes.
    /// </summary>
    private void Start(int days, int claimed, string claimable = "1,1,500", int at = 0)
    {
        host = new HomeHost(World(days, claimed, claimable), ShippedStore);
        LuaHelper.Instance.Init(Shipped("lua", "main.lua"));
        int time = at == 0 ? Now : at;
        ProcessorHost.ServerTimeSec = () => time;
        GameMain.Init();
        GameMain.GameState = GameMain.State.Home;
        GameMain.Tick();
        host.Step(3);
    }

    /// <summary>
    /// Opens the popup as a player would, through the battle page's button. It also requires the
    /// attention mark, so the world passed in must have something to claim.
    /// </summary>
    private DailyRewardTool Open(int days, int claimed, string claimable = "1,1,500")
    {
        Start(days, claimed, claimable);
        GameMain.HomeTool!.GetForm<UIFormMain>()!.Select(UIContentType.Battle, true, true);
        host!.Step(30);
        StartBattleTool page = GameMain.HomeTool!.StartBattleTool!;
        UIBattleContentWidget content = page.GetBattleContent()!;
        Assert.True(content.DailyRewardButton!.GameObject.ActiveSelf);
        Assert.True(content.DailyRewardButtonAttention!.ActiveSelf);
        content.OnDailyRewardClicked();
        host.Step(10);
        return Assert.IsType<DailyRewardTool>(page.ChildTool);
    }

    // The month's rewards (gold 500 each), the first `claimed` taken and the next claimable; bonuses 3..28 by the count.
    private static string World(int days, int claimed, string claimable = "1,1,500")
    {
        var rewards = new StringBuilder();
        for (int day = 1; day <= days; day++)
        {
            // Day states are 2 for claimed, 1 for claimable and 0 for not reached: with 4 claimed,
            // days 1 to 4 get 2, day 5 gets 1 and the rest 0.
            int state = day <= claimed ? 2 : day == claimed + 1 ? 1 : 0;
            rewards.Append(CultureInfo.InvariantCulture, $"{(day > 1 ? "," : "")}\"{day}\": {{\"reward\": \"{(day == claimed + 1 ? claimable : "1,1,500")}\", \"state\": {state}}}");
        }

        var bonuses = new StringBuilder();
        foreach (int need in new[] { 3, 7, 14, 21, 28 })
        {
            // A reached bonus starts as claimable (1), never as taken: with 9 claimed, the bonuses
            // of 3 and 7 days are both open.
            bonuses.Append(CultureInfo.InvariantCulture, $"{(need > 3 ? "," : "")}\"{need}\": {{\"reward\": \"1,2,50\", \"state\": {(need <= claimed ? 1 : 0)}}}");
        }

        // The open_day and month values must agree with Now; moving Now to another month means
        // changing 202603 as well.
        return "{\"save_data\": {\"userInfo\": {\"isInit\": true, \"ServerUserID\": 77, \"Gold\": 500, \"Diamond\": 10}, \"tutor\": {\"heroes\": 2, \"battle\": 2, \"equip\": 2}},"
            + " \"user\": {\"other\": {\"last_command_counter\": 0, \"init_reforge\": 1}, \"stats\": {\"level\": 1}},"
            + " \"cards\": {\"1\": {\"level\": 1}},"
            + " \"retention\": {\"rewards\": {" + rewards + "}, \"bonus_rewards\": {" + bonuses + "},"
            + " \"other\": {\"reward_counter\": " + claimed.ToString(CultureInfo.InvariantCulture) + ", \"open_day\": " + (Now / 86400).ToString(CultureInfo.InvariantCulture) + ", \"month\": 202603}}}";
    }
}
