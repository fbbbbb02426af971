/*
 * Runs configured commands through the processor and checks the world, the request queue, the log
 * and the command counter afterwards. Each test gets a fresh ProcessorFixture, which rebuilds the
 * shared model, processor and host hooks. Commands enter in two ways: Exec runs one at once and,
 * on success, can leave a request in PendingRequests, while ExecuteAction makes a dry run and
 * queues the action until ProcessRequests performs it and hands its request to the fixture's Sent
 * list. Most expected numbers follow from the fixture's world: Gold 100, Diamond 7, level 4 and
 * last counter 12.
 */
using Drevik.Config;
using Drevik.Model.Modifiers.Rules;
using Drevik.Model.Processor;
using Engine.Json;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using TestLog;

namespace Game.Tests.Model.Processor;

public sealed class LibProcessorTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the shared state is rebuilt
    /// here before a case starts and torn down in Dispose after it.
    /// </summary>
    private readonly ProcessorFixture fixture = new();

    public void Dispose() => fixture.Dispose();

    private static QbBasicAction Buy(int price) =>
        new(40101, 1, -1, new JsonMap { ["price"] = price }, "buy");

    [Fact]
    public void ABuyRunsDryThenRealAndSendsOneNumberedEntry()
    {
        QbBasicAction buy = Buy(30);

        // True means that the dry run passed and the action was queued, not that gold has been
        // spent.
        Assert.True(buy.ExecuteAction(true));

        // The dry run left the world alone; the real run waits for the drain.
        Assert.Equal(100, ProcessorFixture.Slot("save_data", "userInfo", "Gold"));
        // The cost can be read before the real run because the dry run already worked it out: 100
        // - 70 = 30.
        Assert.Equal(30, buy.Gold);
        Assert.Single(ProcessorFixture.Processor.QueuedActions);

        ProcessorFixture.Processor.ProcessRequests(true);

        Assert.Equal(70, ProcessorFixture.Slot("save_data", "userInfo", "Gold"));
        // The third rule of "buy" adds 1 to the 7 diamonds of the starting world.
        Assert.Equal(8, ProcessorFixture.Slot("save_data", "userInfo", "Diamond"));
        (Drevik.Protocol.Qb_SystemRequest request, ActionType type) = Assert.Single(fixture.Sent);
        Assert.Equal(ActionType.user, type);
        Assert.Equal("player-1", request.user_id);
        // The entry is compared as text, so key order counts too. Counter 13 is the world's 12
        // plus one, 1000 is the fixture's clock, and the changes name Diamond before Gold although
        // the rules write Gold first.
        Assert.Equal(
            """{"cmd":"buy","object_code":40101,"object_id":1,"cmd_version":1,"at":1000,"price":30,"dry":false,"changes":"save_data/userInfo/Diamond=8,save_data/userInfo/Gold=70","_command_counter":13}""",
            JsonTree.Write(Assert.Single(request.actions)));
        Assert.Equal(2, buy.Changes!.Count);
    }

    [Fact]
    public void AFailingCheckLeavesTheWorldAndShowsOnlyTheFirstLocalizedError()
    {
        ConfigLoader.CurrentLocale = "en";
        // Both codes get a text, so a second message would appear in the list below if it were
        // shown. The locale is set as "en" while the texts are keyed "EN", so the lookup has to
        // bridge the case.
        ConfigLoader.Localization = new JsonMap
        {
            [CheckModifiers.ShouldBeAboveOrEqual] = new JsonMap { ["EN"] = "Not enough gold" },
            [ModelValueModifiers.InsufficientResource] = new JsonMap { ["EN"] = "Missing something" },
        };
        var shown = new List<string>();
        ProcessorHost.ShowCriticalMessage = shown.Add;
        string before = ProcessorFixture.WorldJson();

        // A price of 300 is above the 100 Gold in the world, so the above_equal check at position
        // 0 fails in the dry run.
        QbBasicAction buy = Buy(300);

        Assert.False(buy.ExecuteAction(true));
        // Draining after the refusal shows that nothing was left in the queue to run or send.
        ProcessorFixture.Processor.ProcessRequests(true);

        Assert.Equal(["Not enough gold"], shown);
        Assert.Equal("Not enough gold", buy.Result);
        Assert.Equal(before, ProcessorFixture.WorldJson());
        Assert.Empty(fixture.Sent);
    }

    [Fact]
    public void AFailedRealRunIsRolledBackAndReportsEveryFailingPosition()
    {
        // Raised beforehand, so that the False at the end shows that the failed run cleared it.
        RuleHost.FilterRefreshRequested = true;
        string before = ProcessorFixture.WorldJson();

        JsonMap? errors = ProcessorFixture.Processor.Exec(40101, "two_fail", -1, new JsonMap { ["at"] = 1 }, true, null, null);

        Assert.NotNull(errors);
        // Positions in "two_fail" count from 0. The equals checks at 1 and 3 fail because level is
        // 4, not 99 or 98; the second key shows that the run goes on after the first failure. The
        // adds at 0 and 2 must be undone, which the comparison of the world text checks.
        Assert.Equal(["1", "3"], errors.Keys);
        Assert.Equal(before, ProcessorFixture.WorldJson());
        Assert.False(RuleHost.FilterRefreshRequested);
        Assert.Empty(ProcessorFixture.Processor.PendingRequests);
    }

    /// <summary>
    /// Classes "a" and "b" of item 700 both define "which", and the result written by "b", the
    /// later one, shows which wins. "only_two" exists just under state 2: state 3 has no record,
    /// and the fallback to -1 does not list the command, so it is a bad action. A null failure
    /// means success with the given change text; otherwise the text is the error key and code
    /// joined by "|".
    /// </summary>
    [Theory]
    [InlineData(700, "which", -1, null, "ran/class/b=1")]
    [InlineData(40101, "only_two", 2, null, "")]
    [InlineData(40101, "only_two", 3, "1|bad action", null)]
    [InlineData(40101, "buy_nothing", -1, "1|bad action", null)]
    [InlineData(999, "buy", -1, "1|Item is null. code = 999", null)]
    public void LookupFindsTheLastClassAndTheStateOrAnyState(int code, string cmd, int state, string? failure, string? changes)
    {
        // A code with no item is the one failure worth an error line; a refused action is an answer.
        using var expectedLog = failure?.EndsWith("Item is null. code = " + code, StringComparison.Ordinal) == true
            ? LogExpectations.Error("[LibProcessor] Item is null. code = " + code)
            : null;

        JsonMap? errors = ProcessorFixture.Processor.Exec(code, cmd, state, new JsonMap { ["at"] = 1 }, true, null, null);

        if (failure is null)
        {
            Assert.Null(errors);
            // Single also checks that one run produced one entry.
            Assert.Equal(changes, ProcessorFixture.Entries().Single()["changes"]);
        }
        else
        {
            string[] parts = failure.Split('|');
            Assert.NotNull(errors);
            Assert.Equal(parts[0], Assert.Single(errors.Keys));
            Assert.Equal(parts[1], ((IDictionary<string, object?>)errors[parts[0]]!)["code"]);
        }
    }

    /// <summary>
    /// Item 800 has text where its class list belongs, and state 5 of class "base" is text instead
    /// of a record. Both end in an error map with the exception entry, so the caller of Exec gets
    /// no exception.
    /// </summary>
    [Theory]
    [InlineData(800, -1, "has no list of classes")]
    [InlineData(40101, 5, "State 5 is not a record")]
    public void MalformedLookupDataFailsWithTheExceptionEntry(int code, int state, string message)
    {
        using var expectedLog = LogExpectations.Error("[LibProcessor] code", "[LibProcessor]. Exception");

        JsonMap? errors = ProcessorFixture.Processor.Exec(code, "buy", state, new JsonMap(), true, null, null);

        Assert.NotNull(errors);
        // The message sits two levels down: the map holds a record under LOOKUP_EXCEPTION, and
        // that record holds the text under ENTRY_EXCEPTION.
        Assert.Contains(message, (string)((IDictionary<string, object?>)errors[LibProcessor.LOOKUP_EXCEPTION]!)[LibProcessor.ENTRY_EXCEPTION]!, StringComparison.Ordinal);
    }

    // An empty list is a command with nothing to change by design; a list of anything but rule records is a
    // configuration fault, and its warning names the entry to fix.
    [Theory]
    [InlineData("nothing", "DEBUG", "Action without modifiers class=base, state=-1, cmd=nothing")]
    [InlineData("not_rules", "WARN", "Action without modifiers class=base, state=-1, cmd=not_rules: the configuration's actions/base/-1/not_rules is not a list of rule records")]
    public void AListWithoutRulesSucceedsWithAnEmptyChangeTextAndWarnsOnlyWhenItIsNoList(string cmd, string level, string line)
    {
        using var log = new FacadeLog();

        Assert.Null(ProcessorFixture.Processor.Exec(40101, cmd, -1, new JsonMap { ["at"] = 1 }, true, null, null));

        qbLogLevels expected = Enum.Parse<qbLogLevels>(level);
        Assert.Single(log.Find(expected, line));
        // Counts the warnings by their shared beginning, so the DEBUG case also fails if a warning
        // is written beside the debug line.
        Assert.Equal(expected == qbLogLevels.WARN ? 1 : 0, log.Find(qbLogLevels.WARN, "Action without modifiers").Count);
        Assert.Equal("", ProcessorFixture.Entries().Single()["changes"]);
    }

    /// <summary>
    /// A run takes the larger of the processor's counter and the world's slot, then adds one. From
    /// slot 9 the first run gives 10. With the slot then at 20 the second gives 21; with it at 5
    /// the processor's own 10 is larger and gives 11.
    /// </summary>
    [Theory]
    [InlineData(9, 20, 21)]
    [InlineData(9, 5, 11)]
    public void TheCounterTakesTheLargerOfItsOwnAndTheWorldsSlot(int startSlot, int slotBeforeSecond, int expected)
    {
        ProcessorFixture.Model.Set("user", "other", "last_command_counter", startSlot);
        // Committing closes the test's own write, so that it is not mixed up with the changes of
        // the command that follows.
        ProcessorFixture.Model.Commit(true, false);
        Assert.Null(ProcessorFixture.Processor.Exec(40101, "nothing", -1, new JsonMap { ["at"] = 1 }, true, null, null));
        Assert.Equal(10, ProcessorFixture.Processor.CommandCounter);

        ProcessorFixture.Model.Set("user", "other", "last_command_counter", slotBeforeSecond);
        ProcessorFixture.Model.Commit(true, false);
        Assert.Null(ProcessorFixture.Processor.Exec(40101, "nothing", -1, new JsonMap { ["at"] = 1 }, true, null, null));

        // Neither request has been drained, so both entries are pending and the second run's is
        // the last.
        Assert.Equal(expected, ProcessorFixture.Entries().Last()["_command_counter"]);
    }

    /// <summary>
    /// Two runs from slot 9 bring the processor to 11. Saving over a slot of 5 then writes 11,
    /// while a slot of 20 is already larger and stays.
    /// </summary>
    [Theory]
    [InlineData(5, 11)]
    [InlineData(20, 20)]
    public void SavingTheCounterKeepsTheLargerOfTheProcessorsNumberAndTheSlotAndReportsNothing(int slotAtSave, int expected)
    {
        ProcessorFixture.Model.Set("user", "other", "last_command_counter", 9);
        ProcessorFixture.Model.Commit(true, false);
        Assert.Null(ProcessorFixture.Processor.Exec(40101, "nothing", -1, new JsonMap { ["at"] = 1 }, true, null, null));
        Assert.Null(ProcessorFixture.Processor.Exec(40101, "nothing", -1, new JsonMap { ["at"] = 1 }, true, null, null));
        Assert.Equal(11, ProcessorFixture.Processor.CommandCounter);
        ProcessorFixture.Model.Set("user", "other", "last_command_counter", slotAtSave);
        ProcessorFixture.Model.Commit(true, false);

        ProcessorFixture.Model.SaveCommandCounter();

        Assert.Equal(expected, ProcessorFixture.Model.Get("user", "other", "last_command_counter"));
        // The saved counter must not look like a change made by a command, so both the model's log
        // and the text for the server stay empty.
        Assert.Empty(ProcessorFixture.Model.Log);
        Assert.Equal("", ProcessorFixture.Model.GetChangesForServer());
    }

    /// <summary>
    /// The first slot is the largest 32-bit signed integer and the second is 2 to the power 32.
    /// Adding one must neither wrap nor cut off the upper bits, in the processor or in the entry.
    /// </summary>
    [Theory]
    [InlineData(2147483647L, 2147483648L)]
    [InlineData(4294967296L, 4294967297L)]
    public void TheCounterGoesOnPastThirtyTwoBitsFromTheWorldsSlot(long slot, long expected)
    {
        // Replaces the fixture's world with one that holds nothing but the counter, which is
        // enough because "nothing" has no rules that read other slots.
        ProcessorFixture.UseWorld("{\"user\":{\"other\":{\"last_command_counter\":" + slot.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}}}");
        Assert.Null(ProcessorFixture.Processor.Exec(40101, "nothing", -1, new JsonMap { ["at"] = 1 }, true, null, null));

        Assert.Equal(expected, ProcessorFixture.Processor.CommandCounter);
        Assert.Equal(expected, Convert.ToInt64(ProcessorFixture.Entries().Single()["_command_counter"], System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A null means that the parameter is left out, which has to behave like false. With true,
    /// "drevik_battle_out" loses its immediate answer; "nothing" does not ask for one in the first
    /// place.
    /// </summary>
    [Theory]
    [InlineData("drevik_battle_out", null, true)]
    [InlineData("drevik_battle_out", true, false)]
    [InlineData("drevik_battle_out", false, true)]
    [InlineData("nothing", null, false)]
    public void ImmediateCommandsAskForAnAnswerAtOnce(string cmd, bool? ignore, bool immediate)
    {
        var parameters = new JsonMap { ["at"] = 1, ["need_world"] = 1 };
        if (ignore is bool flag)
        {
            parameters["ignore_immediate_send"] = flag;
        }

        Assert.Null(ProcessorFixture.Processor.Exec(40101, cmd, -1, parameters, true, null, null));

        ProcessorFixture.Processor.ProcessRequests(false);
        Drevik.Protocol.Qb_SystemRequest request = Assert.Single(fixture.Sent).Request;
        Assert.Equal(immediate, request.immediate_request);
        // need_world is passed in with the command's parameters but belongs to the request, so it
        // has to be moved there and be gone from the action entry.
        Assert.Equal(1, request.need_world);
        Assert.False(request.actions[0].ContainsKey("need_world"));
    }

    [Fact]
    public void ARunThatIsNotSentKeepsItsChangesOpenAndBuildsNoRequest()
    {
        // The fifth argument is false here and true in the other Exec calls of the class: the
        // rules are applied, but no request is built.
        Assert.Null(ProcessorFixture.Processor.Exec(40101, "raise_level", -1, new JsonMap { ["at"] = 1 }, false, null, null));

        Assert.Empty(ProcessorFixture.Processor.PendingRequests);
        Assert.Equal(5, ProcessorFixture.Slot("user", "stats", "level"));
        // The counter moves from 12 to 13 even though nothing will be sent.
        Assert.Equal(13, ProcessorFixture.Processor.CommandCounter);
        Assert.Single(ProcessorFixture.Model.GetChangesForView());
    }

    // Filter set to "buy" with object_id 5, read from the world as the allow_action rule leaves it.
    [Theory]
    [InlineData("other", 5, LibProcessor.NOT_ALLOWED)]
    [InlineData("buy", 6, LibProcessor.WRONG_PARAMETERS)]
    [InlineData("buy", null, LibProcessor.WRONG_PARAMETERS)]
    [InlineData("buy", 5, "")]
    [InlineData("filter_quest", 6, "")]
    public void TheFilterLetsOnlyTheNamedCommandWithItsParametersThrough(string cmd, int? objectId, string verdict)
    {
        // The filter is armed by running a command whose allow_action rule writes it to the world.
        // The two checks after it show that Exec has already taken it over and cleared the refresh
        // request.
        Assert.Null(ProcessorFixture.Processor.Exec(40101, "arm_filter", -1, new JsonMap { ["at"] = 1 }, true, null, null));
        Assert.Equal("buy", ProcessorFixture.Processor.FilterActionName);
        Assert.False(RuleHost.FilterRefreshRequested);

        var parameters = new JsonMap();
        if (objectId is int id)
        {
            parameters["object_id"] = id;
        }

        // The rule stores "5" as text while the parameter is the number 5, and the two must still
        // match. "filter_quest" passes although both its name and its object_id differ from the
        // filter.
        Assert.Equal(verdict, ProcessorFixture.Processor.FilterAction(parameters, cmd, "40101"));
    }

    [Fact]
    public void AnAutoCommandRunsWhateverTheFilterSays()
    {
        Assert.Null(ProcessorFixture.Processor.Exec(40101, "arm_filter", -1, new JsonMap { ["at"] = 1 }, true, null, null));

        // The same filter first refuses an ordinary command, which shows that it is in force
        // before the automatic one is tried.
        JsonMap? refused = ProcessorFixture.Processor.Exec(40101, "nothing", -1, new JsonMap { ["at"] = 1 }, true, null, null);
        // "auto_cmd" is listed under action_types/auto in the configuration; apart from that it
        // has an empty rule list just like "nothing".
        JsonMap? auto = ProcessorFixture.Processor.Exec(40101, "auto_cmd", -1, new JsonMap { ["at"] = 1 }, true, null, null);

        Assert.Equal(LibProcessor.NOT_ALLOWED, ((IDictionary<string, object?>)refused!["0"]!)["code"]);
        Assert.Null(auto);
    }

    [Fact]
    public void AThrowingHandlerOfOneQueuedCommandDoesNotStopTheDrain()
    {
        using var expectedLog = LogExpectations.Error("[LibProcessor] Real run of throwing failed. Exception: broken");

        var throwing = new ThrowingAction();
        // Enqueued directly, without the dry run of ExecuteAction, so the exception first occurs
        // during the drain. The good command stands behind it and is reached only if the drain
        // goes on.
        ProcessorFixture.Processor.EnqueueAction(throwing);
        ProcessorFixture.Processor.EnqueueAction(new QbBasicAction(40101, 1, -1, null, "nothing"));
        using var log = new FacadeLog();

        ProcessorFixture.Processor.ProcessRequests(true);

        Assert.Single(log.Find(qbLogLevels.ERROR, "Real run of throwing failed"));
        Assert.Equal(["nothing"], fixture.SentCommands());
    }

    [Fact]
    public void RequestsWaitUntilACommandQueueIsAttached()
    {
        // With no hook to take the request, the drain has to keep it instead of dropping it.
        ProcessorHost.SendRequest = null;
        Assert.Null(ProcessorFixture.Processor.Exec(40101, "nothing", -1, new JsonMap { ["at"] = 1 }, true, null, null));

        ProcessorFixture.Processor.ProcessRequests(true);
        Assert.Single(ProcessorFixture.Processor.PendingRequests);

        ProcessorHost.SendRequest = (request, type) => fixture.Sent.Add((request, type));
        ProcessorFixture.Processor.ProcessRequests(true);

        // The same request goes out once the hook is there, and it leaves the pending list, so a
        // later drain would not send it again.
        Assert.Empty(ProcessorFixture.Processor.PendingRequests);
        Assert.Single(fixture.Sent);
    }

    /// <summary>
    /// Throws in its real run, so the drain meets a failure that is an exception and not an error
    /// map.
    /// </summary>
    private sealed class ThrowingAction : QbActionBase
    {
        public ThrowingAction()
            : base(40101, -1, 1, 0)
        {
        }

        public override string ActionName() => "throwing";

        public override JsonMap? ExecuteImmediate() => throw new InvalidOperationException("broken handler");
    }
}
