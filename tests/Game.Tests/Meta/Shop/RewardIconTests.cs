/*
 * Pins the lookups that turn a reward's kind into an icon, an inset, a material flag or a
 * resource, and the order in which a chest's rewards are shown. The tests call static helpers with
 * plain values and compare the answers, so they need no world, no Lua program and no order between
 * them. Where a lookup has no answer, the rows fix what stands in for it: a default inset, an
 * empty icon name or a none value.
 */
using System.Numerics;
using Drevik.Meta.Equipment;
using Drevik.Meta.Shop;

namespace Game.Tests.Meta.Shop;

/// <summary>The icon names and insets every reward cell reads, and the one map between resource kinds and currency ids.</summary>
public sealed class RewardIconTests
{
    /// <summary>
    /// The 20 for ui_icon_items is the default and not an inset of its own: the same icon gives 7
    /// in the next theory, where the caller passes 7.
    /// </summary>
    [Theory]
    [InlineData("ui_icon_items", 20f)]
    [InlineData("ui_icon_fr_energy", 23.5f)]
    [InlineData("ui_icon_trophy", 26f)]
    [InlineData("ui_icon_currency_diamonds", 12f)]
    [InlineData("", 20f)]
    [InlineData(null, 20f)]
    public void An_icon_has_its_own_inset_or_the_default(string? iconId, float inset) =>
        Assert.Equal(new Vector4(inset), StageRewardHelper.GetIconOffset(iconId));

    /// <summary>
    /// The caller's default replaces the built-in one but not an icon's own inset, so
    /// ui_icon_key_large stays at 21.
    /// </summary>
    [Theory]
    [InlineData("", 7f)]
    [InlineData(null, 7f)]
    [InlineData("ui_icon_items", 7f)]
    [InlineData("ui_icon_key_large", 21f)]
    public void A_given_default_stands_for_every_icon_without_an_inset(string? iconId, float inset) =>
        Assert.Equal(new Vector4(inset), StageRewardHelper.GetIconOffset(iconId, new Vector4(7f)));

    /// <summary>
    /// Qualities 1 and 8 share one icon, and a pet material's icon name is a number written as
    /// text. The record's own method must agree with the helper for the same id.
    /// </summary>
    [Theory]
    [InlineData(QbLogicCurrencyType.QbGold, "ui_icon_currency_gold")]
    [InlineData(QbLogicCurrencyType.QbEquipRndmQuality1, "ui_icon_items")]
    [InlineData(QbLogicCurrencyType.QbEquipRndmQuality8, "ui_icon_items")]
    [InlineData(QbLogicCurrencyType.QbExpLevel, "ui_icon_fr_star")]
    [InlineData(QbLogicCurrencyType.MaterialPet, "6200004")]
    [InlineData(QbLogicCurrencyType.HeroCardCommon, "")]
    [InlineData(QbLogicCurrencyType.HeroCardLegendary, "")]
    [InlineData(QbLogicCurrencyType.None, "")]
    public void A_reward_kind_names_its_icon_and_hero_cards_and_none_name_none(QbLogicCurrencyType type, string icon)
    {
        Assert.Equal(icon, StageRewardHelper.GetIconId(type));
        Assert.Equal(icon, new RewardDataItem(QbLogicPropertyType.Currency, (int)type, 1, RewardDataItem.State.None).GetIconIdByCurrencyType());
    }

    /// <summary>
    /// The materials are the ids 30101 to 30104. The rows test both ends and the neighbour just
    /// outside each.
    /// </summary>
    [Theory]
    [InlineData(30100, false)]
    [InlineData(30101, true)]
    [InlineData(30104, true)]
    [InlineData(30105, false)]
    [InlineData(3, false)]
    public void Only_the_four_equipment_materials_are_materials(int id, bool material) =>
        Assert.Equal(material, StageRewardHelper.IsMaterial((QbLogicCurrencyType)id));

    /// <summary>
    /// Checked in both directions, so a kind added to one map and forgotten in the other shows up
    /// once it has a row here.
    /// </summary>
    [Theory]
    [InlineData(ResourceType.gold, QbLogicCurrencyType.QbGold)]
    [InlineData(ResourceType.diamond, QbLogicCurrencyType.QbDiamond)]
    [InlineData(ResourceType.energy, QbLogicCurrencyType.QbEnergy)]
    [InlineData(ResourceType.dna, QbLogicCurrencyType.QbDna)]
    [InlineData(ResourceType.technology, QbLogicCurrencyType.QbTechnology)]
    public void Resource_kinds_and_currency_ids_map_by_name_not_by_number(ResourceType resource, QbLogicCurrencyType currency)
    {
        Assert.Equal(currency, RewardKinds.ToCurrencyType(resource));
        Assert.Equal(resource, RewardKinds.ToResourceType(currency));
    }

    [Theory]
    [InlineData(ResourceType.none)]
    [InlineData(ResourceType.currency)]
    [InlineData(ResourceType.key)]
    public void Resource_kinds_no_reward_carries_map_to_no_currency(ResourceType resource) =>
        Assert.Equal(QbLogicCurrencyType.None, RewardKinds.ToCurrencyType(resource));

    [Theory]
    [InlineData(QbLogicCurrencyType.QbExp)]
    [InlineData(QbLogicCurrencyType.QbReborn)]
    [InlineData(QbLogicCurrencyType.None)]
    public void Currency_ids_no_price_takes_map_to_no_resource(QbLogicCurrencyType currency) =>
        Assert.Equal(ResourceType.none, RewardKinds.ToResourceType(currency));

    // The chest form's order: energy, gold, the rest in table order, hero cards by rarity, materials by id.
    [Fact]
    public void Chest_rewards_are_shown_energy_and_gold_first_cards_by_rarity_and_materials_last()
    {
        // The input puts armor before weapon and epic before common, so a sort that kept the given
        // order within a group would fail. Diamond and reborn already stand in their shown order.
        QbLogicCurrencyType[] listed =
        [
            QbLogicCurrencyType.MaterialArmor, QbLogicCurrencyType.HeroCardEpic, QbLogicCurrencyType.QbGold, QbLogicCurrencyType.QbDiamond,
            QbLogicCurrencyType.MaterialWeapon, QbLogicCurrencyType.QbEnergy, QbLogicCurrencyType.HeroCardCommon, QbLogicCurrencyType.QbReborn,
        ];
        QbLogicCurrencyType[] shown =
        [
            QbLogicCurrencyType.QbEnergy, QbLogicCurrencyType.QbGold, QbLogicCurrencyType.QbDiamond, QbLogicCurrencyType.QbReborn,
            QbLogicCurrencyType.HeroCardCommon, QbLogicCurrencyType.HeroCardEpic, QbLogicCurrencyType.MaterialWeapon, QbLogicCurrencyType.MaterialArmor,
        ];

        Assert.Equal(
            shown,
            StageRewardHelper.SortForDisplay(listed.Select(id => new RewardDataItem(QbLogicPropertyType.Currency, (int)id, 1, RewardDataItem.State.None))).Select(r => r.CurrencyType));
    }
}
