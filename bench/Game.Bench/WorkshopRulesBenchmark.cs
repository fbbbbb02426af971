using System.Globalization;
using BenchmarkDotNet.Attributes;
using Drevik.Config.Packing;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.UI.Workshops;
using Engine.Json;
using Quorbin.Core.Scope;

namespace Game.Bench;

/// <summary>
/// The workshops' rules over the shipped rows and program, on a world of 300 spare items (bows, rings and armours of
/// qualities 1 to 3, at levels 1 to 5): the dismantle preview of 50 picks (the program's yield, its materials summed)
/// and the fuse list (every item marked combinable or not and the list sorted). Budgets: under 1 ms and under 2 ms.
/// </summary>
[MemoryDiagnoser]
public class WorkshopRulesBenchmark
{
    private static readonly string[] Sections = ["items", "actions", "constants", "Equipment", "EquipmentUpg", "ReforgePolishSkills"];
    private static readonly int[] Codes = [10101, 10102, 10103, 20101, 20102, 40101, 50201, 50301];

    private GameScope.Entry run;
    private string[] picks = [];

    [GlobalSetup]
    public void Setup()
    {
        run = new GameScope("bench").Enter();
        string content = ContentPacker.FindContentFolder(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        ShippedRules.Install(content, ShippedRules.ReadSections(content, Sections), "equipment", 1_804_680_000);
        var list = new JsonMap();
        for (int i = 0; i < 300; i++)
        {
            list["e" + i.ToString(CultureInfo.InvariantCulture)] = new JsonMap
            {
                ["EquipID"] = Codes[i % Codes.Length],
                ["Level"] = 1 + (i % 5),
                ["Count"] = 1,
                ["WearIndex"] = -1,
                ["bNew"] = false,
            };
        }

        list["ID_30101"] = new JsonMap { ["EquipID"] = 30101, ["Level"] = 1, ["Count"] = 5, ["WearIndex"] = -1 };
        var world = new JsonMap
        {
            ["save_data"] = new JsonMap { ["userInfo"] = new JsonMap { ["Gold"] = 500, ["technology"] = 0 } },
            ["user"] = new JsonMap { ["other"] = new JsonMap { ["last_command_counter"] = 0, ["init_reforge"] = 1 } },
            ["equip"] = new JsonMap { ["wears"] = new List<object?> { null, null, null, null, null, null }, ["list"] = list },
        };
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;
        picks = [.. Enumerable.Range(0, 50).Select(i => "e" + (i * 6).ToString(CultureInfo.InvariantCulture))];

        // Guard the claims: the picks yield gold and materials, and the fuse list holds the items.
        DismantleEquipmentTool.GetGoldAndMaterialsByEquip(picks, out int gold, out List<DismantleEquipmentTool.MaterialItem> materials, out _);
        if (gold <= 0 || materials.Count == 0)
        {
            throw new InvalidOperationException("50 picks yield no gold or no material");
        }

        int fusable = EquipmentHelper.GetFuseEquipmentList().Count;
        if (fusable < 200)
        {
            throw new InvalidOperationException("the fuse list holds only " + fusable.ToString(CultureInfo.InvariantCulture) + " items");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        LibModel.Destroy();
        run.Dispose();
    }

    [Benchmark(Description = "The dismantle preview of 50 picks (budget < 1 ms)")]
    public int DismantlePreview()
    {
        DismantleEquipmentTool.GetGoldAndMaterialsByEquip(picks, out int gold, out List<DismantleEquipmentTool.MaterialItem> materials, out int technology);
        return gold + materials.Count + technology;
    }

    [Benchmark(Description = "The fuse list of 300 items, marked and sorted (budget < 2 ms)")]
    public int FuseList() => EquipmentHelper.GetFuseEquipmentList().Count;
}
