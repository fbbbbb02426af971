/*
 * Runs the home screen's shop page over the shipped config files and Lua program and checks its
 * cards, popups and purchases through the live widgets. Each test calls OpenShop, which builds a
 * saved world as JSON, starts the game and returns the page's content; the test then taps a card
 * and steps the host until the expected tool is the shop's child. Results are read back from
 * LibModel and from the widgets. The game lives in static singletons, so Dispose has to clear them
 * between tests, and OpenShop has to run before anything touches GameMain.HomeTool.
 */
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Modifiers;
using Drevik.Model.Processor;
using Drevik.UI.Dialogs;
using Drevik.UI.Equipment;
using Drevik.UI.FirstPurchase;
using Drevik.UI.GrowthFund;
using Drevik.UI.Home;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Scroll;
using Drevik.UI.Shop;
using Game.Tests.Config.Packing;
using Game.Tests.UI.Home;

namespace Game.Tests.UI.Shop;

/// <summary>
/// The stand-in store's cards on the shop page over the shipped rows and program: what each card shows, and a
/// pack bought through the stand-in box with the first purchase popup after it.
/// </summary>
public sealed class StandInShopCardsTests : IDisposable
{
    /// <summary>
    /// The server time the tests run at. OpenShop sets its offer deadlines relative to it, so they
    /// do not depend on the real clock.
    /// </summary>
    private const int Now = 1_000_000;

