/*
 * Runs the processor's quest check against a small configured world and reads the outcome from the
 * processor's queue, its set of queued quest ids and the commands sent. CheckQuests takes either
 * null, for a full pass, or a change set, for a pass over the quests that read those slots; what
 * it queues goes out through ProcessRequests. The processor and model are reached through static
 * members of ProcessorFixture, so a test that needs another configuration disposes the current
 * fixture before it builds the next. Dispose then releases whichever fixture the field holds last.
 */
using Drevik.Meta.Quests;
using Drevik.Model;
using Drevik.Model.Processor;
using Engine.Json;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Model.Processor;

public sealed class QuestCheckTests : IDisposable
{
    private ProcessorFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    /// <summary>
    /// Keeps queue order, so the assertions check sequence as well as content. The text joins the
    /// action name and its quest_id, which is why the unrelated "nothing" action is given a
    /// quest_id of 0 and reads as "nothing 0".
    /// </summary>
    private static List<string> QueuedNames() =>
        ProcessorFixture.Processor.QueuedActions.Select(a => a.ActionName() + " " + LibModel.TextOf(a.Parameters["quest_id"])).ToList();

    private static Changes ChangesOf(params string[] keys)
    {
        var changes = new Changes();
        foreach (string key in keys)
        {
            // A key needs three segments, as in "user/stats/level"; a shorter one would throw on
            // the index. Nothing is written to the model here, so a change set can name a slot
            // whose value stayed the same.
            string[] parts = key.Split('/');
            changes.Add(new ChangeValue(parts[0], parts[1], parts[2], 1, 0));
        }

        return changes;
    }

    [Fact]
    public void ACommandThatRaisesTheLevelStartsAndThenFinishesTheQuest()
    {
        Assert.True(new QbBasicAction(40101, 1, -1, null, "raise_level").ExecuteAction(true));

        // One call has to carry the whole chain: the raised level makes quest 3 start, and its
        // start lets it finish, without any CheckQuests call from the test.
        ProcessorFixture.Processor.ProcessRequests(true);

        Assert.Equal(["raise_level", "start_quest", "finish_quest"], fixture.SentCommands());
        Assert.Equal(2, ProcessorFixture.Slot("quests", "3", "status"));
        Assert.Empty(ProcessorFixture.Processor.QuestsInQueue);
        Assert.Empty(ProcessorFixture.Processor.QueuedActions);
    }

    [Fact]
    public void AFullCheckQueuesStartsBeforeFinishesAheadOfWhatWasQueued()
    {
        fixture.Dispose();
        // The new configuration comes from a text replacement, so it depends on the exact spelling
        // of the quests section. At level 5, quest 3 has no status and is due to start, while
        // quest 4 with status 1 is due to finish.
        fixture = new ProcessorFixture(
            ProcessorFixture.Config.Replace("\"quests\":{\"3\":{}}", "\"quests\":{\"3\":{},\"4\":{}}", StringComparison.Ordinal),
            """{"user":{"stats":{"level":5}},"quests":{"4":{"status":1}}}""");
        ProcessorFixture.Processor.EnqueueAction(new QbBasicAction(40101, 1, -1, new JsonMap { ["quest_id"] = 0 }, "nothing"));

        ProcessorFixture.Processor.CheckQuests(null, 1000, true);

        Assert.Equal(["start_quest 3", "finish_quest 4", "nothing 0"], QueuedNames());
        // The earlier "nothing" action leaves no id here, although it has a quest_id; the ids come
        // from the quest commands that the check queued.
        Assert.Equal([3, 4], ProcessorFixture.Processor.QuestsInQueue);
    }

    [Theory]
    [InlineData(new[] { "save_data/userInfo/Gold" }, new int[0])]
    [InlineData(new[] { "user/stats/level" }, new[] { 3 })]
    [InlineData(new[] { "user/stats/level", "quests/3/status" }, new[] { 3 })]
    public void AnIncrementalCheckRetriesOnlyTheQuestsThatReadAChangedSlot(string[] changed, int[] retried)
    {
        var checkedIds = new List<int>();
        // The full pass fills QuestsGetHash, which maps a slot path to the quests that read it,
        // and the incremental pass below looks quests up there. The callback is set afterwards so
        // that ids from this pass are not collected.
        ProcessorFixture.Processor.CheckQuests(null, 1000, true);
        Assert.Contains(3, ProcessorFixture.Processor.QuestsGetHash["user/stats/level"]);
        ProcessorFixture.Processor.QuestCheckedCallback = checkedIds.Add;

        ProcessorFixture.Processor.CheckQuests(ChangesOf(changed), 1000, true);

        // Quest 3 appears once even when two changed slots are passed, so a quest is not retried
        // per slot.
        Assert.Equal(retried, checkedIds);
        Assert.Empty(ProcessorFixture.Processor.QueuedActions);
    }

