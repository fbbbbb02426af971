using Drevik.UI.Shop;

namespace Drevik.UI.Home;

// The shop's shortcuts: the resources bar's plus buttons, the buy-energy popup, notifications and rewards send the
// player to one section of the shop page. Sections without their card yet open the page at its top.
public sealed partial class MainTool
{
    /// <summary>The shop page, at its gold packs.</summary>
    public void ShowShopGold() => ShowShopContent<UIShopGoldWidget>(true, null);

    /// <summary>The shop page, at its chests.</summary>
    public void ShowShopChests() => ShowShopContent<UIShopChestWidget>(true, null);

    /// <summary>The shop page, at its diamond packs once the page has them.</summary>
    public void ShowShopDiamonds() => ShowShopContent<UIFormShop>(true, null);

    /// <summary>The shop page, at its special offer once the page has it.</summary>
    public void ShowShopSpecialOffer() => ShowShopContent<UIFormShop>(true, null);

    /// <summary>The shop page, at its first-purchase reward once the page has it.</summary>
    public void ShowFirstPurchaseReward() => ShowShopContent<UIFormShop>(true, null);
}
