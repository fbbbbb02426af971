using Engine.Json;

namespace Drevik.LocalServer;

/// <summary>
/// The analytics records the server received, from the stats route and from command requests, newest last. They are
/// kept for analytics only and never change a world. Bounded: beyond <see cref="Capacity"/> the oldest go.
/// </summary>
public sealed class StatsTable
{
    public const int Capacity = 10_000;

    private readonly Queue<KeptStat> kept = new();
    private readonly Lock gate = new();
    private int immediateRequests;

    /// <summary>Immediate requests answered 200.</summary>
    public int ImmediateRequests
    {
        get
        {
            lock (gate)
            {
                return immediateRequests;
            }
        }
    }

    public int Count
    {
        get
        {
            lock (gate)
            {
                return kept.Count;
            }
        }
    }

    /// <summary>A copy of what is kept, oldest first.</summary>
    public IReadOnlyList<KeptStat> Snapshot()
    {
        lock (gate)
        {
            return [.. kept];
        }
    }

    /// <summary>Keeps each object of the list; anything else in it is skipped. Returns how many were kept.</summary>
    public int Keep(string uid, string platform, string route, System.Collections.IEnumerable? records, bool immediate)
    {
        if (records is null)
        {
            return 0;
        }

        int n = 0;
        lock (gate)
        {
            if (immediate)
            {
                immediateRequests++;
            }

            foreach (object? r in records)
            {
                if (r is not JsonMap map)
                {
                    continue;
                }

                kept.Enqueue(new KeptStat(uid, platform, route, map));
                n++;
                while (kept.Count > Capacity)
                {
                    kept.Dequeue();
                }
            }
        }

        return n;
    }
}
