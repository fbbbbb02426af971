using Drevik.Text.L10n;
using Drevik.UI.Home;

namespace Drevik.UI.Shop;

/// <summary>The shop page's form: its content lays out the chests, the day's offers and the gold packs.</summary>
public sealed class UIFormShop : HomePageForm
{
    public UIShopContentWidget? ShopContent { get; set; }

    protected override string Caption => Locale.FormMainConstants.Shop;

    /// <summary>Whether the page's effects play now (switched by the page's shop controller).</summary>
    public bool EffectsOn { get; private set; }

    /// <summary>Switches the page's decorative effects on or off for the content and every card at once.</summary>
    public void PlayEffects(bool value, bool formOpenCloseEvent)
    {
        EffectsOn = value;
        ShopContent?.SwitchEffects(value, formOpenCloseEvent);
    }
}
