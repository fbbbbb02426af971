using Drevik.Text.L10n;
using Drevik.UI.Home;

namespace Drevik.UI.Equipment;

/// <summary>The hero and equipment page's form.</summary>
public sealed class UIFormHeroContent : HomePageForm
{
    /// <summary>The page's content: the item sections.</summary>
    public UIDeckHeroWidget? Deck { get; set; }

    protected override string Caption => Locale.FormMainConstants.Items;
}
