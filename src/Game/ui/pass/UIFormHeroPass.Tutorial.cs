using Engine.UI;

namespace Drevik.UI.Pass;

public sealed partial class UIFormHeroPass
{
    /// <summary>Where the pass tutorial's angel points while the check marks play.</summary>
    public RectTransform? TutorNpcLogoPopupMarker { get; set; }

    /// <summary>Scrolls the deck to row <paramref name="index"/>, as the deck's own scroll does.</summary>
    public void ScrollTo(int index, bool instantly, bool toUnlockItem, Action? completed, float scrollTime = UIDeckHeroPassWidget.DefaultScrollTime, bool dontScrollIfCurrentUpper = false) =>
        DeckWidget?.ScrollToIndex(index, instantly, toUnlockItem, completed, scrollTime, dontScrollIfCurrentUpper);
}
