using Drevik.Meta.Shop;

namespace Drevik.Config.Accessors;

/// <summary>One card offer of the shop ("ShopCardOffers").</summary>
public sealed class ShopCardsOffersTable : ConfigTable
{
    public const string TableName = "ShopCardOffers";

    public ShopCardsOffersTable(int code)
        : base(TableName, code)
    {
    }

    public int Group => Int("Group");

    /// <summary>A member name ("Epic") or its number; any other text fails the read.</summary>
    public CardsTable.CardRarity Rarity => NamedEnum("Rarity", CardsTable.CardRarity.None);

    /// <summary>A member name ("gold") or its number; any other text fails the read.</summary>
    public ResourceType Resource => NamedEnum("Resource", ResourceType.none);
}
