using System.Collections.Frozen;
using System.Numerics;
using Drevik.Meta.Equipment;

namespace Drevik.Meta.Shop;

// The reward icons every reward cell names by currency kind.
public static partial class StageRewardHelper
{
    /// <summary>The insets (left, top, right, bottom) a reward widget gives an icon inside its frame, by icon name.</summary>
    public static readonly FrozenDictionary<string, Vector4> IconsOffsets = new Dictionary<string, Vector4>(StringComparer.Ordinal)
    {
        ["ui_icon_trophy"] = new(26f),
        ["ui_icon_currency_gold"] = new(15f),
        ["ui_icon_currency_diamonds"] = new(12f),
        ["ui_icon_gene"] = new(22f),
        ["ui_icon_fr_energy"] = new(23.5f),
        ["ui_icon_key_normal"] = new(21f),
        ["ui_icon_key_large"] = new(21f),
        ["ui_icon_technology"] = new(22f),
    }.ToFrozenDictionary(StringComparer.Ordinal);

    /// <summary>The inset of an icon without an entry of its own.</summary>
    public static readonly Vector4 DefaultOffset = new(20f);

    /// <summary>The icon sprite name of every reward kind that has one; the hero cards and none have none.</summary>
    public static readonly FrozenDictionary<QbLogicCurrencyType, string> IconsMap = new Dictionary<QbLogicCurrencyType, string>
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
        [QbLogicCurrencyType.QbEquipRndmQuality1] = "ui_icon_items",
        [QbLogicCurrencyType.QbEquipRndmQuality2] = "ui_icon_items",
        [QbLogicCurrencyType.QbEquipRndmQuality3] = "ui_icon_items",
        [QbLogicCurrencyType.QbEquipRndmQuality4] = "ui_icon_items",
        [QbLogicCurrencyType.QbEquipRndmQuality5] = "ui_icon_items",
        [QbLogicCurrencyType.QbEquipRndmQuality6] = "ui_icon_items",
        [QbLogicCurrencyType.QbEquipRndmQuality7] = "ui_icon_items",
        [QbLogicCurrencyType.QbEquipRndmQuality8] = "ui_icon_items",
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
    public static string GetIconId(QbLogicCurrencyType type) => IconsMap.GetValueOrDefault(type, "");

    /// <summary>
    /// The inset of an icon inside a reward frame: its own entry, else <paramref name="defaultOffset"/> when given,
    /// else <see cref="DefaultOffset"/>; a missing name gives the default.
    /// </summary>
    public static Vector4 GetIconOffset(string? iconId, Vector4? defaultOffset = null)
    {
        Vector4 fallback = defaultOffset ?? DefaultOffset;
        return string.IsNullOrEmpty(iconId) ? fallback : IconsOffsets.GetValueOrDefault(iconId, fallback);
    }
}
