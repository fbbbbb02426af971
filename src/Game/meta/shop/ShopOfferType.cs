namespace Drevik.Meta.Shop;

/// <summary>The kind of a daily shop offer; the world names it by the member's name.</summary>
public enum ShopOfferType
{
    none = -1,
    card_common = 0,
    card_rare = 1,
    card_epic = 2,
    card_legendary = 3,
    dna = 4,
    reborn = 5,
    skill = 6,
}
