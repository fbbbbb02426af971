/*
 * Exercises the static Delayeds class by feeding it server responses and then reading its lists,
 * the diamond count and the gold left. Each case builds records with Buy, Mail or Sorted, sends
 * them through Feed, and presses messages or steps the host where something has to run later. A
 * single field, now, drives both server clocks, so a test moves time by assigning it. Delayeds
 * outlives a test while xUnit makes a new instance per case, so Dispose has to empty the inbox.
 */
using Drevik.Meta.Inbox;
using Drevik.Protocol;
using Quorbin.Core.Timing;
using Engine.Json;
using Game.Tests.Model.Processor;
using Game.Tests.Core.Timing;

namespace Game.Tests.Meta.Inbox;

/// <summary>
/// The delayed records of the server's answers: run at once or filed in the inbox, each id carried out once, the
/// inbox's timers, its seen mark and its order. A run of "buy" (price 10) is one diamond more.
/// </summary>
public sealed class DelayedsTests : IDisposable
{
    private readonly JobTestHost env = new();
    private readonly ProcessorFixture fixture = new();
    private readonly Func<int> clock;
    /// <summary>
    /// The server second at the start of each case; the times 990, 999, 1001 and 1300 below are
    /// past or future relative to it.
    /// </summary>
    private int now = 1000;

    public DelayedsTests()
    {
        // The lambda reads the field on each call, so a later change of now is seen by both
        // clocks. It is kept in a field because Dispose must hand ClearSource the same delegate.
        clock = () => now;
        ServerClock.SetSource(clock);
        Drevik.Model.Processor.ProcessorHost.ServerTimeSec = clock;
    }

    public void Dispose()
    {
        // The messages sit in static state and would otherwise show up in the next test's inbox.
        Delayeds.ClearInboxMessages();
        ServerClock.ClearSource(clock);
        fixture.Dispose();
        env.Dispose();
    }

    [Fact]
    public void An_immediate_record_runs_each_time_without_an_id_and_once_with_one()
    {
        // An id of 0 counts as no id: both records run here, and 0 is missing from the processed
        // list below.
        Feed(Buy(null), Buy(0));
        Feed(Buy(null), Buy(5));
        Feed(Buy(5));

        // The fixture starts with 7 diamonds. Four of the five records run; the second Buy(5) is
        // skipped because its id is already listed.
        Assert.Equal(7 + 4, Diamonds());
        Assert.Equal([5], Delayeds.ProcessedDelayedActions);
    }

    [Fact]
    public void A_refused_immediate_record_is_not_marked_and_runs_when_sent_again()
    {
        // 5 gold is below the price of 10, so the command is refused and id 8 must stay unlisted,
        // or the resend could not run.
        ProcessorFixture.Model.Set("save_data", "userInfo", "Gold", 5);
        Feed(Buy(8));
        Assert.Empty(Delayeds.ProcessedDelayedActions);

        ProcessorFixture.Model.Set("save_data", "userInfo", "Gold", 50);
        Feed(Buy(8));
        // 7 + 1 diamonds, and 50 - 10 gold: only the second sending was charged.
        Assert.Equal((8, 40), (Diamonds(), ProcessorFixture.Slot("save_data", "userInfo", "Gold")));
    }

    [Fact]
    public void An_inbox_record_is_filed_once_and_its_button_runs_it_once_then_a_resent_record_is_skipped()
    {
        Feed(Mail(3), Mail(3));
        InboxMessage message = Assert.Single(Delayeds.InboxActions);

        int removed = 0;
        Delayeds.InboxMessageActionExecuted += () => removed++;
        Assert.Equal("", Delayeds.ExecuteInboxMessage(message, executeAtCmd: false));
        Assert.Equal("", Delayeds.ExecuteInboxMessage(message, executeAtCmd: false));
        // The message has left the inbox by now, so only the remembered id can stop this record
        // from being filed again.
        Feed(Mail(3));

        Assert.Empty(Delayeds.InboxActions);
        // Only one press paid (7 + 1), yet the event was raised for both, so a listener must not
        // count events as payments.
        Assert.Equal((8, 2), (Diamonds(), removed));
    }

