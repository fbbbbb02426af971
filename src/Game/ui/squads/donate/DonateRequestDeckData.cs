using Drevik.Meta.Heroes;
using Drevik.UI.Scroll;

namespace Drevik.UI.Squads.Donate;

/// <summary>What the card chooser's grid shows: the hero cards in table order.</summary>
public sealed class DonateRequestDeckData(IReadOnlyList<CardItem> cards) : IScrollItemData
{
    public IReadOnlyList<CardItem> CardsList { get; } = cards;

    public string Name => "";
}
