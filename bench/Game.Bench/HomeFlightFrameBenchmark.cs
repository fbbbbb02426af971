using System.Numerics;
using BenchmarkDotNet.Attributes;
using Drevik.UI.ResourcesBar;
using Drevik.UI.Rewards;
using Drevik.UI.Root;
using Drevik.UI.Widgets;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// A frame of the home screen while ten gold icons fly into the bar and its four counters count up. Each iteration
/// starts a new flight and new counts, then measures the frames of their first second. Targets: under 0.3 ms a
/// frame and 0 B once the flight has started.
/// </summary>
[MemoryDiagnoser]
public class HomeFlightFrameBenchmark
{
    private const int FramesPerIteration = 50;

    private AppRun run = null!;
    private HeadlessHost host = null!;
    private ResourcesTool tool = null!;
    private UIFormResources bar = null!;

    [GlobalSetup]
    public void Setup()
    {
        run = new AppRun();
        host = run.StartToHome();
        AppRun.SettleQueue(host);
        host.Step(120);
        tool = GameMain.ResourcesTool ?? throw new InvalidOperationException("no resources bar");
        bar = tool.GetForm<UIFormResources>() is { FormIsShown: true } shown ? shown : throw new InvalidOperationException("the resources bar is not shown");
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [IterationSetup(Target = nameof(FlightFrame))]
    public void StartFlight()
    {
        // The last iteration's flight has landed; a new one leaves from the screen's middle, and every counter gets
        // a new value to count to.
        host.Step(90);
        tool.FlyReward(UIRewardItem.RewardType.gold, 10, new Vector2(360f, 640f));
        foreach (UISmoothTextCounter? counter in (UISmoothTextCounter?[])[bar.GoldCounter, bar.DiamondCounter, bar.EnergyCounter, bar.ExpProgressCounter])
        {
            counter!.CounterValue += 500;
        }

        host.Step(2);
        if (bar.GoldCounter is not { IsCounting: true })
        {
            throw new InvalidOperationException("the counters do not count");
        }
    }

    [Benchmark(Description = "A home frame while ten icons fly and four counters count (budget 0.3 ms, 0 B)", OperationsPerInvoke = 1)]
    [InvocationCount(FramesPerIteration)]
    public void FlightFrame() => host.Step();
}
