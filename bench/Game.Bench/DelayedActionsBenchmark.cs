using System.Globalization;
using BenchmarkDotNet.Attributes;
using Drevik.Config.Packing;
using Drevik.Meta.Inbox;
using Drevik.Model;
using Drevik.Model.Processor;
using Drevik.Protocol;
using Engine.Json;
using Quorbin.Core.Scope;

namespace Game.Bench;

/// <summary>
/// One answer's 100 delayed records taken in (<see cref="Delayeds.AddDelayedActions"/>): 30 inbox messages filed and
/// sorted, 70 gift claims dry-run by the shipped rules and program (the first granted, the rest refused as claimed),
/// then the queue processed. Budget under 5 ms. Each iteration starts from a fresh run with nothing carried out yet
/// but its quests checked once, as the session's first command does.
/// </summary>
[MemoryDiagnoser]
public class DelayedActionsBenchmark
{
    private static readonly string[] Sections = ["items", "actions", "constants", "InboxGifts", "quests"];

    private string content = null!;
    private JsonMap sections = null!;
    private GameScope.Entry? run;
    private Qb_ServerResponse response = null!;

    [GlobalSetup]
    public void Setup()
    {
        content = ContentPacker.FindContentFolder(AppContext.BaseDirectory) ?? throw new InvalidOperationException("no content folder");
        sections = ShippedRules.ReadSections(content, Sections);
        Fresh();
        Delayeds.AddDelayedActions(response = Response());
        if (Delayeds.InboxActions.Count != 30)
        {
            throw new InvalidOperationException("the inbox holds " + Delayeds.InboxActions.Count.ToString(CultureInfo.InvariantCulture) + " messages, not 30");
        }
    }

    [IterationSetup]
    public void Fresh()
    {
        run?.Dispose();
        run = new GameScope("bench").Enter();
        ShippedRules.Install(content, sections, "inbox", 1_804_680_000);
        var world = (JsonMap)JsonTree.Parse(File.ReadAllText(Path.Combine(content, "resources", "starting_world.json")))!;
        LibModel.instance.world = world;
        LibModel.instance.our_world = world;
        // By the time an answer brings records, the session's first command has run the full quest check and left
        // what each quest reads; the intake then checks only the quests its changes touch.
        LibProcessor.instance.CheckQuests(null, 1_804_680_000, true);
        LibProcessor.instance.ProcessRequests(true);
        response = Response();
    }

    [GlobalCleanup]
    public void Cleanup() => run?.Dispose();

    [Benchmark(Description = "AddDelayedActions of 100 records, 30 for the inbox (budget < 5 ms)")]
    [InvocationCount(1)]
    public int AddHundred()
    {
        Delayeds.AddDelayedActions(response);
        return Delayeds.InboxActions.Count;
    }

    private static Qb_ServerResponse Response()
    {
        var records = new List<JsonMap>(100);
        for (int i = 0; i < 100; i++)
        {
            string record = i < 30
                ? string.Format(CultureInfo.InvariantCulture,
                    "{{\"action_id\": {0}, \"inbox\": true, \"cmd\": \"claim_inbox_gift\", \"object_code\": 40101, \"object_id\": 1, \"priority\": \"{1}\", \"apply_at\": {2}, "
                    + "\"inbox_params\": {{\"type\": \"DefaultMessage\", \"title\": \"inbox_welcome_title\", \"text\": \"inbox_welcome_text\", \"image_id\": \"ui_icon_gift\", \"show_button\": true, \"sender_name\": \"Drevik\"}}}}",
                    5000 + i, i % 3 == 0 ? "High" : "Normal", 1_804_680_000_000L + (i * 1000L))
                : string.Format(CultureInfo.InvariantCulture, "{{\"action_id\": {0}, \"cmd\": \"claim_inbox_gift\", \"object_code\": 40101, \"object_id\": 1}}", i == 30 ? 1001 : 6000 + i);
            records.Add((JsonMap)JsonTree.Parse(record)!);
        }

        return new Qb_ServerResponse { actions_to_execute = records };
    }
}
