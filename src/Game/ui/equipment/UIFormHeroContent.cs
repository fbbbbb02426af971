using Drevik.Text.L10n;
using Drevik.UI.Home;

namespace Drevik.UI.Equipment;

/// <summary>The hero and equipment page's form.</summary>
public sealed class UIFormHeroContent : HomePageForm
{
    /// <summary>The page's content: the deck holding the worn panel and the item sections.</summary>
    public UIHeroContentWidget? HeroContent { get; set; }

    /// <summary>The deck's widget; null while the page has none.</summary>
    public UIDeckHeroWidget? Deck => HeroContent?.GetDeckHeroWidget();

    protected override string Caption => Locale.FormMainConstants.Items;
}
