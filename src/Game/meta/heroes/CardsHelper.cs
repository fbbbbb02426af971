using Drevik.Config;
using Drevik.Model;

namespace Drevik.Meta.Heroes;

// CardsHelper's parts, one file each beside this one:
//   .Cards   the selected card, card levels and items, attribute texts, weapons, the daily card commands
//   .Tables  the rarity and hero-level rows with their caches, names, reward ids, the heroes switch
//   .Found   ownership in the player's own world and the current one
/// <summary>Questions about the player's hero cards, answered from the world's "cards".</summary>
public static partial class CardsHelper
{
    /// <summary>Every card of "Cards" with a code, owned or not, in section order; a new list each call.</summary>
    public static List<CardItem> GetCardItems()
    {
        var items = new List<CardItem>();
        if (GetCardsConfig() is not { } section)
        {
            return items;
        }

        foreach (object? row in section.Values)
        {
            if (row is IDictionary<string, object?> map && map.TryGetValue("code", out object? code) && code is int value && value != 0)
            {
                items.Add(GetCardItem(value));
            }
        }

        return items;
    }

    /// <summary>The "Cards" section, none when the configuration has it not.</summary>
    public static IDictionary<string, object?>? GetCardsConfig() => ConfigLoader.Value<IDictionary<string, object?>>("Cards");

    /// <summary>The level first, the colour only when the level cannot rise; both by the rules' dry runs.</summary>
    public static bool CanUpgradeHero(CardItem card) => card.CanUpgradeLevel || card.CanUpgradeColor;

    public static bool CanUpgradeHeroLevel(CardItem card) => card.CanUpgradeLevel;

    public static bool CanUpgradeHeroColor(CardItem card) => card.CanUpgradeColor;

    /// <summary>Some card, in section order, can take a hero level or a colour now, as the rules' dry runs answer.</summary>
    public static bool CanUpgradeAnyHero()
    {
        foreach (CardItem card in GetCardItems())
        {
            if (CanUpgradeHero(card))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The heroes tutorial's test: the selected hero below the guide's level cap can be upgraded.</summary>
    public static bool CanUpgradeHeroGuide()
    {
        CardItem card = GetCardItem(SelectedCardCode);
        if (card.HeroLevel >= ConstantInt("hero_guide_max_level"))
        {
            return false;
        }

        return card.CanUpgradeLevel || card.CanUpgradeColor;
    }

    /// <summary>Some card still needs copies for its highest colour.</summary>
    public static bool HasCardsLeftToMax()
    {
        foreach (CardItem card in GetCardItems())
        {
            if (card.GetCardsLeftToMax(false, false) > 0)
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The highest hero level the player has looked at in the skill tree.</summary>
    public static int GetLevelViewed() => LibModel.instance.ReadInt("save_data", "tutor", "level_viewed");
}