    [Fact]
    public void A_kept_message_runs_on_each_press_and_stays()
    {
        JsonMap record = Mail(4);
        // With this flag neither the removal nor the once-per-id rule applies to presses: 7 + 2
        // diamonds below.
        record["dont_remove"] = true;
        Feed(record);
        InboxMessage message = Delayeds.InboxActions[0];

        Delayeds.ExecuteInboxMessage(message, executeAtCmd: false);
        Delayeds.ExecuteInboxMessage(message, executeAtCmd: false);
        ProcessorFixture.Processor.ProcessRequests(true);

        Assert.Equal(9, Diamonds());
        Assert.Same(message, Assert.Single(Delayeds.InboxActions));
    }

    [Fact]
    public void Two_id_less_messages_are_told_apart_and_each_runs_its_own_command()
    {
        Feed(Mail(null), Mail(null));
        Assert.Equal(2, Delayeds.InboxActions.Count);
        // Both records came without an id, so the inbox must give each its own; a shared one would
        // make the second look already handled.
        Assert.NotEqual(Delayeds.InboxActions[0].action_id, Delayeds.InboxActions[1].action_id);

        Delayeds.ExecuteInboxMessage(Delayeds.InboxActions[0], executeAtCmd: false);
        // Index 0 is now the other message, since the first press removed its own.
        Delayeds.ExecuteInboxMessage(Delayeds.InboxActions[0], executeAtCmd: false);
        ProcessorFixture.Processor.ProcessRequests(true);

        Assert.Equal(9, Diamonds());
        Assert.Empty(Delayeds.InboxActions);
    }

    [Fact]
    public void A_message_whose_time_has_passed_runs_its_timed_command_on_the_next_frame_and_leaves()
    {
        JsonMap record = Mail(6);
        record["execute_at"] = 990;
        record["execute_at_cmd"] = "buy";
        Feed(record);
        // Filing alone is not relied on to run an overdue command; the host's next step does it.
        env.Host.Step();

        Assert.Equal(8, Diamonds());
        Assert.Empty(Delayeds.InboxActions);
    }

    [Fact]
    public void A_message_waits_for_its_time_and_runs_by_its_timer_then()
    {
        JsonMap record = Mail(7);
        record["execute_at"] = 1300;
        record["execute_at_cmd"] = "buy";
        Feed(record);

        // One second early nothing may run; at exactly 1300 it must, so the bound is inclusive.
        SetServerSecond(1299);
        env.Host.Step();
        Assert.Single(Delayeds.InboxActions);

        SetServerSecond(1300);
        env.Host.Step();
        Assert.Equal(8, Diamonds());
        Assert.Empty(Delayeds.InboxActions);
    }

    // Quest ids, a passed time mark in the raw text, and an id already listed keep a record out.
    [Fact]
    public void One_message_per_quest_and_none_whose_text_names_a_passed_time()
    {
        // Records 10 and 11 share a quest id, and the one filed first stays.
        JsonMap first = Mail(10, new JsonMap { ["questId"] = "1" });
        JsonMap second = Mail(11, new JsonMap { ["questId"] = "1" });
        // The number between #@ and ## is compared with the server second: 999 is before 1000 and
        // hides the message, 1001 does not. Record 14 has the same passed mark but turns the
        // hiding off.
        JsonMap past = Mail(12, new JsonMap { ["text"] = "Ends #@999##" });
        JsonMap future = Mail(13, new JsonMap { ["text"] = "Ends #@1001##" });
        JsonMap shown = Mail(14, new JsonMap { ["text"] = "Ended #@999##", ["hide_if_time_param_in_past"] = false });
        Feed(first, second, past, future, shown);

        // Priority and time do not separate these three, so the larger id comes first.
        Assert.Equal([14, 13, 10], Delayeds.InboxActions.Select(m => m.action_id));
    }

    public static TheoryData<object?, long> Stamps => new()
    {
        { "1970-01-01T01:00:00Z", 3_600_000L },
        { "1970-01-01T01:00:00.250Z", 3_600_000L },
        { "1970-01-01T01:00:00+00:00", 3_600_000L },
        { "1970-01-01T02:00:00+01:00", 0L },
        { "01/01/1970 01:00:00", 0L },
        { 3600, 0L },
    };

