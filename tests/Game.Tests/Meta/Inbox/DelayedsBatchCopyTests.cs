using Drevik.Meta.Inbox;
using Drevik.Model.Processor;
using Drevik.Protocol;
using Engine.Json;
using Game.Tests.Core.Timing;
using Game.Tests.Model.Processor;
using Quorbin.Core.Scope;

namespace Game.Tests.Meta.Inbox;

/// <summary>
/// An answer's records share clean dry copies of the world while they are tried; the outcome must be the one the
/// records give each tried on its own copy: the same world, the same commands sent, the same ids carried out.
/// </summary>
public sealed class DelayedsBatchCopyTests : IDisposable
{
    private readonly JobTestHost env = new();
    private readonly ProcessorFixture fixture = new();

    public void Dispose()
    {
        Delayeds.ClearInboxMessages();
        fixture.Dispose();
        env.Dispose();
    }

    [Fact]
    public void A_batch_of_refused_granted_and_writing_records_ends_as_records_tried_one_by_one()
    {
        // Refused before any write (its copy stays clean), granted (writes), refused after a write, and a mail.
        JsonMap[] Batch() =>
        [
            Buy(1, 1000), Buy(2, 1000), Buy(3, 10), Record(4, "two_fail"), Buy(5, 10), Buy(6, 1000), Mail(7), Buy(null, 30), Buy(8, 1000), Buy(9, 10),
        ];

        Delayeds.AddDelayedActions(new Qb_ServerResponse { actions_to_execute = [.. Batch()] });
        (string World, string Sent, string Processed, string Inbox) shared = Outcome(fixture);

        // The same records in a fresh run, each tried on its own copy.
        (string World, string Sent, string Processed, string Inbox) alone;
        using (new GameScope("one by one").Enter())
        {
            using var own = new ProcessorFixture();
            Assert.Empty(Delayeds.ProcessedDelayedActions);
            foreach (JsonMap record in Batch())
            {
                if (record.ContainsKey("inbox"))
                {
                    Delayeds.AddInboxMessage(record, insert: false, raiseEvent: true);
                }
                else
                {
                    Delayeds.ExecuteDelayedAction(record, executeAtCmd: false, command: null);
                }
            }

            LibProcessor.instance.ProcessRequests(true);
            Delayeds.SortInboxActions();
            alone = Outcome(own);
            Delayeds.ClearInboxMessages();
        }

        Assert.Equal(alone, shared);
        Assert.Contains("\"Diamond\":11", shared.World, StringComparison.Ordinal);
    }

    private static (string World, string Sent, string Processed, string Inbox) Outcome(ProcessorFixture run) =>
        (ProcessorFixture.WorldJson(),
            string.Join(",", run.SentCommands().Concat(ProcessorFixture.Entries().Select(e => (string)e["cmd"]!))),
            string.Join(",", Delayeds.ProcessedDelayedActions),
            string.Join(",", Delayeds.InboxActions.Select(m => m.action_id)));

    private static JsonMap Buy(int? id, int price)
    {
        JsonMap record = Record(id, "buy");
        record["price"] = price;
        return record;
    }

    private static JsonMap Record(int? id, string cmd)
    {
        var record = new JsonMap { ["cmd"] = cmd, ["object_code"] = 40101 };
        if (id is { } actionId)
        {
            record["action_id"] = actionId;
        }

        return record;
    }

    private static JsonMap Mail(int id)
    {
        JsonMap record = Buy(id, 10);
        record["inbox"] = true;
        record["inbox_params"] = new JsonMap { ["title"] = "A gift" };
        return record;
    }
}
