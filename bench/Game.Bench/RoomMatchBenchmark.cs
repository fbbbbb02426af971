/*
 * Times a random join against a lobby that Setup fills once with 1,000 rooms. Setup lists the
 * rooms in the service under the same lobby name the join searches, and the benchmark repeats that
 * one query with an unchanging filter.
 */
using System.Globalization;
using BenchmarkDotNet.Attributes;
using Drevik.LocalServer.Rooms;
using Drevik.Online;
using Drevik.Online.Room;
using Drevik.Online.Socket;
using Microsoft.Extensions.Logging.Abstractions;

namespace Game.Bench;

/// <summary>The room service's random join as a search sends it, against a lobby of 1,000 open search rooms.</summary>
[MemoryDiagnoser]
public class RoomMatchBenchmark
{
    /// <summary>
    /// Built once with the instance, so making the filter text stays outside the timing.
    /// </summary>
    private readonly string filter = PhotonManager.GetSqlLobbyFilter(77, 3, 5000, 0);
    private RoomService service = null!;

    [GlobalSetup]
    public void Setup()
    {
        // The fixed seed of the generator below repeats the same rooms on each run, provided the
        // draws keep their order: power, C0, then C3.
        service = new RoomService((_, _) => null, new RoomServiceSettings(), NullLogger.Instance);
        var random = new Random(7);
        for (int i = 0; i < 1000; i++)
        {
            // Chapters 1 to 5, powers 1000 to 9000: about a fifth of the rooms match, in no order.
            int power = random.Next(1, 10) * 1000;
            (int min, int max) = PhotonManager.PowerWindow(power, 0.2f);
            var props = new SocketParams().PutInt("C0", random.Next(1, 6)).PutInt("C1", min).PutInt("C2", max).PutInt("C3", random.Next(0, 50)).PutInt("C4", i).PutInt("C5", 77);
            service.List("room-" + i.ToString(CultureInfo.InvariantCulture), RoomProtocol.GameLobby, 2, props, RoomFilter.Keys);
        }

        // Without a match the benchmark would time a search that finds nothing, so set-up fails
        // instead.
        if (service.FindRandom(RoomProtocol.GameLobby, filter, out _) is null)
        {
            throw new InvalidOperationException("the lobby has no matching room");
        }
    }

    [Benchmark(Description = "A random join's filter parsed, matched and ordered over 1,000 open rooms (target: < 0.2 ms)")]
    public ServiceRoom? RandomJoin() => service.FindRandom(RoomProtocol.GameLobby, filter, out _);
}
