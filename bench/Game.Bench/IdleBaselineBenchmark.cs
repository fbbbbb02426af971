using BenchmarkDotNet.Attributes;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// A UI frame benchmark with its baseline: the measured host beside an idle host built the same way, so the
/// report's ratio is the measured content's own cost.
/// </summary>
public abstract class IdleBaselineBenchmark
{
    protected HeadlessHost host = null!;
    protected HeadlessHost idle = null!;

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        BeforeHostsDisposed();
        host.Dispose();
        idle.Context.MakeCurrent();
        idle.Dispose();
    }

    /// <summary>Runs with the measured host current, before both hosts go.</summary>
    protected virtual void BeforeHostsDisposed()
    {
    }

    [Benchmark(Baseline = true, Description = "One frame of the same host without the measured content")]
    public void IdleFrame()
    {
        idle.Context.MakeCurrent();
        idle.Step();
    }
}
