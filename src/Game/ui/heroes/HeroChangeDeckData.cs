using Drevik.Meta.Heroes;
using Drevik.UI.Scroll;

namespace Drevik.UI.Heroes;

/// <summary>The change-hero screen's row: every hero card, owned or not, in section order.</summary>
public sealed class HeroChangeDeckData : IScrollItemData
{
    public HeroChangeDeckData(List<CardItem> cards)
    {
        CardsList = cards;
    }

    public List<CardItem> CardsList { get; }

    public string Name => "";
}
