using Drevik.Meta.Equipment;

namespace Drevik.Meta.Shop;

/// <summary>The reward rules every reward display shares.</summary>
public static partial class RewardDataHelper
{
    /// <summary>
    /// Whether the reward is chosen only when given: a random skin, an item of a random quality, a random material or
    /// a hero card of a rarity. Kinds other than currencies and hero cards have no currency, so never count.
    /// </summary>
    public static bool IsItRandomItem(RewardDataItem? item)
    {
        if (item is null)
        {
            return false;
        }

        if (item.Type == QbLogicPropertyType.Skin && item.Id == 0)
        {
            return true;
        }

        QbLogicCurrencyType id = item.CurrencyType;
        return id is >= QbLogicCurrencyType.QbEquipRndmQuality1 and <= QbLogicCurrencyType.QbEquipRndmQuality8
            or QbLogicCurrencyType.QbRandomMaterial
            || IsItHeroCard(id);
    }

    /// <summary>The four hero cards of a rarity (common to legendary).</summary>
    public static bool IsItHeroCard(QbLogicCurrencyType id) => id is >= QbLogicCurrencyType.HeroCardCommon and <= QbLogicCurrencyType.HeroCardLegendary;

    /// <summary>A fresh item view of an equipment material; none for any other id.</summary>
    public static EquipmentData? GetEquipmentDataByCurrencyType(QbLogicCurrencyType id) =>
        StageRewardHelper.IsMaterial(id) ? new EquipmentData((int)id) : null;
}
