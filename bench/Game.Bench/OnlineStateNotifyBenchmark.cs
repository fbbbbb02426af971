using BenchmarkDotNet.Attributes;
using Drevik.Online;
using Engine.Json;

namespace Game.Bench;

/// <summary>
/// The frame tick's announcement of changed online states: a squad of 30 players, each with 5 standing prediction
/// layers, every one changed since the last frame and read back by the listener (as the chat rows do); and the
/// clean frame, which must cost nothing.
/// </summary>
[MemoryDiagnoser]
public class OnlineStateNotifyBenchmark
{
    private const int Players = 30;
    private const int Layers = 5;

    private readonly string[] uids = new string[Players];
    private OnlineStateManager store = null!;
    private long sum;

    [GlobalSetup]
    public void Setup()
    {
        store = new OnlineStateManager();
        for (int i = 0; i < Players; i++)
        {
            string uid = "player-" + i;
            uids[i] = uid;
            var online = (IDictionary<string, object?>)JsonTree.Parse("""{"dnts":{"cc":3,"l":10,"ll":6,"pl":1,"pt":100,"ul":2},"dntus":{"a":1},"ddl":{"c":2,"l":20}}""")!;
            store.UpdateOnlineState(uid, online, 1, false);
            for (int layer = 0; layer < Layers; layer++)
            {
                string token = store.PatchOnlineState(uid, "dnts", "ll", 5 - layer, null)!;
                store.PatchOnlineState(uid, "dnts", "pl", 2 + layer, token);
            }
        }

        store.OnlineChanged += uid => sum += store.ReadOnlineState(uid, "dnts", "ll", 0) + store.ReadOnlineState(uid, "dnts", "pl", 0);
        store.NotifyIfDirty();
    }

    [Benchmark]
    public long ThirtyChanged()
    {
        foreach (string uid in uids)
        {
            store.SetDirty(uid);
        }

        store.NotifyIfDirty();
        return sum;
    }

    [Benchmark]
    public long Clean()
    {
        store.NotifyIfDirty();
        return sum;
    }
}
