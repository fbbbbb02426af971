using System.Diagnostics.Tracing;
using System.Globalization;

namespace Game.Bench;

/// <summary>
/// "alloc-scan LOAD": the battle-load frame at that load (e.g. 60/300) for 3,000 frames after its set-up, with the
/// bytes a frame and the allocated types the runtime samples (one tick about every 100 KB), most first: where a
/// frame's garbage comes from, without a profiler.
/// </summary>
internal sealed class AllocScan : EventListener
{
    public const string Switch = "alloc-scan";

    private readonly Dictionary<string, int> ticks = new(StringComparer.Ordinal);
    private volatile bool on;

    public void Start() => on = true;

    protected override void OnEventSourceCreated(EventSource source)
    {
        if (source.Name == "Microsoft-Windows-DotNETRuntime")
        {
            EnableEvents(source, EventLevel.Verbose, (EventKeywords)0x1);
        }
    }

    protected override void OnEventWritten(EventWrittenEventArgs e)
    {
        if (!on || e.EventName is null || !e.EventName.StartsWith("GCAllocationTick", StringComparison.Ordinal) || e.PayloadNames is null)
        {
            return;
        }

        string type = e.Payload![e.PayloadNames.IndexOf("TypeName")]?.ToString() ?? "?";
        lock (ticks)
        {
            ticks[type] = ticks.GetValueOrDefault(type) + 1;
        }
    }

    public static int Run(string load)
    {
        var bench = new BattleLoadBenchmark { Load = load };
        bench.Setup();
        using var scan = new AllocScan();
        // The listener's events arrive on a thread of their own: let set-up's drain first, and the scan's after.
        Thread.Sleep(500);
        scan.Start();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 3000; i++)
        {
            bench.Frame();
        }

        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Thread.Sleep(1000);
        Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} battle: 3,000 frames allocate {1} B, {2} B a frame; sampled types:", load, bytes, bytes / 3000));
        lock (scan.ticks)
        {
            foreach (KeyValuePair<string, int> type in scan.ticks.OrderByDescending(k => k.Value).Take(40))
            {
                Console.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0,6}  {1}", type.Value, type.Key));
            }
        }

        bench.Cleanup();
        return 0;
    }
}
