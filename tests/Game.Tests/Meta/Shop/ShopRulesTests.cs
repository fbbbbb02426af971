/*
 * Checks the shop's rules for chests, the special offer, gold packs, daily offers and the report
 * of an opened chest. Start puts a JSON world and the small Config table into a ProcessorFixture
 * and sets the server clock to Now; the static helpers then read both. Tests that list gold packs
 * also load a Lua get_gold_offer, which supplies the amounts. Where bad data should be skipped,
 * the expected log line is announced just around the call that meets it.
 */
using System.Numerics;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
using Engine.Json;
using Game.Tests.Model.Processor;
using TestLog;

namespace Game.Tests.Meta.Shop;

/// <summary>
/// The shop's rules over the world and the configuration: how a chest opens now, the special offer's end, the
/// listed chests and gold packs, the day's offers, and what an opened chest's command reports it gave.
/// </summary>
public sealed class ShopRulesTests : IDisposable
{
    private const int Now = 1000;

    /// <summary>
    /// The rows differ on purpose. The glow colours have three, four and one channels, chest 3 has
    /// no AdsRequired, and pack 103 spells its currency with a capital.
    /// </summary>
    private const string Config = """
        {"configs": {
          "Boxes": {
            "1": {"code": 1, "Name": "n1", "BoxContentKey": "c1", "AdsRequired": true, "back_image_id": "b1", "icon_glow_color": [255, 128, 0], "Cost": 60},
            "2": {"code": 2, "Name": "n2", "AdsRequired": false, "icon_glow_color": [255, 128, 0, 64], "Cost": 300},
            "3": {"code": 3, "Name": "n3", "icon_glow_color": [255], "Cost": 5}
          },
          "Gold": {
            "101": {"code": 101, "Name": "g1", "icon_id": "ui_shop_gold_1", "BuyForResource": "diamond", "Cost": 50, "sort_id": 1},
            "102": {"code": 102, "Name": "g2", "BuyForResource": "gold", "Cost": 10, "sort_id": 2},
            "103": {"code": 103, "Name": "g3", "BuyForResource": "Gold", "Cost": 10, "sort_id": 3}
          }
        }}
        """;

    private ProcessorFixture? fixture;

    /// <summary>
    /// The Lua program and the clock are reached through static members, so they would outlive the
    /// test object; the fixture is null if Start did not run.
    /// </summary>
    public void Dispose()
    {
        LuaHelper.Instance.Dispose();
        fixture?.Dispose();
    }

    // Keys, the free time from now, needing a video, boxes opened before → free now, for a video, the guide's pick.
    [Theory]
    [InlineData(2, 50, true, 0, true, false, true)]
    [InlineData(2, 50, true, 3, false, false, true)]
    [InlineData(0, -10, true, 0, true, true, true)]
    [InlineData(0, -10, true, 3, false, true, false)]
    [InlineData(0, 0, false, 3, true, false, true)]
    [InlineData(0, 1, false, 3, false, false, false)]
    public void A_chest_opens_free_for_keys_or_once_its_time_came_and_the_first_chest_needs_no_video(
        int keys, int atFromNow, bool ads, int opened, bool free, bool forAds, bool guide)
    {
        // The placeholders are replaced by case, so AT does not touch the key "at" or the word
        // "stats". A free time of -10 from now gives 1000 - 10 = 990.
        Start("""{"shop_boxes": {"1": {"code": 1, "at": AT}}, "user": {"keys": {"1": KEYS}, "stats": {"total_box_opened": OPENED}}}"""
            .Replace("AT", (Now + atFromNow).ToString(), StringComparison.Ordinal)
            .Replace("KEYS", keys.ToString(), StringComparison.Ordinal)
            .Replace("OPENED", opened.ToString(), StringComparison.Ordinal));
        var box = new ShopData { Type = ShopData.ShopType.Box, Code = 1, AdsRequired = ads };

        // A chest that needs a video, with 3 opened before, is not free even with 2 keys, yet the
        // guide still picks it. With no keys and its time come, the video way is open; if no box
        // was opened before, the chest is free as well, so both flags can be true at once.
        Assert.Equal((free, forAds, guide), (box.BoxCanBeOpenedForFree, box.ShouldOpenForAds, box.GuideSuitable));
    }

