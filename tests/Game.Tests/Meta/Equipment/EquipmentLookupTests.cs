/*
 * Checks the equipment lookups used for display against a three-row config table and small worlds
 * written inline. The constructor loads the table into the static ConfigStore before each case and
 * Dispose resets it. Tests that need owned or worn items first call SetWorld, which replaces the
 * model's whole world, and then ask EquipmentHelper; the attribute growth and cell back tests need
 * no world.
 */
using ConfigTableNamespace;
using Drevik.Config.Tables;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Save.Local;
using Engine.Json;
using Game.Tests.Config;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Meta.Equipment;

/// <summary>An item's attributes at its level, a missing row, and the display lookups of worn items, backs and grades.</summary>
public sealed class EquipmentLookupTests : IDisposable
{
    /// <summary>
    /// Attributes and AttributesUp pair up by index, so 20 is the step of Attack and 1 that of
    /// Crit%. Code 777, used below, has no row on purpose, and the icon numbers equal the codes.
    /// </summary>
    private const string Sections = """
        {"Equipment": {
            "10101": {"Id": 10101, "Position": 1, "Quality": 1, "MaxLevel": 20, "EquipIcon": 10101, "Attributes": ["Attack + 100", "Crit% + 5"], "AttributesUp": [20, 1]},
            "60101": {"Id": 60101, "Position": 6, "Quality": 2, "MaxLevel": 20, "EquipIcon": 60101},
            "60201": {"Id": 60201, "Position": 6, "Quality": 2, "MaxLevel": 20, "EquipIcon": 60201}
        }}
        """;

    public EquipmentLookupTests() => ConfigStore.Load(ConfigStore.EverySection(Sections));

    public void Dispose() => ConfigStore.Reset();

    // Growth is per level above 1; a percent attribute holds hundredths, so its growth counts 100 a step.
    [Theory]
    [InlineData(1, "Attack 100|Crit% 500")]
    [InlineData(5, "Attack 180|Crit% 900")]
    [InlineData(3, "Attack 140|Crit% 700")]
    public void The_attributes_grow_by_the_rows_step_per_level(int level, string expected)
    {
        var one = new LocalSave.EquipOne { EquipID = 10101, Level = level };

        // At level 5 there are four steps: Attack is 100 + 4 * 20 = 180, and Crit% is 500 + 4 *
        // 100 = 900.
        List<MapTiles.MapItemData> attributes = EquipmentRepresentation.GetEquipAttributes(one);

        Assert.Equal(expected, string.Join("|", attributes.Select(a => a.MapItemType + " " + a.Value.ToString(System.Globalization.CultureInfo.InvariantCulture))));
    }

