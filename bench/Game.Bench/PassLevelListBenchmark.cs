using BenchmarkDotNet.Attributes;
using Drevik.Config;
using Drevik.Config.Packing;
using Drevik.Config.Tables;
using Drevik.Meta.Pass;
using Drevik.Model;
using Drevik.Model.Lua;
using Drevik.Model.Processor;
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
        var sections = new JsonMap();
        foreach (string name in Sections)
        {
            sections[name] = JsonTree.Parse(File.ReadAllText(Path.Combine(content, "config", "game", name + ".json")));
        }

        ConfigLoader.Reset();
        if (!ConfigLoader.ApplyConfig("{\"configs\":" + JsonTree.Write(sections) + "}", "0123456789abcdef0123456789abcdef"))
        {
            throw new InvalidOperationException("the shipped pass sections did not apply");
        }

        ConfigTableRepresentationManager.ResetInstance();
        LibModel.Destroy();
        LibProcessor.Destroy();
        ProcessorHost.Reset();
        ProcessorHost.ServerTimeSec = () => 1_804_680_000;
        ProcessorHost.PlayerId = () => "bench";
        ProcessorHost.SendRequest = (_, _) => { };
        LuaHelper.Instance.Init(File.ReadAllText(Path.Combine(content, "lua", "main.lua")));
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
