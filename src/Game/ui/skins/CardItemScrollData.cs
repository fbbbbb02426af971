using Drevik.Meta.Heroes;
using Drevik.UI.Scroll;

namespace Drevik.UI.Skins;

/// <summary>A hero card as the row data of a cell; code 0 is an empty cell.</summary>
public sealed class CardItemScrollData : IScrollItemData
{
    public CardItemScrollData(CardItem card)
    {
        Card = card;
    }

    public string Name => "";

    public CardItem Card { get; }
}
