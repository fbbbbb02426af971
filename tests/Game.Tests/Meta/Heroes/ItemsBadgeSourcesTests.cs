using Drevik.Meta.Equipment;
using Drevik.Meta.Heroes;
using Drevik.Model;
using Engine.Json;
using Game.Tests.Config;

namespace Game.Tests.Meta.Heroes;

/// <summary>What the items page's badge counts: upgradable heroes, new skins, and the equipment's new, upgradable and wearable items.</summary>
public sealed class ItemsBadgeSourcesTests : IDisposable
{
    private const string Store = """
        {"configs": {
          "CardLevels": {"1": {"Level": 1, "DnaCost": 5, "GoldCost": 150}, "2": {"Level": 2, "DnaCost": 10, "GoldCost": 300}},
          "Equipment": {
            "1010101": {"Id": 1010101, "Position": 1, "MaxLevel": 20, "UpgradeNeed": 7},
            "1020101": {"Id": 1020101, "Position": 2, "MaxLevel": 20, "UpgradeNeed": 7},
            "1050101": {"Id": 1050101, "Position": 5, "MaxLevel": 3, "UpgradeNeed": 7}
          },
          "EquipmentUpg": {"1": {"UpMaterials": 2}, "3": {"UpMaterials": 2}}
        }}
        """;

    public ItemsBadgeSourcesTests() => ConfigStore.Load(Store);

    public void Dispose() => ConfigStore.Reset();

    // A card below the top level upgrades when the gold and dna of its level's row are there; no cards, a
    // maxed card or a level without a row never do.
    [Theory]
    [InlineData("", 1000, 100, false)]
    [InlineData("\"1\": {\"level\": 1}", 150, 5, true)]
    [InlineData("\"1\": {\"level\": 1}", 149, 5, false)]
    [InlineData("\"1\": {\"level\": 1}", 150, 4, false)]
    [InlineData("\"1\": {\"level\": 2}, \"2\": {\"level\": 1}", 200, 5, true)]
    [InlineData("\"1\": {\"level\": 10}", 100000, 100000, false)]
    [InlineData("\"1\": {\"level\": 7}", 100000, 100000, false)]
    public void A_hero_can_be_upgraded_when_the_player_holds_the_cost_of_its_level(string cards, int gold, int dna, bool expected)
    {
        SetWorld("\"cards\": {" + cards + "}, \"save_data\": {\"userInfo\": {\"Gold\": " + gold + ", \"dna\": " + dna + "}}");

        Assert.Equal(expected, CardsHelper.CanUpgradeAnyHero());
    }

    [Theory]
    [InlineData("", 0)]
    [InlineData("\"skins\": {\"3\": {\"new\": false}}", 0)]
    [InlineData("\"skins\": {\"3\": {\"new\": false}, \"5\": {\"new\": true}}", 5)]
    [InlineData("\"skins\": [1, 2]", 0)]
    public void The_new_skin_is_the_first_marked_new(string skins, int expected)
    {
        SetWorld(skins);

        Assert.Equal(expected, SkinHelper.GetNewSkinCode());
    }

    // Worn: a weapon that can level (material 7 x2 owned) and a maxed ring; in the bag: a new unworn armour that
    // fits the free armour slot, a second weapon whose slot is taken, and the material itself (new, no row).
    [Fact]
    public void The_equipment_counts_new_items_worn_items_that_can_level_and_free_slots_an_item_fits()
    {
        SetWorld("""
            "equip": {
              "wears": ["w1", null, "r1", null, null, null],
              "list": {
                "w1": {"EquipID": 1010101, "Level": 1},
                "r1": {"EquipID": 1050101, "Level": 3},
                "a1": {"EquipID": 1020101, "Level": 1, "bNew": true},
                "w2": {"EquipID": 1010101, "Level": 1},
                "ID_7": {"EquipID": 0, "Count": 2, "bNew": true}
              }}
            """);

        EquipmentHelper.EquipmentsEvents events = EquipmentHelper.GetEquipmentsEvents();

        Assert.Equal((2, 1, 1), (events.NewItemsCount, events.CanUpgradeItemsCount, events.CanWearItemsCount));
    }

    [Fact]
    public void A_player_without_equipment_has_nothing_to_count()
    {
        SetWorld("");

        EquipmentHelper.EquipmentsEvents events = EquipmentHelper.GetEquipmentsEvents();

        Assert.Equal((0, 0, 0), (events.NewItemsCount, events.CanUpgradeItemsCount, events.CanWearItemsCount));
    }

    private static void SetWorld(string fields) =>
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse("{" + fields + "}")!;
}
