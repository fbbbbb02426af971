using Drevik.Meta.Equipment;
using Drevik.Text.L10n;
using Engine;

namespace Drevik.Meta.Shop;

// What a reward cell writes under its icon, in which colour, and how tall a row of such cells stands.
public static partial class RewardDataHelper
{
    /// <summary>The row height by the tallest description's line count, for 0 to 4 lines.</summary>
    public static readonly IReadOnlyDictionary<int, float> ItemDescriptionLabelLinesCountToRowWidgetHeight = new Dictionary<int, float>
    {
        [0] = 140f,
        [1] = 160f,
        [2] = 180f,
        [3] = 200f,
        [4] = 220f,
    };

    private static readonly Color32 White = new(255, 255, 255, 255);
    private static readonly Color32 Green = new(2, 253, 156, 255);
    private static readonly Color32 Violet = new(220, 140, 255, 255);
    private static readonly Color32 Cyan = new(132, 242, 255, 255);
    private static readonly Color32 Orange = new(235, 159, 75, 255);

    /// <summary>The one-line height for any count outside the table.</summary>
    public static float GetRowWidgetHeightByItemDescriptionLabelLinesCount(int linesCount) =>
        ItemDescriptionLabelLinesCountToRowWidgetHeight.TryGetValue(linesCount, out float height) ? height : ItemDescriptionLabelLinesCountToRowWidgetHeight[1];

    /// <summary>The description under a currency, hero-card or material cell; empty for the rest.</summary>
    public static string GetRewardDescText(QbLogicCurrencyType id, RewardDataItem? data) => id switch
    {
        QbLogicCurrencyType.QbGold => Locale.FormReward.GoldText,
        QbLogicCurrencyType.QbDiamond => Locale.FormReward.DiamondText,
        QbLogicCurrencyType.QbEnergy => Locale.FormReward.EnergyText,
        QbLogicCurrencyType.QbDna => Locale.FormReward.DNAText,
        QbLogicCurrencyType.QbDiamondBoxNormal => Locale.FormReward.SilverKeyText,
        QbLogicCurrencyType.QbDiamondBoxLarge => Locale.FormReward.EpicKeyText,
        _ when IsItHeroCard(id) => data?.CardItem is { } card ? card.GetName() : "",
        _ when StageRewardHelper.IsMaterial(id) => EquipmentHelper.GetEquipmentName((int)id),
        _ => "",
    };

    public static Color32 GetRewardColor(QbLogicCurrencyType id) => id switch
    {
        QbLogicCurrencyType.QbGold => Green,
        QbLogicCurrencyType.QbDiamond or QbLogicCurrencyType.QbReborn or QbLogicCurrencyType.QbDiamondBoxLarge => Violet,
        QbLogicCurrencyType.QbEnergy or QbLogicCurrencyType.QbDna or QbLogicCurrencyType.QbDiamondBoxNormal => Cyan,
        _ when IsItHeroCard(id) || StageRewardHelper.IsMaterial(id) => Cyan,
        _ => White,
    };

    /// <summary>The tint of a random reward's question mark: the quality's colour of a random item.</summary>
    public static Color32 GetRandomEquipColor(QbLogicCurrencyType id) => (int)id switch
    {
        101 => new Color32(102, 102, 102, 255),
        102 => Green,
        103 => new Color32(81, 130, 186, 255),
        104 => Violet,
        105 => new Color32(251, 76, 73, 255),
        106 => new Color32(203, 166, 69, 255),
        107 or 108 or 401 => Orange,
        _ when IsItHeroCard(id) => new Color32(167, 167, 167, 255),
        _ => White,
    };

    public static Color32 GetRandomSkinColor() => new(79, 80, 156, 255);
}
