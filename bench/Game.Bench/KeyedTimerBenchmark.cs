using System.Globalization;
using BenchmarkDotNet.Attributes;
using Engine.Hosting;
using Quorbin.Core.Timing;

namespace Game.Bench;

/// <summary>
/// 10,000 pending keyed repeating timers, staggered over ten frames so that about 1,000 come due and
/// go back into the queue every frame. Target: no allocation per frame after warm-up.
/// </summary>
[MemoryDiagnoser]
public class KeyedTimerBenchmark
{
    private const int Timers = 10_000;
    private const int FramesPerRound = 10;
    private const float FrameSeconds = 1f / 60f;

    private HeadlessHost host = null!;
    private long fired;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Step();
        Action onTimer = () => fired++;
        for (int i = 0; i < Timers; i++)
        {
            string key = "timer " + i.ToString(CultureInfo.InvariantCulture);
            float delay = (i % FramesPerRound + 0.5f) * FrameSeconds;
            QbLogicTimerUi.Register(key, delay, FramesPerRound * FrameSeconds, onTimer, 0);
        }

        host.Step(FramesPerRound * 3);

        // Guard the load the numbers claim: one round of frames fires each timer about once.
        fired = 0;
        host.Step(FramesPerRound);
        if (fired < Timers * 9 / 10 || fired > Timers * 11 / 10)
        {
            throw new InvalidOperationException("expected about " + Timers.ToString(CultureInfo.InvariantCulture) + " firings per round, got " + fired.ToString(CultureInfo.InvariantCulture));
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        host.Context.MakeCurrent();
        QbLogicTimerUi.Unregister();
        host.Dispose();
    }

    [Benchmark(Description = "Frame with 10,000 pending keyed timers, 1,000 firing (target: 0 B allocated per frame after warm-up)")]
    public void Frame()
    {
        host.Context.MakeCurrent();
        host.Step();
    }
}
