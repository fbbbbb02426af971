using BenchmarkDotNet.Attributes;
using Drevik.Connection.Queue;
using Drevik.Protocol;
using Drevik.Services;
using Engine.Hosting;
using Engine.Json;

namespace Game.Bench;

/// <summary>
/// A command request carrying 500 analytics records written, beside writing the same 500 record maps alone (the
/// ratio is the request's own share); and the whole road: 500 sender calls collected, handed over and written.
/// Target: under 5 ms for the written request.
/// </summary>
[MemoryDiagnoser]
public class AnalyticsRequestStatsBenchmark
{
    private const int Records = 500;

    private HeadlessHost host = null!;
    private List<JsonMap> maps = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        host.Step();
        StatUtils.Hooks = new StatHooks { ShouldNotSendCollectStats = static () => false };
        StatUtils.DisableStats = false;
        Collect();
        maps = [.. StatUtils.collected_stat.Select(s => s.ToJsonMap())];
        StatUtils.flushCollectedStats();
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true, Description = "500 record maps written alone")]
    public int MapsAlone() => JsonTree.Write(maps).Length;

    [Benchmark(Description = "Request with 500 records written (target: < 5 ms)")]
    public int RequestWritten()
    {
        var request = new Qb_SystemRequest { user_id = "bench", stats = maps };
        return ProtocolJson.WriteRequest(request).Length;
    }

    [Benchmark(Description = "500 sender calls collected, handed to a request and written")]
    public int RequestFromSenders()
    {
        host.Context.MakeCurrent();
        Collect();
        var request = new Qb_SystemRequest { user_id = "bench" };
        SyncQueue.AddCollectedStats(request);
        if (request.stats?.Count != Records)
        {
            throw new InvalidOperationException("the request took " + (request.stats?.Count ?? 0) + " records, not " + Records);
        }

        return ProtocolJson.WriteRequest(request).Length;
    }

    // A room cleared is the commonest collected record; the chapter and room vary as in a run.
    private static void Collect()
    {
        for (int i = 0; i < Records; i++)
        {
            StatUtils.RoomCleared("3", (i % 50).ToString(System.Globalization.CultureInfo.InvariantCulture), "room_tmx_" + (i % 7), i % 40, i % 9 == 0);
        }
    }
}
