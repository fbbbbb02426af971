using Drevik.Meta.Shop;
using Drevik.UI.Shop;

namespace Drevik.UI.Home;

// The shop's shortcuts: the resources bar's plus buttons, the buy-energy popup, notifications and rewards send the
// player to one section of the shop page. A section the page does not show now opens the page at its top.
public sealed partial class MainTool
{
    /// <summary>The shop page, at its gold packs.</summary>
    public void ShowShopGold() => ShowShopContent<UIShopGoldWidget>(true, null);

    /// <summary>The shop page, at its chests.</summary>
    public void ShowShopChests() => ShowShopContent<UIShopChestWidget>(true, null);

    /// <summary>The shop page, at its diamond packs (its top while it shows none).</summary>
    public void ShowShopDiamonds() => ShowShopSection(ShopData.ShopType.Diamonds);

    /// <summary>The shop page, at its special offer (its top while it shows none).</summary>
    public void ShowShopSpecialOffer() => ShowShopSection(ShopData.ShopType.SpecialOffer);

    /// <summary>The shop page, at its first-purchase reward (its top while it shows none).</summary>
    public void ShowFirstPurchaseReward() => ShowShopSection(ShopData.ShopType.FirstPurchase);

    private void ShowShopSection(ShopData.ShopType type) =>
        TryGetForm<UIFormMainContentHolder>(holder =>
            ShowMainContentForm(UIContentType.Shop, !holder.FormIsShown, _ => ShopTool?.ScrollToSection(type, true, null), null));
}
