using BenchmarkDotNet.Attributes;
using Drevik.Services;
using Drevik.Services.Analytics;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// One analytics sender call (a cleared room) with its whole fan-out: the collection, the design-event SDK, the
/// publisher tracker and the telemetry queue. Target: under 5 µs, allocating only the record and its maps.
/// </summary>
[MemoryDiagnoser]
public class StatSenderBenchmark
{
    // The collection is handed over long before it reaches its cap, as a command request would.
    private const int HandOverAt = 1000;

    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Step();
        var telemetry = new Pulsor(false, "", "00000000000000000000000000000000", "1", "bench", 1, 1);
        StatUtils.Hooks = new StatHooks { Telemetry = () => telemetry, PlayerLevel = static () => 12 };
        StatUtils.DisableStats = false;
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "One sender call with its fan-out (target: < 5 us, only the record and its maps allocated)")]
    public void Send()
    {
        StatUtils.RoomCleared("3", "12", "room_tmx_4", 37, false);
        if (StatUtils.collected_stat.Count >= HandOverAt)
        {
            StatUtils.flushCollectedStats();
        }
    }
}
