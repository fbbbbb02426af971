using Drevik.Meta.Equipment;

namespace Drevik.Meta.Shop;

/// <summary>
/// The one place where a price's resource kind and a reward's currency id meet. Their numbers differ (dna is 6 as a
/// resource and 5 as a currency, technology 7 and 6), so the two are mapped by name, row by row, never cast.
/// </summary>
public static class RewardKinds
{
    /// <summary>The currency id of a resource kind; <see cref="QbLogicCurrencyType.None"/> for kinds no reward carries.</summary>
    public static QbLogicCurrencyType ToCurrencyType(ResourceType type) => type switch
    {
        ResourceType.gold => QbLogicCurrencyType.QbGold,
        ResourceType.diamond => QbLogicCurrencyType.QbDiamond,
        ResourceType.energy => QbLogicCurrencyType.QbEnergy,
        ResourceType.dna => QbLogicCurrencyType.QbDna,
        ResourceType.technology => QbLogicCurrencyType.QbTechnology,
        _ => QbLogicCurrencyType.None,
    };

    /// <summary>The resource kind of a currency id; <see cref="ResourceType.none"/> for ids that are no resource a price takes.</summary>
    public static ResourceType ToResourceType(QbLogicCurrencyType type) => type switch
    {
        QbLogicCurrencyType.QbGold => ResourceType.gold,
        QbLogicCurrencyType.QbDiamond => ResourceType.diamond,
        QbLogicCurrencyType.QbEnergy => ResourceType.energy,
        QbLogicCurrencyType.QbDna => ResourceType.dna,
        QbLogicCurrencyType.QbTechnology => ResourceType.technology,
        _ => ResourceType.none,
    };
}
