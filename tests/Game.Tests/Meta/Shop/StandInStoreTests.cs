using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Modifiers;
using Drevik.Model.Processor;
using Game.Tests.Config.Packing;
using Game.Tests.Model.Processor;

namespace Game.Tests.Meta.Shop;

/// <summary>
/// The stand-in store on the client over the shipped rows and program: the shop lists it fills, the purchase with
/// the first purchase bonus paid once, and nothing at all on a production build.
/// </summary>
public sealed class StandInStoreTests : IDisposable
{
    private const int Now = 1_000_000;

    /// <summary>
    /// Joins five shipped tables into one store text, read once for the class. A missing file fails
    /// the whole class when the type is initialised.
    /// </summary>
    private static readonly string ShippedStore = "{\"configs\":{\"items\":" + Shipped("config", "game", "items.json")
        + ",\"actions\":" + Shipped("config", "game", "actions.json")
        + ",\"Diamond\":" + Shipped("config", "game", "Diamond.json")
        + ",\"ChestSpecialOffer\":" + Shipped("config", "game", "ChestSpecialOffer.json")
        + ",\"Equipment\":" + Shipped("config", "game", "Equipment.json") + "}}";

    private ProcessorFixture? fixture;

    /// <summary>
    /// The stage flag sits on a shared instance, so if it stayed on, later tests outside this class
    /// would run as on stage.
    /// </summary>
    public void Dispose()
    {
        LibModifiers.instance.IsItStage = false;
        LuaHelper.Instance.Dispose();
        fixture?.Dispose();
        ProcessorHost.Reset();
    }

    [Fact]
    public void On_stage_the_shop_lists_the_two_packs_by_sort_the_running_offer_the_fund_and_the_first_purchase_bonus()
    {
        Start(stage: true, firstOfferTill: Now + 3600, offerBought: 0);
        var lists = new ShopItemData();

        Fill(lists);

        Assert.Equal([(1, 300), (2, 1800)], lists.Diamonds.Select(d => (d.Code, d.Amount)));
        // The product code and the price, both as text, for the pack with code 2.
        Assert.Equal(("drevik_diamonds_1800", "4.99"), ShopHelper.GetStandInProduct(2));
        ShopData offer = Assert.Single(lists.SpecialOffers);
        Assert.Equal((1, 3, 3), (offer.Code, offer.SpecialOfferMultiplier, offer.SpecialOfferAdditionalReward.Count));
        Assert.Equal("special_offer", StandInPurchaseHelper.ProductCodeOf(offer));
        ShopData fund = Assert.Single(lists.GrowthFunds);
        Assert.Equal((3, 1800, 0), (fund.Code, fund.GrowthFundDiamondsAmount, fund.GrowthFundProgressValueCurrent));
        Assert.Equal("drevik_growth_fund", StandInPurchaseHelper.ProductCodeOf(fund));
        ShopData bonus = Assert.Single(lists.FirstPurchases);
        // The bonus card carries the end time from the world unchanged, so it ends 3600 seconds
        // from now.
        Assert.Equal((2, Now + 3600), (bonus.FirstPurchaseRewardItems.Count, bonus.FirstPurchaseRewardValidTill));
    }

    // A production build, a bought offer, a bonus ending now: the cards that go.
    [Theory]
    [InlineData(false, 0, Now + 3600, 0, 0, 0, 0)]
    [InlineData(true, 1, Now + 3600, 2, 0, 1, 1)]
    [InlineData(true, 0, Now, 2, 1, 1, 0)]
    public void Cards_leave_the_shop_off_stage_once_bought_or_over(bool stage, int offerBought, int firstOfferTill, int packs, int offers, int funds, int bonuses)
    {
        // Off stage the four lists stay empty. A bought offer removes its own card and no other. A
        // bonus whose end is equal to Now is already over, so its last valid second is the one
        // before.
        Start(stage, firstOfferTill, offerBought);
        var lists = new ShopItemData();

        Fill(lists);

        Assert.Equal((packs, offers, funds, bonuses), (lists.Diamonds.Count, lists.SpecialOffers.Count, lists.GrowthFunds.Count, lists.FirstPurchases.Count));
    }