    /// <summary>
    /// File texts are pasted in unparsed, so each one must be a complete JSON value by itself. The
    /// string is built once for the class; a file that cannot be read fails the type's
    /// initialisation and with it the tests that need it.
    /// </summary>
    private static readonly string Configs = "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json")
        + ",\"actions\":" + Shipped("config", "game", "actions.json")
        + ",\"Diamond\":" + Shipped("config", "game", "Diamond.json")
        + ",\"ChestSpecialOffer\":" + Shipped("config", "game", "ChestSpecialOffer.json")
        + ",\"Equipment\":" + Shipped("config", "game", "Equipment.json") + "}}";

    /// <summary>
    /// Null until OpenShop assigns it, hence the null-conditional call in Dispose and the host! in
    /// the tests. xUnit makes a new instance of the class per test case, so a host is not shared
    /// between them.
    /// </summary>
    private HomeHost? host;

    /// <summary>
    /// Undoes the static state OpenShop set up. GameMain and the Lua helper are torn down while the
    /// host still exists, and the host goes last.
    /// </summary>
    public void Dispose()
    {
        LibModifiers.instance.IsItStage = false;
        GameMain.Clear();
        Drevik.Model.Lua.LuaHelper.Instance.Dispose();
        host?.Dispose();
    }

    [Fact]
    public void The_page_shows_the_offer_with_its_multiplier_and_three_rewards_the_fund_the_bonus_and_two_packs_at_stand_in_prices()
    {
        UIShopContentWidget content = OpenShop(level: 1);

        UIShopSpecialOfferWidget offer = Assert.Single(content.Cards.OfType<UIShopSpecialOfferWidget>());
        Assert.Equal(("x3", 3), (offer.Amount!.text, offer.ShownRewards));
        // The icons are the plus signs between rewards: three rewards need two of them, so the
        // third is off.
        Assert.Equal([true, true, false], offer.IconPlusItems.Select(p => p.ActiveSelf));
        UIShopGrowthFundOfferWidget fund = Assert.Single(content.Cards.OfType<UIShopGrowthFundOfferWidget>());
        // 1800 is the sum of the shipped milestones, 300 + 500 + 1000.
        Assert.Contains("1800", fund.DiamondsAmountText!.text, StringComparison.Ordinal);
        Assert.Equal(2, Assert.Single(content.Cards.OfType<UIShopFirstPurchaseWidget>()).ShownRewards);
        // Compares with PriceText rather than a literal, so the test holds the order of the packs,
        // 1 then 2, and not the wording of a price.
        Assert.Equal(
            [UIShopDiamondsWidget.PriceText(1), UIShopDiamondsWidget.PriceText(2)],
            content.Cards.OfType<UIShopDiamondsWidget>().Select(c => c.Cost!.text));
        Assert.True(content.DiamondsTitle!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_pack_bought_through_the_stand_in_box_adds_its_diamonds_opens_the_bonus_popup_and_drops_the_bonus_card()
    {
        UIShopContentWidget content = OpenShop(level: 1);
        ShopTool shop = GameMain.HomeTool!.ShopTool!;

        content.Cards.OfType<UIShopDiamondsWidget>().First().OnItemClick();
        // The box opens on a later step and not inside the click, so the child tool is read only
        // after stepping.
        host!.Step(2);
        MessageBoxTool box = Assert.IsType<MessageBoxTool>(shop.ChildTool);
        // Yes is pressed only once the form is shown and its opening animation has ended. The
        // property pattern is also false while the form is still null, so the wait needs no
        // separate null check.
        host.Ui.StepUntil(() => box.GetForm<UIFormMessageBox>() is { FormIsShown: true, FormIsShowHideAnimating: false }, 120);
        box.GetForm<UIFormMessageBox>()!.YesClickHandler();
        // The child tool changes from the box to the reward popup by itself after the purchase;
        // waiting for a non-null Form as well makes the cast and the widget count below valid.
        host.Ui.StepUntil(() => shop.ChildTool is FirstPurchaseRewardTool { Form: not null }, 120);

        // The world starts with 0 diamonds, so the balance is exactly what the pack paid.
        Assert.Equal(400, LibModel.instance.ReadInt("save_data", "userInfo", "Diamond"));
        var popup = (FirstPurchaseRewardTool)shop.ChildTool!;
        Assert.Equal(4, popup.Form!.Widgets.Count(w => w.GameObject.ActiveSelf));
        // Cards is read again from the same content object, which shows that the open page dropped
        // the bonus card without being reopened.
        Assert.Empty(content.Cards.OfType<UIShopFirstPurchaseWidget>());
    }

    // The player's level, fund bought → what the fund popup's rows show and whether its buy block does.
    [Theory]
    [InlineData(1, 0, "Closed,Closed,Closed", true)]
    [InlineData(2, 1, "CanBeClaimedVisual,Closed,Closed", false)]
    public void The_fund_card_opens_its_popup_with_the_milestones_and_the_buy_block_while_the_fund_is_off(int level, int enabled, string states, bool buyBlock)
    {
        // The first milestone needs level 2. Level 1 therefore leaves the three rows closed, while
        // level 2 opens the first one and leaves those for levels 4 and 6 closed.
        UIShopContentWidget content = OpenShop(level, fundEnabled: enabled);
        ShopTool shop = GameMain.HomeTool!.ShopTool!;

        content.Cards.OfType<UIShopGrowthFundOfferWidget>().Single().OnItemClick();
        host!.Ui.StepUntil(() => shop.ChildTool is GrowthFundTool { Form: not null }, 120);
        UIFormGrowthFund form = ((GrowthFundTool)shop.ChildTool!).Form!;

        Assert.Equal(states, string.Join(',', form.Rows.Select(r => r.State)));
        Assert.Equal(buyBlock, form.BuyBlock!.ActiveSelf);
        Assert.True(UIShopGrowthFundOfferWidget.ClaimClicked);
    }

    // The reached milestones count as waiting whether the fund is bought or not: the card's badge and the popup's
    // figure advertise them and the popup's buy block leads to the purchase; only the claim needs the fund bought.
    [Fact]
    public void A_fund_not_bought_shows_its_reached_diamonds_as_waiting_but_a_claim_pays_nothing()
    {
        UIShopContentWidget content = OpenShop(level: 4, fundEnabled: 0);
        ShopTool shop = GameMain.HomeTool!.ShopTool!;
        UIShopGrowthFundOfferWidget card = content.Cards.OfType<UIShopGrowthFundOfferWidget>().Single();
        // Level 4 reaches the milestones at 2 and 4, so 300 + 500 = 800 is waiting; the 1000 at
        // level 6 is not counted.
        Assert.Equal(800, GrowthFundHelper.GetGrowthFundUnclaimed());
        Assert.True(card.CanClaimRewardCounter!.GameObject.ActiveSelf);
        // The badge reads 1 although two milestones are waiting, so it is not a count of them.
        Assert.Equal("1", card.CanClaimRewardCounter.Counter!.text);

        card.OnItemClick();
        host!.Ui.StepUntil(() => shop.ChildTool is GrowthFundTool { Form: not null }, 120);
        var tool = (GrowthFundTool)shop.ChildTool!;
        Assert.True(tool.Form!.BuyBlock!.ActiveSelf);
        Assert.Contains("800", tool.Form.AmountDiamondsOfferText!.text, StringComparison.Ordinal);
        // Of the reached rows only the first unclaimed one gets CanBeClaimedVisual; the later
        // reached one is CanBeClaimed.
        Assert.Equal("CanBeClaimedVisual,CanBeClaimed,Closed", string.Join(',', tool.Form.Rows.Select(r => r.State)));

        // The refusal is the return value. The steps after it give a wrongly queued payment time
        // to land before the balance, the received count and the rows are read.
        Assert.False(tool.Claim(tool.Form.Rows[0]));
        host.Step(2);
        Assert.Equal(0, LibModel.instance.ReadInt("save_data", "userInfo", "Diamond"));
        Assert.Equal(0, LibModel.instance.ReadInt("user", "growth_fund", "rewards_received"));
        Assert.Equal("CanBeClaimedVisual,CanBeClaimed,Closed", string.Join(',', tool.Form.Rows.Select(r => r.State)));
    }

    [Fact]
    public void A_claim_pays_the_milestone_marks_it_and_the_device_record_follows()
    {
        UIShopContentWidget content = OpenShop(level: 2, fundEnabled: 1);
        ShopTool shop = GameMain.HomeTool!.ShopTool!;
        // Opens the popup through the shop tool directly, without a tap on the card.
        shop.OpenGrowthFund(ShopHelper.GetGrowthFundShopItem());
        host!.Ui.StepUntil(() => shop.ChildTool is GrowthFundTool { Form: not null }, 120);
        var tool = (GrowthFundTool)shop.ChildTool!;
        UIGrowthFundRowWidget first = tool.Form!.Rows[0];

        // Keeps the row's data object, because its identity tells whether the row has been
        // redrawn: the same object during the flash, a different one afterwards.
        GrowthFundLevelsDataRowItem before = first.Item!;
        Assert.True(tool.Claim(first));
        Assert.True(first.ClaimAppearanceController!.Playing);
        Assert.Same(before, first.Item);
        // A second claim on the same row is refused while the first is still being shown, so a
        // double tap cannot pay twice.
        Assert.False(tool.Claim(first));

        // The server's answer names the milestones paid: the page under the popup waits for it to close.
        var changes = new Changes { new ChangeValue("user", "growth_fund", "rewards_received", 1, 0) };
        // Hands the model the growth_fund change directly, in place of a server reply. Rebuilding
        // the page now would happen under an open popup, so the shop only marks the refresh as
        // pending.
        GameMain.GetChangesFromModelAndApply(new FullChanges(changes, new OrderedDictionary<string, QbChange>(StringComparer.Ordinal)));
        Assert.True(shop.RefreshPendingOnGrowthFundClosed, "the page waits for the popup to close before it rebuilds");

        Assert.Equal(300, LibModel.instance.ReadInt("save_data", "userInfo", "Diamond"));
        Assert.Equal("Claimed,Closed,Closed", string.Join(',', tool.Form!.Rows.Select(r => r.State)));
        // Nothing is left to claim: the first milestone is paid and level 2 does not reach the
        // next one at level 4.
        Assert.Equal(0, GrowthFundHelper.ReadGrowthFundData().Amount);

        // The list is drawn afresh once the row's flash is over.
        host.Ui.StepUntil(() => !first.ClaimAppearanceController.Playing, 240);
        Assert.NotSame(before, first.Item);
        Assert.Equal("Claimed,Closed,Closed", string.Join(',', tool.Form.Rows.Select(r => r.State)));
        Assert.NotNull(content);

        tool.Destroy();
        host.Ui.StepUntil(() => shop.ChildTool is null, 120);
        // Once the popup is gone the shop has dealt with the postponed refresh and lowered the
        // flag.
        Assert.False(shop.RefreshPendingOnGrowthFundClosed);
    }

    [Fact]
    public void A_tap_on_a_store_cards_reward_cell_opens_the_rewards_info_over_the_page()
    {
        UIShopContentWidget content = OpenShop(level: 1);
        ShopTool shop = GameMain.HomeTool!.ShopTool!;
        UIShopSpecialOfferWidget offer = content.Cards.OfType<UIShopSpecialOfferWidget>().Single();
        UIShopFirstPurchaseWidget bonus = content.Cards.OfType<UIShopFirstPurchaseWidget>().Single();
        List<UIRewardInfoWidget> offerCells = UIShopSpecialOfferRewardRow.Cells(offer.ItemsLayout!);
        List<UIRewardInfoWidget> bonusCells = UIShopSpecialOfferRewardRow.Cells(bonus.RewardItemsLayout!);
        Assert.Equal(3, offerCells.Count(c => c.GameObject.ActiveSelf));
        Assert.Equal(2, bonusCells.Count(c => c.GameObject.ActiveSelf));

        // Takes one cell from each card, at different positions, so the info must follow the
        // tapped cell and not simply the first reward.
        foreach (UIRewardInfoWidget cell in new[] { offerCells[0], bonusCells[1] })
        {
            cell.OnWidgetClick();
            host!.Step(2);
            EquipCompareTool info = Assert.IsType<EquipCompareTool>(shop.ChildTool);
            EquipmentData shown = Assert.Single(info.Data.EquipInfoItems).Data!;
            // The info is for viewing only, hence NoButtons, and its item's id must equal the
            // currency type of the tapped cell.
            Assert.Equal((true, cell.Data!.CurrencyType), (info.Data.NoButtons, shown.NotEquipItem.Id));
            info.Destroy();
            // The shop must be without a child before the next cell is tapped, or the type check
            // could pass on the info left from the previous round.
            host.Ui.StepUntil(() => shop.ChildTool is null, 120);
        }
    }

    [Fact]
    public void A_reward_cell_outside_the_shop_opens_nothing_from_the_shop()
    {
        OpenShop(level: 1);
        ShopTool shop = GameMain.HomeTool!.ShopTool!;
        // Requested straight from the pool, so the cell has data and can be clicked but belongs to
        // no shop card.
        UIRewardInfoWidget stray = Quorbin.Core.Pools.QbObjectsPool.instance.request_object(nameof(UIRewardInfoWidget), true, false)!.GetComponent<UIRewardInfoWidget>()!;
        stray.Refresh(new RewardDataItem(QbLogicPropertyType.Currency, (int)QbLogicCurrencyType.QbGold, 5, RewardDataItem.State.None));

        stray.OnWidgetClick();
        // The same two steps are enough for a cell on a store card to open its info, which gives
        // the null check below its meaning.
        host!.Step(2);

        Assert.Null(shop.ChildTool);
    }

    [Fact]
    public void The_special_offers_box_lists_its_goods_as_cells_whose_tap_shows_the_info_over_the_box_and_they_leave_with_it()
    {
        UIShopContentWidget content = OpenShop(level: 1);
        ShopTool shop = GameMain.HomeTool!.ShopTool!;

        content.Cards.OfType<UIShopSpecialOfferWidget>().Single().OnItemClick();
        host!.Step(2);
        MessageBoxTool box = Assert.IsType<MessageBoxTool>(shop.ChildTool);
        host.Ui.StepUntil(() => box.GetForm<UIFormMessageBox>() is { FormIsShown: true, FormIsShowHideAnimating: false }, 120);
        UIFormMessageBox form = box.GetForm<UIFormMessageBox>()!;
        List<UIRewardInfoWidget> cells = UIShopDiamondsPurchaseBox.GoodsCells(form);
        Assert.Equal(3, cells.Count);

        cells[2].OnWidgetClick();
        host.Step(2);
        // The info hangs under the box and not under the shop. The box stays the shop's child, so
        // closing the info returns to the question.
        Assert.IsType<EquipCompareTool>(box.ChildTool);
        Assert.Same(box, shop.ChildTool);

        box.GetForm<UIFormMessageBox>()!.NoClickHandler();
        host.Ui.StepUntil(() => shop.ChildTool is null, 120);
        // The form reference is kept from before the close, so this looks at the pooled object
        // itself and waits until its goods cells have been taken out.
        host.Ui.StepUntil(() => UIShopDiamondsPurchaseBox.GoodsCells(form).Count == 0, 120);
        Assert.Empty(UIShopDiamondsPurchaseBox.GoodsCells(form));

        // The pooled box asks about a pack next: no goods row is left from the offer.
        content.Cards.OfType<UIShopDiamondsWidget>().First().OnItemClick();
        host.Step(2);
        MessageBoxTool next = Assert.IsType<MessageBoxTool>(shop.ChildTool);
        host.Ui.StepUntil(() => next.GetForm<UIFormMessageBox>() is { FormIsShown: true }, 120);
        Assert.Empty(UIShopDiamondsPurchaseBox.GoodsCells(next.GetForm<UIFormMessageBox>()!));
    }

    [Fact]
    public void The_shipped_fund_list_fits_its_view_and_does_not_scroll()
    {
        OpenShop(level: 2, fundEnabled: 1);
        ShopTool shop = GameMain.HomeTool!.ShopTool!;
        shop.OpenGrowthFund(ShopHelper.GetGrowthFundShopItem());
        // The nested pattern is false while Form is null, and it waits for the three shipped rows
        // to exist before the scroll's lock is read.
        host!.Ui.StepUntil(() => shop.ChildTool is GrowthFundTool { Form.Rows.Count: 3 }, 120);
        host.Step(2);
        Assert.True(((GrowthFundTool)shop.ChildTool!).Form!.GrowthFundLevelsScroll!.Locked);
    }

    // A longer table than the shipped one scrolls, opens at the first claimable milestone and after a claim
    // moves on to the next.
    [Fact]
    public void A_fund_list_longer_than_its_view_opens_at_the_claimable_milestone_and_moves_on_after_a_claim()
    {
        // Twelve milestones at levels 2, 4 up to 24, paying 100 to 1200 diamonds. At level 17 the
        // first eight are reached (8 × 2 = 16), and with six received the seventh is the next to
        // claim.
        string rows = string.Join(", ", Enumerable.Range(1, 12).Select(i => "{user_level = " + (2 * i) + ", diamonds = " + (100 * i) + "}"));
        OpenShop(level: 17, fundEnabled: 1, rewardsReceived: 6, lua: Shipped("lua", "main.lua").Replace(ShippedFundRows, "local fund_rows = {" + rows + "}", StringComparison.Ordinal));
        ShopTool shop = GameMain.HomeTool!.ShopTool!;
        shop.OpenGrowthFund(ShopHelper.GetGrowthFundShopItem());
        host!.Ui.StepUntil(() => shop.ChildTool is GrowthFundTool { Form.Data: not null }, 120);
        var tool = (GrowthFundTool)shop.ChildTool!;
        UIFormGrowthFund form = tool.Form!;
        // Read from the form's data, which covers the twelve milestones, and not from the row
        // widgets, which need not be on screen.
        Assert.Equal(
            string.Join(',', [.. Enumerable.Repeat("Claimed", 6), "CanBeClaimedVisual", "CanBeClaimed", "Closed", "Closed", "Closed", "Closed"]),
            string.Join(',', form.Data!.Items.Select(r => r.LevelState)));
        // Indexes start at 0, so 6 is the seventh milestone. That row 0 is not fully shown proves
        // the list really moved from its top.
        host.Ui.StepUntil(() => FullyShown(form).Contains(6), 240);
        Assert.False(form.GrowthFundLevelsScroll!.Locked);
        Assert.DoesNotContain(0, FullyShown(form));

        UIGrowthFundRowWidget claimable = form.Rows.Single(r => r.State == GrowthFundLevelState.CanBeClaimedVisual);
        Assert.Equal(14, claimable.Item!.LevelValue);
        Assert.True(tool.Claim(claimable));
        // The next milestone has to take over the claimable state and also be scrolled into full
        // view. The test feeds no change itself here; stepping the host is enough for the received
        // count to reach 7.
        host.Ui.StepUntil(() => form.Data!.Items[7].LevelState == GrowthFundLevelState.CanBeClaimedVisual && FullyShown(form).Contains(7), 600);
        Assert.Equal(7, LibModel.instance.ReadInt("user", "growth_fund", "rewards_received"));
        Assert.Equal(GrowthFundLevelState.Claimed, form.Data.Items[6].LevelState);
    }

    /// <summary>
    /// Must match the line in main.lua character for character. Replace leaves the text as it is
    /// when nothing matches, and the longer-list test would then run over three rows and fail on
    /// its states.
    /// </summary>
    private const string ShippedFundRows = "local fund_rows = {{user_level = 2, diamonds = 300}, {user_level = 4, diamonds = 500}, {user_level = 6, diamonds = 1000}}";

    /// <summary>
    /// Maps the row widgets to their data indexes, leaving out rows cut by the edge of the view.
    /// </summary>
    private static List<int> FullyShown(UIFormGrowthFund form)
    {
        UIScrollList list = form.GrowthFundLevelsScroll!;
        return [.. list.GetVisibleWidgets(fullyVisible: true).Select(list.GetDataIndex)];
    }

    /// <summary>
    /// Starts the game on a fresh world and returns the shop page's content. Config, clock,
    /// modifiers and Lua program are in place before GameMain.Init, and the steps after it let the
    /// home screen and then the page come up. Passing lua replaces the shipped program, which is
    /// how a test changes the milestone table.
    /// </summary>
    private UIShopContentWidget OpenShop(int level, int fundEnabled = 0, int rewardsReceived = 0, string? lua = null)
    {
        string world = "{\"save_data\":{\"userInfo\":{\"isInit\":true,\"ServerUserID\":77,\"Diamond\":0,\"Gold\":0},\"tutor\":{\"heroes\":2,\"box\":2}},"
            + "\"user\":{\"other\":{\"last_command_counter\":0},\"stats\":{\"level\":" + level + "},"
            + "\"first_offer\":{\"valid_till\":" + (Now + 3600) + "},\"growth_fund\":{\"enabled\":" + fundEnabled + ",\"rewards_received\":" + rewardsReceived + "},"
            + "\"special_offer\":{\"code\":1,\"valid_till\":" + (Now + 600) + ",\"bought\":0}}}";
        host = new HomeHost(world, Configs);
        ProcessorHost.ServerTimeSec = static () => Now;
        LibModifiers.instance.IsItStage = true;
        Drevik.Model.Lua.LuaHelper.Instance.Init(lua ?? Shipped("lua", "main.lua"));
        GameMain.Init();
        host.Step(3);
        MainTool main = GameMain.HomeTool!;
        main.GetForm<UIFormMain>()!.Select(UIContentType.Shop, true, true);
        host.Step(20);
        return main.ShopTool!.GetShopContent()!;
    }

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));
}
