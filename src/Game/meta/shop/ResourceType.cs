namespace Drevik.Meta.Shop;

/// <summary>The resource kinds shown as icons and prices; names are matched exactly, lower case.</summary>
public enum ResourceType
{
    none = 0,
    gold = 1,
    diamond = 2,
    energy = 3,
    currency = 4,
    key = 5,
    dna = 6,
    technology = 7,
}
