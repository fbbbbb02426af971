using System.Globalization;
using BenchmarkDotNet.Attributes;
using Drevik.LocalServer;
using Drevik.LocalServer.Socket;
using Drevik.LocalServer.Squads;
using Drevik.Protocol;
using Engine.Json;

namespace Game.Bench;

/// <summary>
/// The local server's squad rules with their answer, over a store of 1,000 squads of 30 members each: one
/// "squad_get_info" of a 30-member squad judged and answered with its record, and one "squad_search" by part of a
/// name judged and answered with its results; the members' online states are read from a world store holding
/// the asked squad's 30 worlds. Budgets: "squad_get_info" under 2 ms, "squad_search" under 5 ms.
/// </summary>
[MemoryDiagnoser]
public class SquadRulesBenchmark
{
    private const int SquadCount = 1000;
    private const int Members = 30;

    private static readonly SquadLimits Limits = new(Members, 15, 120);
    private static readonly JsonMap World = new() { ["user"] = new JsonMap { ["stats"] = new JsonMap { ["fame"] = 400, ["level"] = 5 } } };

    private readonly string folder = Path.Combine(Path.GetTempPath(), "drevik-bench-squads-" + Guid.NewGuid().ToString("N"));
    private WorldStore worlds = null!;
    private SocketSquadStore store = null!;
    private SquadRules rules = null!;
    private JsonMap getInfo = null!;
    private readonly JsonMap search = new() { ["name_search"] = "wolf 9" };

    [GlobalSetup]
    public void Setup()
    {
        store = new SocketSquadStore();
        rules = new SquadRules(store, null);
        var changes = new SquadChanges(store);
        for (int s = 0; s < SquadCount; s++)
        {
            int id = changes.NewSquadId();
            changes.Put(new SquadRecord { Id = id, Name = "Wolf " + s.ToString(CultureInfo.InvariantCulture), Badge = """{"bp": "AQIDBAUG"}""" });
            for (int m = 0; m < Members; m++)
            {
                string uid = "p" + s.ToString(CultureInfo.InvariantCulture) + "_" + m.ToString(CultureInfo.InvariantCulture);
                changes.Put(new SquadMemberRecord { Uid = uid, Squad = id, Role = m == 0 ? SquadRoles.Commander : SquadRoles.Recruit, Name = uid, Fame = (s * 7) + m });
            }

            changes.Retotal(id);
        }

        store.Commit(changes);
        getInfo = new JsonMap { ["squad_id"] = SquadCount / 2, ["our"] = false };
        worlds = new WorldStore(folder);
        foreach (SquadMemberRecord member in store.MembersOf(SquadCount / 2))
        {
            worlds.Open(member.Uid, null, """{"online": {"version": 4}}""", out _);
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        worlds.Dispose();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(folder, recursive: true);
    }

    [Benchmark]
    public int SquadGetInfoOf30Members() => Answer("p1_0", "squad_get_info", getInfo).squads!.Count;

    [Benchmark]
    public int SquadSearchAmong1000Squads() => Answer("p1_0", "squad_search", search).squad_search_results!.Count;

    private Qb_ServerResponse Answer(string user, string cmd, JsonMap parameters)
    {
        var response = new Qb_ServerResponse();
        using (SquadBatch batch = rules.Begin(user, user))
        {
            if (batch.Apply(cmd, parameters, World, Limits, 1000) is { } refused)
            {
                throw new InvalidOperationException(refused);
            }

            SquadAnswers.Fill(response, store, user, batch, fullSquadInfo: false, worlds);
        }

        return response;
    }
}
