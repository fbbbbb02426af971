using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Drevik.Config.Packing;
using Drevik.Meta.Heroes;
using Drevik.Model;
using Drevik.UI.Heroes;
using Engine.Json;
using Quorbin.Core.Scope;

namespace Game.Bench;

/// <summary>
/// The upgrade badge's question (<see cref="CardsHelper.CanUpgradeAnyHero"/>) by the shipped rules and program: on
/// the shipped cards and starting world (target under 2 ms), and over 30 cards and 300 items where no card can rise,
/// so every card runs both dry runs, beside one dry run alone (the floor). The seven-node tree of card 1 built from
/// its section and the world: target under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class HeroCardsBenchmark
{
    private const int ManyCards = 30;

    private const int ManyItems = 300;

    private static readonly string[] Sections = ["items", "actions", "constants", "Cards", "RarityCommon", "RarityRare", "CardLevels", "TreeWren", "TreeBrakka", "TreeSola", "Equipment"];

    private GameScope.Entry run;
    private JsonMap shippedWorld = null!;
    private JsonMap manyWorld = null!;

    [Params(false, true)]
    public bool Many { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        run = new GameScope("bench").Enter();
        string content = ContentPacker.FindContentFolder(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        JsonMap sections = ShippedRules.ReadSections(content, Sections);

        var cards = (JsonMap)sections["Cards"]!;
        for (int code = 4; code <= ManyCards; code++)
        {
            var row = (JsonMap)JsonTree.Parse(JsonTree.Write(cards["3"]))!;
            row["code"] = code;
            cards[code.ToString(CultureInfo.InvariantCulture)] = row;
        }

        ShippedRules.Install(content, sections, "hero", 1000);
        shippedWorld = (JsonMap)JsonTree.Parse(File.ReadAllText(Path.Combine(content, "resources", "starting_world.json")))!;
        manyWorld = ManyWorld();
    }

    [IterationSetup]
    public void UseWorld()
    {
        JsonMap world = Many ? manyWorld : shippedWorld;
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;

        // Guard the claims: the shipped world can upgrade card 1; the large one can upgrade nothing.
        if (CardsHelper.CanUpgradeAnyHero() == Many)
        {
            throw new InvalidOperationException("the badge's answer is not the one the world was made for");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(Baseline = true)]
    public string OneDryRun() => new UpgradeHeroLevelAction(1).Execute(true, true, true, true);

    [Benchmark]
    public bool CanUpgradeAnyHero() => CardsHelper.CanUpgradeAnyHero();

    [Benchmark]
    public int SevenNodeTree() => HeroSkillsTreeTool.GetTreeData(1).Rows.Count;

    // Every card owned at its hero-level cap with one copy, 300 items, no gold: every card runs both dry runs.
    private static JsonMap ManyWorld()
    {
        var text = new StringBuilder("{\"save_data\":{\"userInfo\":{\"Gold\":0,\"dna\":0,\"Level\":1}},\"user\":{\"other\":{\"last_command_counter\":0}},\"cards\":{");
        for (int code = 1; code <= ManyCards; code++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{(code > 1 ? "," : "")}\"{code}\":{{\"count\":1,\"level\":1,\"hero_level\":4,\"tree_points\":3}}");
        }

        text.Append("},\"trees\":{\"1\":{\"1\":1}},\"equip\":{\"wears\":[null,null,null,null,null,null],\"list\":{");
        for (int i = 0; i < ManyItems; i++)
        {
            text.Append(CultureInfo.InvariantCulture, $"{(i > 0 ? "," : "")}\"u{i}\":{{\"EquipID\":10101,\"Level\":1,\"Count\":1,\"WearIndex\":-1}}");
        }

        text.Append("}}}");
        return (JsonMap)JsonTree.Parse(text.ToString())!;
    }
}
