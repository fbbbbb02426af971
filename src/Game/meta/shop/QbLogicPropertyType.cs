namespace Drevik.Meta.Shop;

/// <summary>The kind of a reward; it says how the reward's id is read.</summary>
public enum QbLogicPropertyType
{
    Currency = 1,
    Equip = 3,
    Card = 5,
    HeroCard = 7,
    PassChest = 8,
    CardsChest = 9,
    Skin = 10,
}
