/*
 * Times EquipCompareTool.CreateAttributesData on two weapons held in one EquipInfoToolData. Setup
 * enters a game scope, applies a small equipment configuration, installs a world that holds both
 * weapons, and runs the call once to check its result. The order matters, because the weapons are
 * looked up by unique id and need the rows and the world in place first. The benchmark then
 * repeats the call on the same data object, and Cleanup resets the shared static state.
 */
using BenchmarkDotNet.Attributes;
using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.Save.Local;
using Drevik.UI.Equipment;
using Engine.Json;
using Quorbin.Core.Scope;

namespace Game.Bench;

/// <summary>
/// The item popup's comparison marks for a worn and a tapped weapon: both items' rows built from their rows and
/// levels and every shared attribute marked, as the popup does on opening and after an upgrade. Target: under 0.2 ms.
/// </summary>
[MemoryDiagnoser]
public class ItemPopupMarksBenchmark
{
    private GameScope.Entry run;
    private EquipInfoToolData data = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = new GameScope("bench").Enter();
        ConfigLoader.Reset();
        // Both weapons list the same two attributes with different values (attack 30 against 45,
        // crit 2 against 3), so each attribute has a counterpart to be compared with. The upgrade
        // rows cover levels 1 and 5, the levels the weapons have in the world below, and 30101 is
        // the material both name in UpgradeNeed.
        const string rows = """
            {"Equipment": {
              "10101": {"Id": 10101, "CardId": 1, "Position": 1, "Quality": 1, "MaxLevel": 20, "UpgradeNeed": 30101, "BreakNeed": 3, "IdBase": 10101, "Attributes": ["Attack + 30", "Crit% + 2"], "AttributesUp": [3, 0]},
              "10102": {"Id": 10102, "CardId": 1, "Position": 1, "Quality": 2, "MaxLevel": 20, "UpgradeNeed": 30101, "BreakNeed": 3, "IdBase": 10101, "Attributes": ["Attack + 45", "Crit% + 3"], "AttributesUp": [4, 0]},
              "30101": {"Id": 30101, "PropType": 1, "Overlying": 1, "Quality": 1}},
             "EquipmentUpg": {"1": {"LevelId": 1, "UpMaterials": 1, "UpCoins": 100}, "5": {"LevelId": 5, "UpMaterials": 5, "UpCoins": 700}}}
            """;
        if (!ConfigLoader.ApplyConfig(BenchConfig.EverySection(rows), "0123456789abcdef0123456789abcdef"))
        {
            throw new InvalidOperationException("the equipment rows did not apply");
        }

        ConfigTableRepresentationManager.ResetInstance();
        LibModel.Destroy();
        // w1 is worn: it fills the first entry of wears and has WearIndex 0. w2 has WearIndex -1
        // and is absent from wears.
        var world = new JsonMap
        {
            ["equip"] = new JsonMap
            {
                ["wears"] = new List<object?> { "w1", null, null, null, null, null },
                ["list"] = new JsonMap
                {
                    ["w1"] = new JsonMap { ["EquipID"] = 10101, ["Level"] = 5, ["Count"] = 1, ["WearIndex"] = 0 },
                    ["w2"] = new JsonMap { ["EquipID"] = 10102, ["Level"] = 1, ["Count"] = 1, ["WearIndex"] = -1 },
                    ["ID_30101"] = new JsonMap { ["EquipID"] = 30101, ["Count"] = 3, ["WearIndex"] = -1 },
                },
            },
        };
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;
        data = new EquipInfoToolData { World = world };
        // The order counts: the worn weapon is entry 0 and the tapped one entry 1, which Marks
        // reads.
        data.EquipInfoItems.Add(new EquipInfoItemData { Data = EquipmentHelper.GetEquipByUniqueID("w1") });
        data.EquipInfoItems.Add(new EquipInfoItemData { Data = EquipmentHelper.GetEquipByUniqueID("w2") });

        // Guard the claim: both items have rows and the shared attack is marked on both sides.
        EquipCompareTool.CreateAttributesData(data);
        // An item passes with at least one marked attribute. A null attribute list gives null and
        // an empty one gives false, so both count as unmarked and throw.
        if (data.EquipInfoItems.Any(e => e.Attributes?.Any(a => a.CompareValueResult != QbLocalSaveAdapter.CompareValueResult.None) != true))
        {
            throw new InvalidOperationException("the two weapons share no marked attribute");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The statics are reset while the scope is still entered; leaving it comes last.
        LibModel.Destroy();
        ConfigLoader.Reset();
        ConfigTableRepresentationManager.ResetInstance();
        run.Dispose();
    }

    [Benchmark(Description = "The popup's comparison marks for two weapons of two attributes each (budget 0.2 ms)")]
    public int Marks()
    {
        // The count is returned so that the benchmark runner consumes a result and the work cannot
        // be optimised away.
        EquipCompareTool.CreateAttributesData(data);
        return data.EquipInfoItems[1].Attributes!.Count;
    }
}
