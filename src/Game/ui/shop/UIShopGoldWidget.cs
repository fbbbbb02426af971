using System.Globalization;
using Drevik.Meta.Shop;
using Drevik.Text.L10n;
using Drevik.Text.Styled;
using Drevik.UI.Scroll;
using Engine.UI;

namespace Drevik.UI.Shop;

/// <summary>A gold pack's card: its name, the gold it gives and its price; the page pulses and shines it.</summary>
public sealed class UIShopGoldWidget : UIShopItem
{
    public QbText? Title { get; set; }

    public QbText? Counter { get; set; }

    public QbText? Cost { get; set; }

    public Image? Icon { get; set; }

    /// <summary>The shine drawn over the card now and then.</summary>
    public Image? ShinyEffect { get; set; }

    /// <summary>The card's pulse, one card at a time.</summary>
    public UIShopItemPulse? Pulse { get; set; }

    public ShopData? Data => ScrollItemData as ShopData;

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

        // One text whatever the pack's currency.
        SetText(Cost, string.Format(CultureInfo.InvariantCulture, Locale.Shop.DiamondsCounterText, TextHelper.ToDigitNumber(pack.Cost?.Value ?? 0, true)));
        Button?.interactable = pack.State != ShopData.ShopItemState.Locked;
    }

    /// <summary>Plays the shine once.</summary>
    public void Shine() => ShinyEffect?.GetComponent<UIShopItemPulse>()?.StartPulse(null);
}
