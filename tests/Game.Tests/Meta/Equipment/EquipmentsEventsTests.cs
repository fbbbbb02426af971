using Drevik.Meta.Equipment;
using Drevik.Model;
using Engine.Json;
using Game.Tests.Config;

namespace Game.Tests.Meta.Equipment;

/// <summary>The items badge's counts over the page's list: new items, worn items with their level's material, items a free slot takes.</summary>
public sealed class EquipmentsEventsTests : IDisposable
{
    private const string Store = """
        {"configs": {
          "Equipment": {
            "1010101": {"Id": 1010101, "Position": 1, "MaxLevel": 20, "UpgradeNeed": 7},
            "1020101": {"Id": 1020101, "Position": 2, "MaxLevel": 20, "UpgradeNeed": 7},
            "1050101": {"Id": 1050101, "Position": 5, "MaxLevel": 3, "UpgradeNeed": 7},
            "7": {"Id": 7, "PropType": 1, "Overlying": 1}
          },
          "EquipmentUpg": {"1": {"UpMaterials": 2}, "3": {"UpMaterials": 2}}
        }}
        """;

    private const string Worn = "\"w1\": {\"EquipID\": 1010101, \"Level\": 1, \"WearIndex\": 0}, \"r1\": {\"EquipID\": 1050101, \"Level\": 3, \"WearIndex\": 2}";

    public EquipmentsEventsTests() => ConfigStore.Load(Store);

    public void Dispose() => ConfigStore.Reset();

    // The maxed ring counts for an upgrade too: this count does not look at the level. Every unworn item a free
    // slot takes counts, so two rings for the one free ring slot count twice; an item whose slot is taken does not.
    [Theory]
    [InlineData("\"ID_7\": {\"EquipID\": 7, \"Count\": 2, \"WearIndex\": -1, \"bNew\": true}, \"a1\": {\"EquipID\": 1020101, \"Level\": 1, \"WearIndex\": -1, \"bNew\": true}, \"w2\": {\"EquipID\": 1010101, \"Level\": 1, \"WearIndex\": -1}", 2, 2, 1)]
    [InlineData("\"ID_7\": {\"EquipID\": 7, \"Count\": 1, \"WearIndex\": -1}", 0, 0, 0)]
    [InlineData("\"ID_7\": {\"EquipID\": 7, \"Count\": 2, \"WearIndex\": -1}, \"r2\": {\"EquipID\": 1050101, \"Level\": 1, \"WearIndex\": -1, \"bNew\": false}, \"r3\": {\"EquipID\": 1050101, \"Level\": 1, \"WearIndex\": -1}", 0, 2, 2)]
    public void The_counts_follow_the_worn_items_and_the_free_slots(string bag, int newItems, int canUpgrade, int canWear)
    {
        SetWorld("\"equip\": {\"wears\": [\"w1\", null, \"r1\", null, null, null], \"list\": {" + Worn + ", " + bag + "}}");

        EquipmentHelper.EquipmentsEvents events = EquipmentHelper.EquipmentsEvents.Count(EquipmentHelper.GetHeroContentEquipmentList(true, true), [.. EquipmentHelper.WornIds()]);

        Assert.Equal((newItems, canUpgrade, canWear), (events.NewItemsCount, events.CanUpgradeItemsCount, events.CanWearItemsCount));
    }

    // An empty ring pair with one ring owned: the ring fits, and nothing is worn to upgrade.
    [Fact]
    public void A_ring_owned_with_both_ring_slots_free_is_one_to_wear()
    {
        SetWorld("\"equip\": {\"wears\": [null, null, null, null, null, null], \"list\": {\"r2\": {\"EquipID\": 1050101, \"Level\": 1, \"WearIndex\": -1}}}");

        EquipmentHelper.EquipmentsEvents events = EquipmentHelper.EquipmentsEvents.Count(EquipmentHelper.GetEquipmentList(true), [.. EquipmentHelper.WornIds()]);

        Assert.Equal((0, 0, 1), (events.NewItemsCount, events.CanUpgradeItemsCount, events.CanWearItemsCount));
    }

    [Fact]
    public void Without_a_list_or_a_wears_record_nothing_counts()
    {
        SetWorld("");

        EquipmentHelper.EquipmentsEvents none = EquipmentHelper.EquipmentsEvents.Count(null, null);
        EquipmentHelper.EquipmentsEvents empty = EquipmentHelper.EquipmentsEvents.Count(EquipmentHelper.GetHeroContentEquipmentList(true, true), null);

        Assert.Equal((0, 0, 0, 0, 0, 0), (none.NewItemsCount, none.CanUpgradeItemsCount, none.CanWearItemsCount, empty.NewItemsCount, empty.CanUpgradeItemsCount, empty.CanWearItemsCount));
    }

    private static void SetWorld(string fields) =>
        LibModel.instance.world = (IDictionary<string, object?>)JsonTree.Parse("{" + fields + "}")!;
}
