using BenchmarkDotNet.Attributes;
using Drevik.Debug.Tools;
using Engine;
using Engine.Hosting;
using Quorbin.Core.Pools;

namespace Game.Bench;

/// <summary>
/// The performance overlay's own cost: its frame step runs in every frame of every run, its window close (the info
/// line, five graphs and the pool line) twice a second. The panel is shown, so the close does all its work.
/// </summary>
[MemoryDiagnoser]
public class PerformanceOverlayBenchmark
{
    private HeadlessHost host = null!;
    private FpsCounter counter = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = BenchUiHost.Create();
        counter = new GameObject("FpsCounter").AddComponent<FpsCounter>();
        counter.MemoryManagement = new MemoryManagement();
        counter.MeanLag = static () => 42.5f;
        counter.MeasureWhile = static () => false;
        counter.Init();
        counter.FpsCheckBoxClicked(true);
        counter.Panel!.ShowGraphs(true);
        for (int i = 0; i < 200; i++)
        {
            counter.Step(0.5f, 0.5f);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        host.Dispose();
    }

    // A frame of a tenth of a microsecond: the window closes once in five million steps, so the open step is measured.
    [Benchmark(Description = "Overlay frame step, window open (target: < 5 µs, 0 B)", OperationsPerInvoke = 1000)]
    public void FrameStep()
    {
        for (int i = 0; i < 1000; i++)
        {
            counter.Step(1e-7f, 1e-7f);
        }
    }

    [Benchmark(Description = "Overlay half-second window close: info line, five graphs, pool line (target: < 50 µs)")]
    public void WindowClose() => counter.Step(0.5f, 0.5f);
}
