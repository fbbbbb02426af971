using System.Globalization;
using BenchmarkDotNet.Attributes;
using Drevik.Config.Packing;
using Drevik.Meta.Shop;
using Drevik.Model;
using Drevik.Model.Lua;
using Engine.Json;
using Quorbin.Core.Scope;

namespace Game.Bench;

/// <summary>
/// A currency reward text read into a reward record, its count scaled by the shipped program's
/// "scale_reward_with_level" for a level-12 player: target under 20 µs. The baseline row is the floor of splitting
/// the text and reading its three numbers alone, so the ratio shows what the record and the program's call add.
/// </summary>
[MemoryDiagnoser]
public class RewardTextBenchmark
{
    private const string Text = "1,2,50";

    private GameScope.Entry run;

    [GlobalSetup]
    public void Setup()
    {
        run = new GameScope("bench").Enter();
        var world = (JsonMap)JsonTree.Parse("""{"user":{"stats":{"level":12}}}""")!;
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;
        string content = ContentPacker.FindContentFolder(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        LuaHelper.Instance.Init(File.ReadAllText(Path.Combine(content, "lua", "main.lua")));

        // Guard the claim: the program scaled the count (50 × 22 / 10).
        if (new RewardDataItem(Text, RewardDataItem.State.None).Count != 110)
        {
            throw new InvalidOperationException("the program did not scale the reward");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark(Baseline = true)]
    public int SplitAndParse()
    {
        string[] fields = Text.Split(',');
        int sum = 0;
        foreach (string field in fields)
        {
            sum += int.Parse(field, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }

        return sum;
    }

    [Benchmark]
    public int CurrencyRewardWithScaling() => new RewardDataItem(Text, RewardDataItem.State.None).Count;
}
