using System.Collections.Frozen;
using Drevik.Meta.Equipment;

namespace Drevik.Meta.Shop;

// The reward icons every reward cell names by currency kind.
public static partial class StageRewardHelper
{
    private static readonly FrozenDictionary<QbLogicCurrencyType, string> IconsMap = new Dictionary<QbLogicCurrencyType, string>
    {
        [QbLogicCurrencyType.QbFame] = "ui_icon_trophy",
        [QbLogicCurrencyType.QbGold] = "ui_icon_currency_gold",
        [QbLogicCurrencyType.QbDiamond] = "ui_icon_currency_diamonds",
        [QbLogicCurrencyType.QbEnergy] = "ui_icon_fr_energy",
        [QbLogicCurrencyType.QbReborn] = "ui_icon_reborn",
        [QbLogicCurrencyType.QbDna] = "ui_icon_gene",
        [QbLogicCurrencyType.QbTechnology] = "ui_icon_technology",
        [QbLogicCurrencyType.QbStar] = "ui_icon_star_silver",
        [QbLogicCurrencyType.QbExp] = "ui_icon_fr_star",
        [QbLogicCurrencyType.QbDiamondBoxNormal] = "ui_icon_key_normal",
        [QbLogicCurrencyType.QbDiamondBoxLarge] = "ui_icon_key_large",
        [QbLogicCurrencyType.QbEquipExpRndm] = "ui_icon_items",
        [QbLogicCurrencyType.QbAdFree] = "ui_icon_video",
        [QbLogicCurrencyType.QbRandomMaterial] = "ui_icon_equip_material_random",
        [QbLogicCurrencyType.QbExpLevel] = "ui_icon_fr_star",
        [QbLogicCurrencyType.QbBattleGold] = "ui_icon_currency_gold",
        [QbLogicCurrencyType.QbBattleDiamond] = "ui_icon_currency_diamonds",
        [QbLogicCurrencyType.MaterialWeapon] = "6200001",
        [QbLogicCurrencyType.MaterialArmor] = "6200002",
        [QbLogicCurrencyType.MaterialRing] = "6200003",
        [QbLogicCurrencyType.MaterialPet] = "6200004",
    }.ToFrozenDictionary();

    /// <summary>The icon sprite name of a reward kind; empty for a kind without one (the hero cards, none).</summary>
    public static string GetIconId(QbLogicCurrencyType type) =>
        type is >= QbLogicCurrencyType.QbEquipRndmQuality1 and <= QbLogicCurrencyType.QbEquipRndmQuality8
            ? "ui_icon_items"
            : IconsMap.GetValueOrDefault(type, "");
}