    [Theory]
    [InlineData(0, 7)]
    [InlineData(1, 0)]
    public void A_special_offer_is_active_up_to_its_end_second_itself(int secondsAfterEnd, int code)
    {
        Start("""{"user": {"special_offer": {"code": 7, "valid_till": 1000}}}""");
        // Set after Start, which puts the clock at Now. At 1000, equal to valid_till, the offer
        // still counts; at 1001 the code is 0.
        ProcessorHost.ServerTimeSec = () => Now + secondsAfterEnd;

        Assert.Equal(code, ShopHelper.GetActiveSpecialOfferCode());
    }

    [Fact]
    public void Chests_are_listed_for_world_boxes_with_rows_by_code_with_their_glow_and_gold_packs_only_in_exact_currencies()
    {
        // The keys are out of order to show that the list goes by code. Box 9 has no row in the
        // configuration and is dropped.
        Start("""{"shop_boxes": {"b": {"code": 2, "at": 0}, "a": {"code": 1, "at": 0}, "x": {"code": 9, "at": 0}, "y": {"code": 3, "at": 0}}}""");
        // The code must reach Lua as text: a number is not equal to '101' there, and pack 101
        // would then get 151.5 instead of 150.5.
        LuaHelper.Instance.Init("function get_gold_offer(code) if code == '101' then return 150.5 end return 151.5 end");
        var data = new ShopItemData();

        ShopHelper.AddShopBoxes(data);
        ShopHelper.AddShopGold(data);

        Assert.Equal([1, 2, 3], data.Boxes.Select(b => b.Code));
        // Channels are divided by 255, and a missing fourth channel means full opacity. A colour
        // with one channel falls back to the default glow.
        Assert.Equal(new Vector4(1f, 128f / 255f, 0f, 1f), data.Boxes[0].BoxIconGlowColor);
        Assert.Equal(64f / 255f, data.Boxes[1].BoxIconGlowColor.W, 3);
        Assert.Equal(ShopHelper.DefaultGlowColor, data.Boxes[2].BoxIconGlowColor);
        Assert.Equal((60, ResourceType.diamond, true), (data.Boxes[0].Cost!.Value, data.Boxes[0].Cost!.Type, data.Boxes[0].AdsRequired));

        // "Gold" capitalised names no currency; halves round to the even neighbour.
        Assert.Equal([(101, ResourceType.diamond, 150), (102, ResourceType.gold, 152)], data.Gold.Select(g => (g.Code, g.Cost!.Type, g.Amount)));
    }

    [Fact]
    public void A_column_of_the_wrong_kind_stops_that_listing_only()
    {
        // The text "Cost": 60 occurs once in Config, so this spoils chest 1 and leaves the gold
        // rows as they were.
        Start("""{"shop_boxes": {"a": {"code": 1, "at": 0}}}""", Config.Replace("\"Cost\": 60", "\"Cost\": \"sixty\"", StringComparison.Ordinal));
        LuaHelper.Instance.Init("function get_gold_offer(code) return 10 end");
        var data = new ShopItemData();

        using (LogExpectations.Error("Boxes: the column 'Cost' holds sixty, not a whole number; the chests are not listed"))
        {
            ShopHelper.AddShopBoxes(data);
        }

        // Outside the expectation's scope, as the gold listing should log nothing. Two packs
        // remain of three, because 103 names no known currency.
        ShopHelper.AddShopGold(data);

        Assert.Empty(data.Boxes);
        Assert.Equal(2, data.Gold.Count);
    }

