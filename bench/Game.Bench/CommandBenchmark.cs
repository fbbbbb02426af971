/*
 * Measures a purchase command run against an in-memory JSON world. Setup enters a game scope,
 * loads the command configuration, replaces the processor's host hooks, installs the world and
 * proves with one probe purchase that the command takes effect. Buy then works on that same world,
 * which is not rebuilt between invocations, so Gold keeps falling. Cleanup clears the shared
 * model, processor, hooks and configuration before it leaves the scope.
 */
using System.Globalization;
using System.Text;
using BenchmarkDotNet.Attributes;
using Drevik.Config;
using Drevik.Model;
using Drevik.Model.Processor;
using Engine.Json;
using Quorbin.Core.Scope;

namespace Game.Bench;

/// <summary>
/// One buy command (check, subtract, add) applied dry and then for real on a world of 2,000 equipment records.
/// Target: under 1 ms, and the dry run's copy of the world under 2× the world's size in memory.
/// </summary>
[MemoryDiagnoser]
public class CommandBenchmark
{
    private const int EquipmentRecords = 2_000;

    private const string Config = """
        {"configs":{
          "items":{"40101":{"code":40101,"classes":["base"]}},
          "actions":{"base":{"-1":{"buy":[
            {"modifier":"above_equal","class":"save_data","object":"userInfo","name":"Gold","value":"@price"},
            {"modifier":"subtract","class":"save_data","object":"userInfo","name":"Gold","value":"@price"},
            {"modifier":"add","class":"save_data","object":"userInfo","name":"Diamond","value":"1"}
          ]}}}
        }}
        """;

    /// <summary>
    /// Counts calls of the SendRequest hook, which does nothing else, so no request leaves the
    /// process.
    /// </summary>
    private int requests;

    // The benchmark's run: setup, iterations and cleanup all happen on the flow that entered it.
    private GameScope.Entry run;

    [GlobalSetup]
    public void Setup()
    {
        run = new GameScope("bench").Enter();
        ConfigLoader.Reset();
        if (!ConfigLoader.ApplyConfig(Config, "0123456789abcdef0123456789abcdef"))
        {
            throw new InvalidOperationException("the command configuration did not apply");
        }

        LibModel.Destroy();
        LibProcessor.Destroy();
        ProcessorHost.Reset();
        ProcessorHost.ServerTimeSec = () => 1000;
        ProcessorHost.PlayerId = () => "bench";
        ProcessorHost.SendRequest = (_, _) => requests++;

        // A full collection before and after building leaves the difference as roughly the world's
        // live size; the local variable keeps the world reachable meanwhile.
        long empty = GC.GetTotalMemory(forceFullCollection: true);
        JsonMap world = World();
        long held = GC.GetTotalMemory(forceFullCollection: true) - empty;
        Console.WriteLine("World in memory: " + (held / 1024).ToString(CultureInfo.InvariantCulture) + " KB");
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;
        Console.WriteLine("World: " + Encoding.UTF8.GetByteCount(JsonTree.Write(world)).ToString(CultureInfo.InvariantCulture) + " bytes of JSON");

        // Guard the claim: the command runs and changes the world.
        int before = LibModel.instance.GetFromOurWorldNoDry("save_data", "userInfo", "Gold");
        var probe = new QbBasicAction(40101, 1, -1, new JsonMap { ["price"] = 1 }, "buy");
        string dry = probe.Execute(true, true, true, true);
        // Execute reports failure as text, so an empty string means the dry run passed.
        if (dry.Length > 0)
        {
            throw new InvalidOperationException("the buy command's dry run failed: " + dry);
        }

        probe.Execute(false, true, true, true);
        LibProcessor.instance.ProcessRequests(true);
        // Gold must drop from 2,000,000,000 to 1,999,999,999, and processing must have sent
        // exactly one request.
        if (LibModel.instance.GetFromOurWorldNoDry("save_data", "userInfo", "Gold") != before - 1 || requests != 1)
        {
            throw new InvalidOperationException("the buy command did not reach the world");
        }
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        LibModel.Destroy();
        LibProcessor.Destroy();
        ProcessorHost.Reset();
        ConfigLoader.Reset();
        run.Dispose();
    }

    [Benchmark(Description = "buy command dry then real on 2,000 equipment records (budget 1 ms)")]
    public bool Buy()
    {
        bool ran = new QbBasicAction(40101, 1, -1, new JsonMap { ["price"] = 1 }, "buy").ExecuteAction(false);
        LibProcessor.instance.ProcessRequests(true);
        return ran;
    }

    /// <summary>
    /// Buy changes only userInfo; the equipment is there for bulk. The Gold fits an int and lasts
    /// about two billion purchases at price 1 before the check could fail.
    /// </summary>
    private static JsonMap World()
    {
        var equipment = new JsonMap();
        for (int i = 0; i < EquipmentRecords; i++)
        {
            string uid = "eq" + i.ToString("D5", CultureInfo.InvariantCulture);
            // Values derive from the index, so each run gets the same world: index 57 gives uid
            // eq00057, EquipID 1007, Level 28, Exp 399 and Skills 103 and 202.
            equipment[uid] = new JsonMap
            {
                ["uid"] = uid,
                ["EquipID"] = 1000 + (i % 50),
                ["Level"] = 1 + (i % 30),
                ["Count"] = 1,
                ["Exp"] = i * 7,
                ["Wear"] = i < 6 ? 1 : 0,
                ["Skills"] = new[] { 100 + (i % 9), 200 + (i % 5) },
            };
        }

        return new JsonMap
        {
            ["save_data"] = new JsonMap
            {
                ["userInfo"] = new JsonMap { ["Gold"] = 2_000_000_000, ["Diamond"] = 0 },
                ["equips"] = equipment,
            },
            ["user"] = new JsonMap
            {
                ["stats"] = new JsonMap { ["level"] = 10 },
                ["other"] = new JsonMap { ["last_command_counter"] = 0 },
            },
        };
    }
}
