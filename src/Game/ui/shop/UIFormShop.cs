using Drevik.Text.L10n;
using Drevik.UI.Home;

namespace Drevik.UI.Shop;

/// <summary>The shop page's form: its content lays out the chests, the day's offers and the gold packs.</summary>
public sealed class UIFormShop : HomePageForm
{
    public UIShopContentWidget? ShopContent { get; set; }

    protected override string Caption => Locale.FormMainConstants.Shop;
}
