/*
 * Times how the items page's list is built, in stages from the bare views to the padded sections,
 * over a generated set of equipment rows and owned items. Setup applies the rows, installs the
 * world, checks the list's size, and only then makes a host and the deck widget that splits the
 * list. The benchmarks read the world through static helpers, and only the sections benchmark
 * needs the deck. Cleanup resets the same singletons that Setup filled.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Drevik.Config;
using Drevik.Config.Tables;
using Drevik.Meta.Equipment;
using Drevik.Model;
using Drevik.UI.Equipment;
using Engine;
using Engine.Hosting;
using Engine.Json;
using Quorbin.Core.Scope;

namespace Game.Bench;

/// <summary>
/// The items page's list over a world of 300 owned items: the bare views (the floor), the page's list with its
/// entries and sort, and with the sections the deck sorts it into, as each refresh of the page builds them.
/// Target: under 2 ms, allocating the views only.
/// </summary>
[MemoryDiagnoser]
public class EquipmentListBenchmark
{
    private const int Items = 300;

    /// <summary>
    /// Runs parallel to the positions array in Setup: the two must keep the same length and order.
    /// </summary>
    private static readonly int[] Codes = [10101, 10102, 10103, 20101, 20102, 40101, 50101, 50201, 50301, 60101, 60201];

    private GameScope.Entry run;
    private HeadlessHost? host;
    private GameObject? deckObject;
    private UIDeckHeroWidget deck = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = new GameScope("bench").Enter();
        ConfigLoader.Reset();
        var rows = new StringBuilder("{\"Equipment\":{");
        int[] positions = [1, 1, 1, 2, 2, 5, 5, 5, 5, 6, 6];
        for (int i = 0; i < Codes.Length; i++)
        {
            // Only the last code, 60201, gets CardId 2, which sets its items apart from the rest,
            // all on card 1. Quality cycles from 1 to 5. Each row ends in a comma because the
            // material row always follows.
            rows.Append(CultureInfo.InvariantCulture, $"\"{Codes[i]}\":{{\"Id\":{Codes[i]},\"CardId\":{(i == Codes.Length - 1 ? 2 : 1)},\"Position\":{positions[i]},\"Quality\":{(i % 5) + 1},\"MaxLevel\":20,\"UpgradeNeed\":30101,\"BreakNeed\":3,\"EquipIcon\":{Codes[i]}}},");
        }

        // The material row closes the list without a comma; its three braces end the row, the
        // section and the whole object.
        rows.Append("\"30101\":{\"Id\":30101,\"PropType\":1,\"Overlying\":1,\"Quality\":1}}}");
        if (!ConfigLoader.ApplyConfig(BenchConfig.EverySection(rows.ToString()), "0123456789abcdef0123456789abcdef"))
        {
            throw new InvalidOperationException("the equipment rows did not apply");
        }

        ConfigTableRepresentationManager.ResetInstance();
        LibModel.Destroy();
        var list = new JsonMap();
        // Codes are dealt in turn: 300 items over 11 codes give the first three 28 items each and
        // the others 27. Levels run from 1 to 20, within the rows' MaxLevel, and a WearIndex of -1
        // matches the empty wears slots.
        for (int i = 0; i < Items; i++)
        {
            list["u" + i.ToString("D3", CultureInfo.InvariantCulture)] = new JsonMap
            {
                ["EquipID"] = Codes[i % Codes.Length],
                ["Level"] = 1 + (i % 20),
                ["Count"] = 1,
                ["WearIndex"] = -1,
                ["bNew"] = i % 7 == 0,
            };
        }

        list["ID_30101"] = new JsonMap { ["EquipID"] = 30101, ["Count"] = 5, ["WearIndex"] = -1 };
        var world = new JsonMap
        {
            ["equip"] = new JsonMap { ["list"] = list, ["wears"] = new List<object?> { null, null, null, null, null, null } },
            ["save_data"] = new JsonMap { ["userInfo"] = new JsonMap { ["technology"] = 12 } },
        };
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;

        // Guard the claim: every item and the technology entry are listed, and each section gets its share.
        if (PageList().Count != Items + 2)
        {
            // The expected count is 302: the 300 items, the 30101 material stack and the
            // technology entry.
            throw new InvalidOperationException("the page's list does not hold every item");
        }

        // The deck is a behaviour: it lives on a host's main thread.
        host = new HeadlessHost();
        host.Step();
        deckObject = new GameObject("deck");
        deck = deckObject.AddComponent<UIDeckHeroWidget>();
        PageSections();
        // At least two materials are expected, the stack and the technology entry. The remainder
        // test shows the padding: the collection must fill whole rows of ColumnsCount.
        if (deck.MyCollection.Count == 0 || deck.Materials.Count < 2 || deck.UnusedByHero.Count == 0 || deck.MyCollection.Count % deck.ColumnsCount != 0)
        {
            throw new InvalidOperationException("the sections are not all filled and padded");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        // The deck's object is destroyed while its host still stands. Both fields stay null until
        // the list check in Setup has passed, hence the null tests.
        if (deckObject is not null)
        {
            GameObject.Destroy(deckObject);
        }

        host?.Dispose();

        LibModel.Destroy();
        ConfigLoader.Reset();
        ConfigTableRepresentationManager.ResetInstance();
        run.Dispose();
    }

    /// <summary>
    /// As the baseline, it is what the other benchmarks' ratios are measured against.
    /// </summary>
    [Benchmark(Baseline = true, Description = "GetEquipmentList over 300 items: the views alone (the floor)")]
    public int Views() => EquipmentHelper.GetEquipmentList(true).Count;

    [Benchmark(Description = "The items page's list over 300 items: views, technology entry, sort by rarity (budget 2 ms, the views' allocation only)")]
    public int PageByRarity() => PageList().Count;

    [Benchmark(Description = "The items page's list over 300 items sorted by slot (budget 2 ms)")]
    public int PageBySlot()
    {
        // Fetches the list anew on each call, because the sort works in place on the list it is
        // handed.
        List<EquipmentData> list = EquipmentHelper.GetHeroContentEquipmentList(true, true);
        EquipmentHelper.SortHeroContentEquipmentDataList(list, HeroContentDeckData.SortType.BySlot);
        return list.Count;
    }

    [Benchmark(Description = "The items page's list over 300 items sorted by rarity and split into its padded sections (budget 2 ms)")]
    public int PageSections()
    {
        // List building and sorting are timed along with the split. The returned sum includes the
        // empty padding slots, so it can exceed the 302 listed entries.
        deck.InitializeDataLists(new HeroContentDeckData { EquipmentList = PageList(), CreateEmptySlots = true });
        return deck.MyCollection.Count + deck.Materials.Count + deck.UnusedByHero.Count;
    }

    private static List<EquipmentData> PageList()
    {
        // Shared by the rarity and sections benchmarks and by the check in Setup, so a change here
        // moves all three.
        List<EquipmentData> list = EquipmentHelper.GetHeroContentEquipmentList(true, true);
        EquipmentHelper.SortHeroContentEquipmentDataList(list, HeroContentDeckData.SortType.ByRarity);
        return list;
    }
}