    [Theory]
    [MemberData(nameof(Stamps))]
    public void The_delayed_apply_time_is_read_only_as_an_iso_time_in_utc(object? text, long appliedAt)
    {
        JsonMap record = Mail(20);
        record["__delayed_apply_at"] = text;
        Feed(record);

        // The result is in milliseconds: one hour is 3600 s, or 3,600,000. A fraction of a second
        // is dropped, and any offset other than zero gives 0 instead of being converted.
        Assert.Equal(appliedAt, Delayeds.InboxActions[0].applied_at);
    }

    [Fact]
    public void Fields_of_another_kind_read_as_absent()
    {
        // Each value here has the wrong type for its field, and must give the field's default
        // without an exception or a conversion such as 5 to "5".
        JsonMap record = Mail(21, new JsonMap { ["title"] = 5, ["show_button"] = "yes", ["squad_id"] = "x", ["text_params"] = new List<object?> { 1 } });
        // The exception among these fields: a plain int is accepted for the long time stamp and
        // arrives as 5.
        record["apply_at"] = 5;
        record["priority"] = true;
        Feed(record);

        InboxMessage message = Delayeds.InboxActions[0];
        Assert.Equal(("", false, -1, null, 5L, InboxMessage.Priority.Normal), (message.title, message.show_button, message.squad_id, message.text_params, message.applied_at, message.priority));
    }

    // Only a declared name counts: enum parsing would take a number or a list of names too.
    [Theory]
    [InlineData("High", InboxMessage.Priority.High)]
    [InlineData("Low", InboxMessage.Priority.Low)]
    [InlineData("high", InboxMessage.Priority.Normal)]
    [InlineData("2", InboxMessage.Priority.Normal)]
    [InlineData("High, Highest", InboxMessage.Priority.Normal)]
    [InlineData("", InboxMessage.Priority.Normal)]
    public void A_priority_is_read_by_its_exact_name(string text, InboxMessage.Priority expected)
    {
        JsonMap record = Mail(22);
        record["priority"] = text;
        Feed(record);

        Assert.Equal(expected, Delayeds.InboxActions[0].priority);
    }

    [Fact]
    public void The_inbox_sorts_by_priority_then_time_stamp_then_id()
    {
        Feed(
            Sorted(1, "Low", 900),
            Sorted(2, "Highest", 100),
            Sorted(3, "Normal", 900),
            Sorted(7, "Normal", 900));

        // 2 leads by priority despite the oldest stamp, 7 and 3 tie on both so the larger id wins,
        // and 1 is last although its stamp is as new as theirs.
        Assert.Equal([2, 7, 3, 1], Delayeds.InboxActions.Select(m => m.action_id));
    }

    private static JsonMap Sorted(int id, string priority, long stamp)
    {
        JsonMap record = Mail(id);
        record["priority"] = priority;
        record["apply_at"] = stamp;
        return record;
    }

    /// <summary>
    /// A null id leaves the key out of the record altogether, which is a different input from an id
    /// of 0.
    /// </summary>
    private static JsonMap Buy(int? id)
    {
        var record = new JsonMap { ["cmd"] = "buy", ["object_code"] = 40101, ["price"] = 10 };
        if (id is { } actionId)
        {
            record["action_id"] = actionId;
        }

        return record;
    }

    /// <summary>
    /// Passed parameters replace the default map rather than extend it, so such a message has no
    /// title unless the caller gives one.
    /// </summary>
    private static JsonMap Mail(int? id, JsonMap? parameters = null)
    {
        JsonMap record = Buy(id);
        record["inbox"] = true;
        record["inbox_params"] = parameters ?? new JsonMap { ["title"] = "A gift" };
        return record;
    }

    /// <summary>
    /// All records of one call travel in a single response, in the order given; separate calls
    /// stand for separate answers of the server.
    /// </summary>
    private static void Feed(params JsonMap[] records) => Delayeds.AddDelayedActions(new Qb_ServerResponse { actions_to_execute = [.. records] });

    private static int Diamonds() => ProcessorFixture.Slot("save_data", "userInfo", "Diamond");

    private void SetServerSecond(int second) => now = second;
}
