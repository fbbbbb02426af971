using Drevik.UI.Shop;

namespace Drevik.UI.Home;

// The resources bar's plus buttons and the buy-energy popup send the player to the shop's packs.
public sealed partial class MainTool
{
    /// <summary>The shop page, at its gold packs once the shop has them.</summary>
    public void ShowShopGold() => ShowShopContent<UIFormShop>(true, null);

    /// <summary>The shop page, at its diamond packs once the shop has them.</summary>
    public void ShowShopDiamonds() => ShowShopContent<UIFormShop>(true, null);
}