    [Fact]
    public void Offers_read_the_world_live_only_bought_1_counts_and_a_key_that_is_no_number_is_skipped()
    {
        Start("""
            {"shop_offers": {
              "1": {"type": "card_common", "card": 2, "count": 5, "cost": 0, "bought": 1},
              "2": {"type": "dna", "count": 0, "cost": 0, "bought": 2},
              "3": {"type": "card_rare", "card": 3, "count": 3, "cost": 450, "resource": "gold"},
              "4": {"type": "skill", "skill": 1000101, "count": 1, "cost": 500, "resource": "Gold"},
              "x": {"type": "reborn", "count": 1}
            }}
            """);

        List<ShopOfferItem> offers;
        using (LogExpectations.Error("shop_offers: the key 'x' is not an offer number; the offer is left out"))
        {
            offers = ShopOffersHelper.GetShopOffersData();
        }

        Assert.Equal([1, 2, 3, 4], offers.Select(o => o.OfferNumber));
        // Offer 2 has bought 2 and still reads as not bought; offers 3 and 4 have no such field.
        Assert.Equal([true, false, false, false], offers.Select(o => o.Bought));
        Assert.Equal([ShopOfferType.card_common, ShopOfferType.dna, ShopOfferType.card_rare, ShopOfferType.skill], offers.Select(o => o.OfferType));
        Assert.Equal([ResourceType.none, ResourceType.none, ResourceType.gold, ResourceType.none], offers.Select(o => o.Resource));
        Assert.Equal(
            ["ui_brd_shop_cards_back_green", "ui_brd_shop_cards_back_blue", "ui_brd_shop_cards_back_blue", "ui_brd_shop_cards_back_blue"],
            offers.Select(o => o.GetBack()));

        // The free DNA (bought 2) is still free to take.
        using (LogExpectations.Error("shop_offers: the key 'x'"))
        {
            // The world is read again on this call, so the bad key is logged a second time and
            // needs its own expectation.
            Assert.True(ShopOffersHelper.HasAvailableForFreeOffers());
        }

        // Offer 1 is free but bought and offer 2 costs 9, so something is available and nothing is
        // free. The world is swapped without a new Start, which works because the helpers keep no
        // copy of it.
        LibModel.instance.world = (JsonMap)JsonTree.Parse("""{"shop_offers": {"1": {"cost": 0, "bought": 1}, "2": {"cost": 9}}}""")!;
        Assert.Equal((true, false), (ShopOffersHelper.HasAvailableOffers(), ShopOffersHelper.HasAvailableForFreeOffers()));
        LibModel.instance.world = new JsonMap();
        Assert.Equal((false, false, 0), (ShopOffersHelper.HasAvailableOffers(), ShopOffersHelper.HasAvailableForFreeOffers(), ShopOffersHelper.GetShopOffersData().Count));
    }

    [Fact]
    public void An_opened_chest_reports_the_last_item_counted_or_the_first_cards_change()
    {
        Start("{}");
        var box = new BuyBoxAction(1);
        // The changes are comma-separated path=value pairs. Two items are counted, a1 and b2, and
        // the later one is reported; the diamond change between them is passed over.
        box.AddParameter("lua_changes_client", "equip/list/a1/Count=1,save_data/userInfo/Diamond=5,equip/list/b2/Count=1");
        Assert.Equal(("b2", 0, 0), (box.NewItemUniqueId, box.CardCode, box.CardsCount));

        // The cards gained are the difference of the last two values, 10 - 7 = 3. The gold change
        // ahead of it is no card and is skipped.
        var cards = new BuyBoxAction(1) { Changes = [new ChangeValue("save_data", "userInfo", "Gold", 90, 10), new ChangeValue("cards", "205", "count", 10, 7)] };
        Assert.Equal((null, 205, 3), (cards.NewItemUniqueId, cards.CardCode, cards.CardsCount));

        var gold = new BuyBoxAction(1) { Changes = [new ChangeValue("save_data", "userInfo", "Gold", 90, 10)] };
        Assert.Equal((null, 0, 0), (gold.NewItemUniqueId, gold.CardCode, gold.CardsCount));
        // An item id is not enough here: with a card code set as well, the result does not count
        // as equipment.
        Assert.False(new ShopHelper.BuyBoxStruct { NewItemUniqueId = "b2", CardCode = 205 }.IsEquip);
        Assert.Equal((true, false), (ShopHelper.BoxAction(1, true).Parameters.ContainsKey("no_free"), ShopHelper.BoxAction(1, false).Parameters.ContainsKey("no_free")));
    }

    private void Start(string world, string config = Config)
    {
        fixture = new ProcessorFixture(config, world);
        ProcessorHost.ServerTimeSec = () => Now;
    }
}