    [Fact]
    public void The_first_pack_pays_its_diamonds_and_the_bonus_once_the_second_only_its_diamonds_and_the_card_is_gone()
    {
        Start(stage: true, firstOfferTill: Now + 3600, offerBought: 0);

        // The same pack is bought twice, so the difference in the results comes from the bonus:
        // 300 + 100 = 400 the first time, then 300.
        StandInPurchaseResult? first = StandInPurchaseHelper.Buy("drevik_diamonds_300");
        StandInPurchaseResult? second = StandInPurchaseHelper.Buy("drevik_diamonds_300");

        // The bonus: 100 diamonds and gold by the day, and the two materials.
        Assert.Equal(new StandInPurchaseResult(400, true), first);
        Assert.Equal(new StandInPurchaseResult(300, false), second);
        // Counts the packs alone, 2 × 300 = 600; the 100 bonus diamonds are left out.
        Assert.Equal(600, LibModel.instance.ReadInt("user", "stats", "diamond_bought_total"));
        var lists = new ShopItemData();
        // The bonus would run for another 3600 seconds, so the card is gone because of the
        // purchase and not the clock.
        ShopHelper.AddFirstPurchaseItems(lists);
        Assert.Empty(lists.FirstPurchases);
    }

    // A refused purchase shows its error and changes nothing: off stage, an unknown code, a second fund.
    [Theory]
    [InlineData(false, "drevik_diamonds_300")]
    [InlineData(true, "drevik_diamonds_999")]
    [InlineData(true, "special_offer_2")]
    public void A_refused_purchase_changes_nothing(bool stage, string product)
    {
        Start(stage, Now + 3600, 0);

        Assert.Null(StandInPurchaseHelper.Buy(product));
        // Start gives 0 diamonds and writes no purchases branch, so both reads stay 0 unless the
        // refused call changed something.
        Assert.Equal(0, LibModel.instance.ReadInt("save_data", "userInfo", "Diamond"));
        Assert.Equal(0, LibModel.instance.ReadInt("user", "purchases", "first"));
    }

    [Fact]
    public void The_fund_and_the_offer_are_bought_once()
    {
        // An end time of 0 means the first purchase bonus is over, so the offer's result is its
        // own 200 diamonds with no bonus.
        Start(stage: true, firstOfferTill: 0, offerBought: 0);

        Assert.NotNull(StandInPurchaseHelper.Buy("drevik_growth_fund"));
        Assert.Null(StandInPurchaseHelper.Buy("drevik_growth_fund"));
        Assert.True(GrowthFundHelper.GrowthFundIsActive());
        Assert.Equal(new StandInPurchaseResult(200, false), StandInPurchaseHelper.Buy("special_offer"));
        Assert.Null(StandInPurchaseHelper.Buy("special_offer"));
        // The fund adds no diamonds when bought, and the refused second calls add none either, so
        // the balance is the offer's 200.
        Assert.Equal(200, LibModel.instance.ReadInt("save_data", "userInfo", "Diamond"));
    }

    private static void Fill(ShopItemData lists)
    {
        ShopHelper.AddShopDiamonds(lists);
        ShopHelper.AddSpecialOffers(lists);
        ShopHelper.AddGrowthFunds(lists);
        ShopHelper.AddFirstPurchaseItems(lists);
    }

    /// <summary>
    /// Diamonds and gold start at 0, so a later balance is exactly what the purchases paid. The
    /// special offer ends 600 seconds after Now and offerBought 1 marks it as bought, while
    /// firstOfferTill is the end of the first purchase bonus.
    /// </summary>
    private void Start(bool stage, int firstOfferTill, int offerBought)
    {
        string world = "{\"save_data\":{\"userInfo\":{\"Diamond\":0,\"Gold\":0}},\"user\":{\"other\":{\"last_command_counter\":0},\"stats\":{\"level\":1},"
            + "\"first_offer\":{\"valid_till\":" + firstOfferTill + "},"
            + "\"special_offer\":{\"code\":1,\"valid_till\":" + (Now + 600) + ",\"bought\":" + offerBought + "}}}";
        fixture = new ProcessorFixture(ShippedStore, world);
        ProcessorHost.ServerTimeSec = static () => Now;
        LibModifiers.instance.IsItStage = stage;
        LuaHelper.Instance.Init(Shipped("lua", "main.lua"));
    }

    private static string Shipped(params string[] parts) => File.ReadAllText(Path.Combine([PackedContent.RepositoryContent(), .. parts]));
}
