/*
 * Turns a card's numbers into one SetValue call on the slider it is given, keeping no state, with
 * a separate path for a need of zero.
 */
using Drevik.Meta.Heroes;
using Drevik.Text.L10n;
using Drevik.UI.Widgets;
using Engine.Tweening;

namespace Drevik.UI.Heroes;

/// <summary>A card's copies against the next colour's need on a progress bar, or "maxed" on a full bar.</summary>
public static class CardsProgress
{
    public static void Show(UISliderWidget slider, CardItem card, bool animate, bool fullMarkOnlyWhenAnimated)
    {
        ArgumentNullException.ThrowIfNull(slider);
        int need = card.GetCardsLeftToNextLevelVisual();
        // A need of zero would give the bar a range of 0 to 0, so a fixed 1 of 1 is set without
        // animation.
        if (need == 0)
        {
            slider.SetValue(1f, false, 0f, 1f, overrideProgressText: Locale.Get(CardItem.LevelMaxedKey));
            return;
        }

        // Null passes no full mark: for a maxed card, or when the caller wants it only with
        // animation and this call has none.
        float? fullAt = card.LevelMaxed || (fullMarkOnlyWhenAnimated && !animate) ? null : card.RarityConfig.UpgradeMaterialCount;
        slider.SetValue(
            card.Count,
            animate,
            0f,
            need,
            fullAt,
            card.UpgradeMaterialCountOrMaxed,
            ease: Ease.Linear);
    }
}
