/*
 * Checks how HeroAttributes takes a change by key, either as a name with a raw value or as one
 * text with an operator. The raw values are ten-thousandths, and GetUpPercent returns the summed
 * fraction for an equipment position. Execute reports whether it knew the key, so the tests check
 * both that answer and the resulting fields.
 */
using Drevik.Battle.Actors;

namespace Game.Tests.Battle.Actors;

public sealed class HeroAttributesTests
{
    // Positions 0 hero, 1 weapon, 2 armour, 3 and 4 (no slot kind), 5 ornament, 6 pet, 7 beyond.
    [Theory]
    [InlineData("Global_UP_EquipAll%", 1000, "0 0.1 0.1 0 0 0.1 0.1 0")]
    [InlineData("Global_UP_Weapon%", 2500, "0 0.25 0 0 0 0 0 0")]
    [InlineData("Global_UP_Hero%", 500, "0.05 0 0 0 0 0 0 0")]
    [InlineData("Global_UP_Armor%", 1000, "0 0 0.1 0 0 0 0 0")]
    [InlineData("Global_UP_Ornament%", 1000, "0 0 0 0 0 0.1 0 0")]
    [InlineData("Global_UP_Pet%", 1000, "0 0 0 0 0 0 0.1 0")]
    [InlineData("Global_InGameGold%", 1000, "0 0 0 0 0 0 0 0")]
    public void A_hero_key_raises_the_upgrade_fraction_of_the_positions_it_names(string name, long value, string expected)
    {
        // A default struct starts with all bonuses at zero, so what is read afterwards comes from
        // this one change.
        var hero = default(HeroAttributes);

        Assert.True(hero.Execute(name, value));

        // Reading all eight positions at once also proves that the others stay at 0. For example,
        // 2500 for the weapon gives 2500 / 10000 = 0.25 at position 1 only.
        Assert.Equal(expected, string.Join(" ", Enumerable.Range(0, 8).Select(p => hero.GetUpPercent(p).ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void Changes_add_up_and_the_gold_and_experience_bonuses_keep_their_own_fields()
    {
        var hero = default(HeroAttributes);

        hero.Execute("Global_UP_Weapon%", 1000);
        hero.Execute("Global_UP_EquipAll%", 500);
        hero.Execute("Global_InGameExp%", 300);

        // Weapon 1000 and all equipment 500 both reach position 1: 0.1 + 0.05 = 0.15. Experience
        // gets 300 / 10000 = 0.03, and gold stays at 0.
        Assert.Equal(0.15f, hero.GetUpPercent(1), 5);
        Assert.Equal(0.03f, hero.InGameExp.Value, 5);
        Assert.Equal(0f, hero.InGameGold.Value);
    }

    [Theory]
    [InlineData("Global_HarvestLevel", true)]
    [InlineData("Attack", false)]
    [InlineData("global_up_weapon%", false)]
    public void Only_hero_keys_are_known_and_the_harvest_level_changes_nothing(string name, bool known)
    {
        var hero = default(HeroAttributes);

        Assert.Equal(known, hero.Execute(name, 1000));
        // Comparing the whole struct with its default covers all fields, so the recognised harvest
        // key is shown to leave no trace. The lower-case row shows that key names are
        // case-sensitive.
        Assert.Equal(default, hero);
    }

    // A "LevelUp:" text counts at once, read without its prefix; a set name is no hero key.
    [Theory]
    [InlineData("Global_UP_Weapon% + 25", true, 0f, 0.25f)]
    [InlineData("LevelUp:Global_UP_Hero% + 10", true, 0.1f, 0f)]
    [InlineData("Global_UP_EquipAll% - 10", true, 0f, -0.1f)]
    [InlineData("Attack + 5", false, 0f, 0f)]
    [InlineData("LevelUp:Attack% + 5", false, 0f, 0f)]
    public void A_hero_key_text_applies_its_change(string text, bool known, float hero, float weapon)
    {
        var attributes = default(HeroAttributes);

        // In a text the amount of a % key is in percent, so "+ 25" gives 0.25, where the raw form
        // needs 2500. A minus sign lowers the fraction.
        Assert.Equal(known, attributes.Execute(text));

        Assert.Equal((hero, weapon), (attributes.GetUpPercent(0), attributes.GetUpPercent(1)));
    }

    [Fact]
    public void A_text_whose_amount_is_no_number_is_logged_and_changes_nothing()
    {
        var attributes = default(HeroAttributes);
        // The expectation is set up before Execute, because the error is logged during that call.
        using var log = TestLog.LogExpectations.Error("is not a number");

        Assert.False(attributes.Execute("Global_UP_Weapon% + lots"));
        Assert.Equal(default, attributes);
    }
}
