using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Engine.UI;

namespace Drevik.UI.Shop;

/// <summary>
/// A diamond pack of the stand-in store: its name, the diamonds it gives and its stand-in price; the page shines
/// it now and then with the gold cards.
/// </summary>
public sealed class UIShopDiamondsWidget : UIShopItem
{
    public QbText? Title { get; set; }

    public QbText? Counter { get; set; }

    public QbText? Cost { get; set; }

    public Image? Icon { get; set; }

    /// <summary>The shine drawn over the card now and then.</summary>
    public Image? ShinyEffect { get; set; }

    public ShopData? Data => ScrollItemData as ShopData;

    /// <summary>The price label of a pack: the row's label marked as a stand-in price.</summary>
    public static string PriceText(int code) =>
        string.Format(CultureInfo.InvariantCulture, Locale.StandIn.PriceLabel, ShopHelper.GetStandInProduct(code)?.PriceLabel ?? "");

    public override void Refresh(IScrollItemData? data)
    {
        base.Refresh(data);
        if (Data is not { } pack)
        {
            return;
        }

        string name = L10N.GetLocalizedOrInputValue(pack.ItemName);
        SetText(Title, name);
        GameObject.Name = name;
        SetText(Counter, TextHelper.ToDigitNumber(pack.Amount));
        SetText(Cost, PriceText(pack.Code));
    }

    /// <summary>Plays the shine once.</summary>
    public void Shine() => ShinyEffect?.GetComponent<UIShopItemPulse>()?.StartPulse(null);
}