    [Fact]
    public void AQueuedQuestIsNotTriedAgainUntilItsCommandRan()
    {
        // Writing straight to the model raises the level without a command, which leaves the
        // explicit check below as the one that queues the start.
        ProcessorFixture.Model.Set("user", "stats", "level", 5);
        ProcessorFixture.Model.Commit(true, false);
        ProcessorFixture.Processor.CheckQuests(null, 1000, true);
        Assert.Single(ProcessorFixture.Processor.QueuedActions);

        // Tries both routes to a second start: an incremental pass over the slot the quest reads,
        // then a full pass after the hash is emptied. The pending command blocks both.
        ProcessorFixture.Processor.CheckQuests(ChangesOf("user/stats/level"), 1000, true);
        ProcessorFixture.Processor.ClearQuestsHash();
        ProcessorFixture.Processor.CheckQuests(null, 1000, true);

        Assert.Equal(["start_quest 3"], QueuedNames());
    }

    /// <summary>
    /// A read_model entry without a path stands for missing data: one passes, two do not. The last
    /// row has its data and simply compares false, since the level is not 99.
    /// </summary>
    [Theory]
    [InlineData("[]", true)]
    [InlineData("""[{"modifier":"read_model"}]""", true)]
    [InlineData("""[{"modifier":"read_model"},{"modifier":"read_model"}]""", false)]
    [InlineData("""[{"modifier":"equals","class":"user","object":"stats","name":"level","value":"99"}]""", false)]
    public void TheQuestFilterPassesCleanRunsAndALoneLackOfData(string filterList, bool offered)
    {
        fixture.Dispose();
        fixture = new ProcessorFixture(ProcessorFixture.Config.Replace("\"filter_quest\":[]", "\"filter_quest\":" + filterList, StringComparison.Ordinal));

        Assert.Equal(offered, ProcessorFixture.Processor.FilterQuest(3));
    }

    [Fact]
    public void AQuestCheckThatThrowsKeepsThePassedCommandsForTheNextCheck()
    {
        using var expectedLog = LogExpectations.Error("[LibProcessor]. Exception: World quest x is not a");

        // Quest "x" holds a number instead of a record, which makes the check throw. Level 4 is
        // one below what quest 3 needs, so raise_level makes it due in the same run.
        ProcessorFixture.UseWorld("""{"user":{"stats":{"level":4}},"quests":{"x":5}}""");
        using var log = new FacadeLog();

        // The exception does not escape Exec; it comes back as an entry in the returned errors,
        // after the command's own change was committed.
        JsonMap? errors = ProcessorFixture.Processor.Exec(40101, "raise_level", -1, new JsonMap { ["at"] = 1 }, true, null, null);

        // The command itself stays committed and built; only the quest commands wait.
        Assert.NotNull(errors);
        Assert.Equal([LibProcessor.ENTRY_EXCEPTION], errors.Keys);
        Assert.Equal(5, ProcessorFixture.Slot("user", "stats", "level"));
        Assert.Single(ProcessorFixture.Processor.PendingRequests);
        Assert.Empty(ProcessorFixture.Processor.QueuedActions);
        Assert.NotEmpty(log.All(qbLogLevels.ERROR));

        ProcessorFixture.Processor.ProcessRequests(true);
        ((IDictionary<string, object?>)ProcessorFixture.Model.world!["quests"]!).Remove("x");
        // With the bad record gone, quest 3 is queued. Had the failed check left it marked as
        // queued, this pass would skip it.
        ProcessorFixture.Processor.CheckQuests(null, 1000, true);

        Assert.Equal(["start_quest 3"], QueuedNames());
    }

    [Fact]
    public void TheQuestCommandsReportTheirRealRuns()
    {
        var started = new List<int>();
        var finished = new List<int>();
        var analytics = new List<int>();
        ProcessorFixture.Processor.QuestStartedCallback = started.Add;
        ProcessorFixture.Processor.QuestFinishedCallback = finished.Add;
        ProcessorHost.QuestFinished = analytics.Add;
        ProcessorFixture.UseWorld("""{"user":{"stats":{"level":5}}}""");

        // Quest 3 is started by hand at level 5, so its finish follows while requests are
        // processed, and each callback is expected to hear of it once.
        Assert.True(new StartQuestAction(3, 0).ExecuteAction(false));
        ProcessorFixture.Processor.ProcessRequests(true);

        Assert.Equal([3], started);
        Assert.Equal([3], finished);
        Assert.Equal([3], analytics);
    }
}
