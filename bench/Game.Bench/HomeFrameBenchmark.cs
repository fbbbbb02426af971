using BenchmarkDotNet.Attributes;
using Drevik.Connection.Queue;
using Drevik.Model;
using Drevik.UI.ResourcesBar;
using Drevik.UI.Root;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// One frame of the running home screen with nothing to do, and the same frame while the energy is due but its
/// command is refused by the rules, so the tick tries it again every frame. The resources bar is shown, its
/// energy countdown running. Targets: the idle frame allocates 0 B; the refused command adds at most 0.1 ms a frame.
/// </summary>
[MemoryDiagnoser]
public class HomeFrameBenchmark
{
    private AppRun run = null!;
    private HeadlessHost host = null!;

    [Params(false, true)]
    public bool EnergyRefused { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        run = new AppRun(refuseEnergy: EnergyRefused);
        host = run.StartToHome();
        int due = LibModel.instance.Get("user", "energy", "at");
        if (EnergyRefused)
        {
            // Minutes go by in a few hundred frames, until the energy is due.
            host.FrameDelta = 0.5f;
            host.RunUntil(() => SyncQueue.get!.ServerTimeSec > due, maxFrames: 100_000, yieldEvery: 16);
            host.FrameDelta = 1f / 60f;
        }
        else if (SyncQueue.get!.ServerTimeSec >= due)
        {
            throw new InvalidOperationException("the energy is due on the idle home screen");
        }

        // Past the start request and its answer, and past the batch of home's daily commands, which would otherwise go
        // with the queue's timer a minute in.
        AppRun.SettleQueue(host);
        host.Step(120);
        // Below the maximum, so the countdown runs (and, refused, the regeneration is tried each frame).
        if (GameMain.GameState != GameMain.State.Home
            || LibModel.instance.Get("save_data", "userInfo", "Key") >= LibModel.instance.Get("save_data", "userInfo", "KeyTrustCount"))
        {
            throw new InvalidOperationException("the home screen is not idle with energy below its maximum");
        }

        if (GameMain.ResourcesTool?.GetForm<UIFormResources>() is not { FormIsShown: true } bar || bar.EnergyTimeCounter?.UnformattedText.Length is null or 0)
        {
            throw new InvalidOperationException("the resources bar is not shown with its energy countdown");
        }
    }

    [GlobalCleanup]
    public void Cleanup() => run.Dispose();

    [Benchmark]
    public void HomeFrame() => host.Step();
}
