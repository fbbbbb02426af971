/*
 * Checks the text, card and weapon lookups of CardsHelper against a small configuration and a
 * hand-written world. xUnit builds a new instance for every case, so the constructor loads the
 * store before the case runs and Dispose resets it afterwards, because ConfigStore is shared
 * static state. Tests that depend on player state also replace LibModel.instance.world before they
 * ask the helper.
 */
using Drevik.Meta.Heroes;
using Drevik.Model;
using Engine.Json;
using Game.Tests.Config;
using TestLog;

namespace Game.Tests.Meta.Heroes;

public sealed class CardsHelperTests : IDisposable
{
    // Card 1's weapons: 101 and 103 of quality 2 (the first of equals wins), 102 of quality 3; 104 is card 2's.
    private const string Store = """
        {"configs": {
          "Cards": {"1": {"Initial_Attack": "Attack + 60", "Attack_Add": 4, "Initial_HPMax": "HPMax% + 1.5", "HPMax_Add": 2}},
          "Equipment": {
            "102": {"Id": 102, "CardId": 1, "Quality": 3},
            "101": {"Id": 101, "CardId": 1, "Quality": 2},
            "103": {"Id": 103, "CardId": 1, "Quality": 2},
            "104": {"Id": 104, "CardId": 2, "Quality": 1}
          }}}
        """;

    public CardsHelperTests() => ConfigStore.Load(Store);

    public void Dispose() => ConfigStore.Reset();

    // The text reads back to the grown value: a percent step is whole percent, a negative value shrinks toward 0.
    [Theory]
    [InlineData("Attack + 60", 3, 4, "Attack + 68")]
    [InlineData("Attack + 60", 1, 4, "Attack + 60")]
    [InlineData("Attack + 60", 0, 4, "Attack + 60")]
    [InlineData("Crit% + 1.5", 3, 2, "Crit% + 5.5")]
    [InlineData("Attack - 10", 2, 4, "Attack - 6")]
    public void An_attribute_text_grows_by_its_step_per_level_above_1(string initial, int level, int step, string expected) =>
        Assert.Equal(expected, CardsHelper.GetAttributeStr(initial, level, step));

    [Fact]
    public void A_text_whose_amount_is_no_number_gives_the_empty_text()
    {
        using var log = LogExpectations.Error("is not a number");

        Assert.Equal("", CardsHelper.GetAttributeStr("Attack + lots", 3, 4));
    }

    [Fact]
    public void The_cards_hp_and_attack_texts_come_from_its_row()
    {
        // Level 4 is three steps above level 1: 60 + 3 × 4 = 72 for attack, and 1.5 + 3 × 2 = 7.5
        // for HP.
        Assert.Equal("Attack + 72", CardsHelper.GetAttackAttributeStr(1, 4));
        Assert.Equal("HPMax% + 7.5", CardsHelper.GetHPAttributeStr(1, 4));
    }

    [Theory]
    [InlineData("""{}""", 1)]
    [InlineData("""{"user": {"selected_card": {"code": 0}}}""", 1)]
    [InlineData("""{"user": {"selected_card": {"code": 3}}}""", 3)]
    public void The_selected_card_is_at_least_1(string world, int card)
    {
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse(world)!;

        // A world without a user record and a stored code of 0 both read as card 1; a code of 3
        // passes through unchanged.
        Assert.Equal(card, CardsHelper.SelectedCardCode);
    }

    // Without the command program, the card's weapon of the lowest quality in table order; a bound weapon wins.
    [Theory]
    [InlineData(1, "", 101)]
    [InlineData(2, "", 104)]
    [InlineData(3, "", 0)]
    [InlineData(1, "u9", 102)]
    [InlineData(1, "gone", 0)]
    public void The_cards_weapon_is_the_bound_one_else_its_default(int card, string uid, int weapon)
    {
        // The world owns one item, u9, which is equipment 102. An empty w_uid falls back to the
        // default, but "gone" names an item that is not in the list and gives 0, with no fallback.
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse(
            "{\"cards\": {\"" + card + "\": {\"w_uid\": \"" + uid + "\"}}, \"equip\": {\"list\": {\"u9\": {\"EquipID\": 102}}}}")!;

        Assert.Equal(weapon, CardsHelper.GetCardWeaponEquipID(card));
    }
}
