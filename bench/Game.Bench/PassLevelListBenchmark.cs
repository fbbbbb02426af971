using BenchmarkDotNet.Attributes;
using Drevik.Config.Packing;
using Drevik.Meta.Pass;
using Drevik.Model;
using Engine.Json;
using Quorbin.Core.Scope;

namespace Game.Bench;

/// <summary>
/// The pass's level list of 31 levels with progress and states (<see cref="HeroPassHelper.GetHeroPassData"/>: the
/// two dry calendar questions and the two program functions asked per level, 62 calls) by the shipped rules and
/// program, target under 5 ms, beside the 62 program calls alone (the floor).
/// </summary>
[MemoryDiagnoser]
public class PassLevelListBenchmark
{
    private static readonly string[] Sections = ["items", "actions", "constants", "HeroPassRewards", "HeroPassRewardsGolden", "PassChests", "Cards", "EquipmentSkins"];

    private GameScope.Entry run;

    [GlobalSetup]
    public void Setup()
    {
        run = new GameScope("bench").Enter();
        string content = ContentPacker.FindContentFolder(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        JsonMap sections = ShippedRules.ReadSections(content, Sections);

        ShippedRules.Install(content, sections, "pass", 1_804_680_000);
        var world = (JsonMap)JsonTree.Parse(File.ReadAllText(Path.Combine(content, "resources", "starting_world.json")))!;
        world["pass"] = JsonTree.Parse("""{"season": {"id": 1, "total_tokens": 1500}, "reward": {"claimed": 3, "claimed_golden": 1}}""");
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;

        // Guard the claim: ten levels open, some reached, 31 levels listed.
        HeroPassHelper.PassData data = HeroPassHelper.GetHeroPassData(true);
        if (data.Items.Count != 31 || PassItemData.MaxAvailableRewardId != 10 || HeroPassHelper.GetLastUnlockedRewardId() < 4)
        {
            throw new InvalidOperationException("the level list is not the one the world was made for");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(Baseline = true)]
    public int ProgramCallsAlone()
    {
        int sum = 0;
        for (int level = 0; level < 31; level++)
        {
            sum += HeroPassHelper.GetTokensRequired(1, level) + HeroPassHelper.GetClaimForDiamondsCostCount(level + 1);
        }

        return sum;
    }

    [Benchmark]
    public int LevelListWithProgress() => HeroPassHelper.GetHeroPassData(true).Items.Count;
}
