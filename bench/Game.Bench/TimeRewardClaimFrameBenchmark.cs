using BenchmarkDotNet.Attributes;
using Drevik.UI.Root;
using Drevik.UI.TimeReward;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// A frame of the time reward's claim view over the home screen, in the frames between two server seconds (its
/// countdowns and elapsed time change only on a new second). Budget 0 B a frame.
/// </summary>
[MemoryDiagnoser]
public class TimeRewardClaimFrameBenchmark
{
    private const int FramesPerIteration = 30;

    private AppRun run = null!;
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = new AppRun();
        host = run.StartToHome();
        AppRun.SettleQueue(host);
        host.Step(60);
        var tool = new TimeRewardTool(null, UIFormTimeReward.FormOpenType.ClaimReward);
        GameMain.HomeTool!.StartBattleTool!.AddChildTool(tool, static t => t.SetupTool());
        host.RunUntil(() => tool.GetForm<UIFormTimeReward>() is { FormIsShown: true }, maxFrames: 600);
        host.Step(120);
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    // Each iteration starts just after a server second turns, so its frames stay within that second.
    [IterationSetup(Target = nameof(ClaimViewFrame))]
    public void ToNextSecond()
    {
        int second = Drevik.Model.Processor.ProcessorHost.ServerTimeSec();
        host.RunUntil(() => Drevik.Model.Processor.ProcessorHost.ServerTimeSec() != second, maxFrames: 120);
        host.Step(2);
    }

    [Benchmark(Description = "A frame of the time reward's claim view between two server seconds (budget 0 B)", OperationsPerInvoke = 1)]
    [InvocationCount(FramesPerIteration)]
    public void ClaimViewFrame() => host.Step();
}
