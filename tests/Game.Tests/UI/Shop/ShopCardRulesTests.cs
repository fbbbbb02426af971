using Drevik.Config;
using Drevik.Meta.Shop;
using Drevik.Model.Processor;
using Drevik.Text.L10n;
using Drevik.UI.Shop;
using Game.Tests.Model.Processor;

namespace Game.Tests.UI.Shop;

/// <summary>
/// What a chest card's open button says for each opening state, and the question an offer of more hero cards
/// than needed asks before it is bought.
/// </summary>
public sealed class ShopCardRulesTests : IDisposable
{
    private const int Now = 1000;

    private ProcessorFixture? fixture;

    public void Dispose() => fixture?.Dispose();

    // Keys, free time from now, needing a video, opened before, a video ready → the label's key, active, the blue look.
    [Theory]
    [InlineData(2, 0, true, 3, true, "shiw_keys_counter_text_1", true, true)]
    [InlineData(0, 0, true, 0, false, "shop_chest_free_draw_button_text", true, false)]
    [InlineData(0, -5, true, 3, true, "shop_chest_free_for_ads_in_shop_button_text", true, true)]
    [InlineData(0, 0, true, 3, false, "shiw_diamonds_counter_text", true, false)]
    [InlineData(0, 0, false, 3, false, "shop_chest_free_draw_button_text", true, false)]
    [InlineData(0, 1, false, 3, true, null, false, false)]
    public void A_chest_button_says_how_the_chest_opens_now(int keys, int atFromNow, bool ads, int opened, bool video, string? label, bool active, bool blue)
    {
        string world = """{"shop_boxes": {"1": {"code": 1, "at": AT}}, "user": {"keys": {"1": KEYS}, "stats": {"total_box_opened": OPENED}}}"""
            .Replace("AT", (Now + atFromNow).ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("KEYS", keys.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal)
            .Replace("OPENED", opened.ToString(System.Globalization.CultureInfo.InvariantCulture), StringComparison.Ordinal);
        fixture = new ProcessorFixture(ProcessorFixture.Config, world);
        ProcessorHost.ServerTimeSec = () => Now;
        var box = new ShopData { Type = ShopData.ShopType.Box, Code = 1, AdsRequired = ads, Cost = new CostValueType(60, ResourceType.diamond) };

        (string? text, bool isActive, bool isBlue, string cost) = UIShopChestWidget.OpenState(box, Now, () => video);

        string? expected = label switch
        {
            null => null,
            "shiw_keys_counter_text_1" => string.Format(System.Globalization.CultureInfo.InvariantCulture, Locale.Get(label), keys, 1),
            "shiw_diamonds_counter_text" => cost,
            _ => Locale.Get(label),
        };
        Assert.Equal((expected, active, blue), (text, isActive, isBlue));
    }

    // Cards still needed, the offer's count, its price → the quoted counts and price, or no question.
    [Theory]
    [InlineData(4, 10, 450, "4 4 10 <sprite name=gold> 180")]
    [InlineData(10, 10, 450, null)]
    [InlineData(12, 10, 450, null)]
    [InlineData(0, 10, 450, null)]
    public void An_offer_of_more_cards_than_needed_asks_first_quoting_the_part_price(int needed, int count, int cost, string? quoted)
    {
        fixture = new ProcessorFixture();
        ConfigLoader.Localization = new Dictionary<string, object?>
        {
            ["shiw_buy_shop_offer_message_box_content_text"] = new Dictionary<string, object?> { ["EN"] = "{0} {1} {2} {3}" },
        };

        Assert.Equal(quoted, ShopTool.OfferConfirmation(needed, count, cost, ResourceType.gold));
    }
}
