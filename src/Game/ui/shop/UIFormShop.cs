using Drevik.Text.L10n;
using Drevik.UI.Home;

namespace Drevik.UI.Shop;

/// <summary>The shop page's form.</summary>
public sealed class UIFormShop : HomePageForm
{
    protected override string Caption => Locale.FormMainConstants.Shop;
}
