using System.Globalization;
using BenchmarkDotNet.Attributes;
using Drevik.Services.Analytics;
using Engine.Hosting;

namespace Game.Bench;

/// <summary>
/// 50 telemetry metrics (a full pack, events with their keys as the senders track them) written to the pack's
/// JSON array. Target: under 1 ms.
/// </summary>
[MemoryDiagnoser]
public class TelemetryPackBenchmark
{
    private HeadlessHost host = null!;
    private List<PulsorMetric> pack = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Step();
        pack = [.. Enumerable.Range(0, Pulsor.PackSize).Select(Metric)];
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Description = "50 metrics to a pack (target: < 1 ms)")]
    public int Pack() => Pulsor.PackJson(pack).Length;

    private static PulsorMetric Metric(int i) => new(
        "player-" + i.ToString(CultureInfo.InvariantCulture),
        (uint)(1000 + i),
        1_700_000_000,
        "event",
        [
            new("name", "level_pass"),
            new("user_level", "12"),
            new("k1", "3"),
            new("k2", "room"),
            new("k3", (i % 50).ToString(CultureInfo.InvariantCulture)),
            new("count", (i % 40).ToString(CultureInfo.InvariantCulture)),
        ],
        1_700_000_000 + i);
}