    [Fact]
    public void An_owned_item_without_a_row_reads_the_defaults_adds_nothing_and_is_named_once()
    {
        // The log capture has to be in place before the first lookup of 777, or the warning would
        // be missed.
        using var log = new FacadeLog();
        SetWorld("""
            "equip": {"list": {"x1": {"EquipID": 777, "Level": 4, "WearIndex": -1}, "w1": {"EquipID": 10101, "Level": 1, "WearIndex": -1}}}
            """);

        EquipmentData item = EquipmentHelper.GetEquipmentList(true).Single(view => view.UniqueID == "x1");

        // Without a row the quality reads 6, the maximum level and icon -1, and the position 0,
        // which belongs to no slot.
        Assert.Equal((6, -1, -1, 0), (item.Quality, item.MaxLevel, item.QbIcon, item.Position));
        Assert.Empty(EquipmentRepresentation.GetEquipAttributes(new LocalSave.EquipOne { EquipID = 777, Level = 4 }));
        Assert.Equal(0, ConfigTableRepresentationManager.Instance.EquipmentRepresentation.GetAttributeAllCount(777));
        // Several lookups of 777 have run by now, yet just one warning may name the code, and it
        // must also name the owned item x1.
        Assert.Contains("x1", Assert.Single(log.Find(qbLogLevels.WARN, "777")), StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(1101, 1010501)]
    [InlineData(1001, 1010101)]
    public void With_no_weapon_worn_the_class_fallback_is_the_weapon(int actorClass, int expected)
    {
        SetWorld("\"equip\": {\"wears\": [null, null, null, null, null, null], \"list\": {}}");

        // Only the first lookup falls back to the class: 1101 gives 1010501, while the equipment
        // id stays 0 because nothing is worn.
        Assert.Equal((expected, 0), (EquipmentHelper.GetEquippedWeaponId(actorClass), EquipmentHelper.GetEquippedWeaponEquipmentId()));
    }

    [Fact]
    public void A_class_without_a_fallback_weapon_reads_zero_with_an_error()
    {
        // Declared before the call so that the error it logs counts as expected.
        using var expectedLog = LogExpectations.Error("Can't determine equipped weapon id for 4242");
        SetWorld("\"equip\": {\"wears\": [null, null, null, null, null, null], \"list\": {}}");

        Assert.Equal(0, EquipmentHelper.GetEquippedWeaponId(4242));
    }

    [Fact]
    public void The_worn_lookups_read_their_own_slots()
    {
        SetWorld("""
            "equip": {"wears": ["w1", null, null, null, "p1", "p2"], "list": {
              "w1": {"EquipID": 10101, "WearIndex": 0}, "p1": {"EquipID": 60101, "WearIndex": 4}, "p2": {"EquipID": 60201, "WearIndex": 5}}}
            """);

        // The second pet reads slot 5 and the first slot 4. The worn weapon wins over the fallback
        // of class 1101, and an empty slot or an index past the six slots, such as 9, gives -1.
        Assert.Equal(
            (60201, 60101, 10101, 10101, 10101, -1, -1),
            (EquipmentHelper.GetEquipIconIdPet(PetIndex.second), EquipmentHelper.GetEquipIconIdPet(PetIndex.first),
                EquipmentHelper.GetEquippedWeaponId(1101), EquipmentHelper.GetEquippedWeaponEquipmentId(), EquipmentHelper.GetEquipIconIdWeapon(),
                EquipmentHelper.GetEquipIconIdCloth(), EquipmentHelper.GetWearIconId(9)));
    }

    /// <summary>
    /// The two QbAdFree rows show that a kind without its own back takes the caller's fallback, or
    /// the quality 0 back when that is null.
    /// </summary>
    [Theory]
    [InlineData(QbLogicCurrencyType.QbEquipRndmQuality7, null, "")]
    [InlineData(QbLogicCurrencyType.QbEquipRndmQuality3, null, "equip_back_quality_3")]
    [InlineData(QbLogicCurrencyType.QbTechnology, null, "equip_back_quality_4")]
    [InlineData(QbLogicCurrencyType.MaterialRing, null, "ui_brd_back_red")]
    [InlineData(QbLogicCurrencyType.HeroCardEpic, null, "ui_hero_back_1")]
    [InlineData(QbLogicCurrencyType.QbAdFree, null, "equip_back_quality_0")]
    [InlineData(QbLogicCurrencyType.QbAdFree, "own_back", "own_back")]
    public void A_reward_kind_has_its_cell_back(QbLogicCurrencyType type, string? fallback, string expected)
    {
        Assert.Equal(expected, EquipmentHelper.GetIconBackByCurrencyType(type, fallback));
    }

    // An owned item's grade is at least 1; a preview shows its own grade when it has one, else the chapter.
    [Theory]
    [InlineData("w1", 0, 0, "G1")]
    [InlineData("w1", 4, 0, "G4")]
    [InlineData("", 0, 0, "G3")]
    [InlineData("", 0, 2, "G2")]
    public void The_grade_label_reads_the_item_or_the_chapter(string uid, int grade, int visualGrade, string expected)
    {
        SetWorld("\"save_data\": {\"mStage\": {\"CurrentStage\": 3}}, \"equip\": {\"list\": {\"w1\": {\"EquipID\": 10101, \"Grade\": " + grade + ", \"WearIndex\": -1}}}");
        // An empty id matches no owned item, which makes the view a preview: with no visual grade
        // it shows stage 3 as G3, and with visual grade 2 it shows G2. For w1 the stored grade
        // counts, and 0 is raised to G1.
        var item = new EquipmentData(10101, uid) { VisualGradeValue = visualGrade };

        Assert.Equal(expected, EquipmentHelper.GetGradeTextValue(item));
    }

    /// <summary>
    /// Takes JSON members without the outer braces and replaces the whole world, so a section left
    /// out of the call is absent and not carried over from an earlier one.
    /// </summary>
    private static void SetWorld(string fields) =>
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse("{" + fields + "}")!;
}
