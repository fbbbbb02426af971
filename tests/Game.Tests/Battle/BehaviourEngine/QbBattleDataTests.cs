/*
 * Checks the hero configuration that QbBattleData builds from the config tables and the saved
 * world. The constructor loads the tables into the shared ConfigStore and Dispose clears them, so
 * the rows last for one test case. Each test calls SetWorld before GetHeroActorConfig, because the
 * perks and the worn items come from LibModel's world.
 */
using Drevik.Battle.BehaviourEngine;
using Drevik.Model;
using Engine.Json;
using Game.Tests.Config;

namespace Game.Tests.Battle.BehaviourEngine;

/// <summary>The hero configuration the equipment screens read: the hero row, the fixed base values, the perks, the worn items.</summary>
public sealed class QbBattleDataTests : IDisposable
{
    // Perk 201 raises the weapon position by 10 %, 202 gives 30 attack at level 3, 203 is of type 0, 204 names
    // nothing either record knows.
    private const string Store = """
        {"configs": {
          "Actors": {"1001": {"HP": 100}},
          "Perks": {
            "201": {"ID": 201, "code": 201, "T": 1, "B_Attr": ["Global_UP_Weapon% + 10"], "A_Attr": [0], "MaxLvl": 5},
            "202": {"ID": 202, "code": 202, "T": 1, "B_Attr": ["Attack + 20"], "A_Attr": [5], "MaxLvl": 5},
            "203": {"ID": 203, "code": 203, "T": 0, "B_Attr": ["Attack + 1000"], "A_Attr": [0], "MaxLvl": 5},
            "204": {"ID": 204, "code": 204, "T": 1, "B_Attr": ["Nothing + 5"], "A_Attr": [0], "MaxLvl": 5}
          },
          "Equipment": {
            "1010101": {"Id": 1010101, "Position": 1, "Quality": 1, "Attributes": ["Attack + 100"], "AttributesUp": [10], "AdditionSkills": ["Attack + 7", "1000014"], "MaxLevel": 20},
            "20101": {"Id": 20101, "Position": 2, "Quality": 1, "Attributes": ["HPMax + 100"], "MaxLevel": 20}
          }}}
        """;

    /// <summary>
    /// A bare member without outer braces, which SetWorld places inside save_data. Perk 202 at
    /// level 3 gives 20 + 5 * (3 - 1) = 30 attack; perk 203 would show as 1000 more if its type
    /// counted.
    /// </summary>
    private const string Perks = """
        "mCardData": {"mList": {"201": {"level": 1}, "202": {"level": 3}, "203": {"level": 5}, "204": {"level": 1}}}
        """;

    /// <summary>
    /// %WEARS% is replaced by raw JSON, so the text null becomes a JSON null and not a string.
    /// </summary>
    private const string Items = """
        "equip": {"list": {"w1": {"EquipID": 1010101, "Level": 1}, "a1": {"EquipID": 20101, "Level": 1}}, "wears": %WEARS%}
        """;

    public QbBattleDataTests() => ConfigStore.Load(Store);

    public void Dispose() => ConfigStore.Reset();

    // The weapon's 100 counts 110 under the weapon bonus, its additional 7 unscaled; the armour is not scaled.
    [Theory]
    [InlineData(false, "null", 700f, 150f, 0f)]
    [InlineData(true, "null", 700f, 180f, 0.1f)]
    [InlineData(false, """["w1", "a1", null, "", null, null]""", 800f, 257f, 0f)]
    [InlineData(true, """["w1", "a1", null, "", null, null]""", 800f, 297f, 0.1f)]
    [InlineData(true, """["gone", null, null, null, null, null]""", 700f, 180f, 0.1f)]
    [InlineData(true, """["w1", 2, null, null, null, null]""", 700f, 180f, 0.1f)]
    public void The_hero_takes_its_base_values_then_the_perks_then_the_worn_items(bool perks, string wears, float hp, float attack, float weaponBonus)
    {
        SetWorld(perks, wears);

        // With the perks and both items the attack is 150 + 30 + 110 + 7 = 297. An id missing from
        // the list adds nothing, and a wears list with a number among its ids counts none of its
        // items, not even w1.
        ActorConfig config = QbBattleData.GetHeroActorConfig();

        Assert.Equal((hp, attack), (config.Main.Attributes.HPValue.ValueCount, config.Main.Attributes.AttackValue.ValueCount));
        Assert.Equal(weaponBonus, config.HeroAttributes.GetUpPercent(1), 5);
        Assert.Equal(0f, config.HeroAttributes.GetUpPercent(2));
    }

    [Fact]
    public void Each_call_starts_again_from_the_hero_row()
    {
        SetWorld(true, """["w1", "a1", null, null, null, null]""");

        // Perks and worn items are both set, so there is something to add twice if a call went on
        // from earlier values.
        Assert.Equal(QbBattleData.GetHeroActorConfig(), QbBattleData.GetHeroActorConfig());
    }

    /// <summary>
    /// Without perks save_data is still present, as an empty object.
    /// </summary>
    private static void SetWorld(bool perks, string wears) =>
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse(
            "{\"save_data\": {" + (perks ? Perks : "") + "}, " + Items.Replace("%WEARS%", wears, StringComparison.Ordinal) + "}")!;
}
