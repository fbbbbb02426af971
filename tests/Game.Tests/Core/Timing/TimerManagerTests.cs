/*
 * Checks one-shot timers that fall due at a second of the server clock. The constructor places a
 * SyncQueue as that clock and sets it to second 1000; tests register timers through TimerManager,
 * move the clock with RunAt, and read the names that Mark callbacks leave in the fired list. A
 * waiting job looks for due timers once a frame, so changing the clock alone fires nothing until
 * the host steps. The clock object must be destroyed before the host is disposed, because the
 * queue singleton would otherwise reach the next test.
 */
using Engine;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;
using Drevik.Connection.Queue;
using TestLog;
using Game.Tests.Support;

namespace Game.Tests.Core.Timing;

public sealed class TimerManagerTests : IDisposable
{
    /// <summary>
    /// Field initializers run before the constructor body, so the host exists by the time the
    /// constructor creates its GameObject.
    /// </summary>
    private readonly JobTestHost env = new();
    private readonly SyncQueue clock;
    private readonly List<string> fired = new();

    public TimerManagerTests()
    {
        // The command queue is a run-wide singleton that outlives a test host: each test places its own.
        clock = new GameObject("command queue").AddComponent<SyncQueue>();
        Assert.Same(clock, SyncQueue.get);
        SetServerSecond(1000);
    }

    private static TimerManager Timers => TimerManager.Instance;

    public void Dispose()
    {
        EngineObject.DestroyImmediate(clock.GameObject);
        env.Dispose();
    }

    [Fact]
    public void A_listed_id_and_type_keeps_its_time_and_callback_while_the_same_id_of_another_type_is_a_second_timer()
    {
        Timers.Register(7, 1005, Mark("inbox first"), TimerDataType.inboxMsg);
        // Same id and type as the line above, so this call is ignored: neither its earlier second,
        // 1001, nor its callback replaces the listed ones.
        Timers.Register(7, 1001, Mark("inbox again"), TimerDataType.inboxMsg);
        Timers.Register(7, 1003, Mark("quest"), TimerDataType.quest);

        RunAt(1001);
        Assert.Empty(fired);
        RunAt(1003);
        Assert.Equal(["quest"], fired);
        RunAt(1005);
        // A further run past the due second shows that a fired timer does not fire again and that
        // the ignored callback was not kept for later.
        RunAt(1010);
        Assert.Equal(["quest", "inbox first"], fired);
    }

    [Fact]
    public void A_past_timer_fires_inside_the_registration_that_starts_the_waiting_job_else_on_the_next_frame()
    {
        // Second 990 is already past at 1000. No job is waiting, so Register starts one, and its
        // first check runs before Register returns.
        Timers.Register(1, 990, Mark("starts the job"), TimerDataType.quest);
        Assert.Equal(["starts the job"], fired);

        // The first timer has fired and left the list empty; this one is 20 seconds away, so the
        // job started for it stays waiting.
        Timers.Register(2, 1020, Mark("keeps the job waiting"), TimerDataType.quest);
        // Also past due, but Register finds a job already waiting and leaves the timer to that
        // job's check in the next frame.
        Timers.Register(3, 995, Mark("job already waiting"), TimerDataType.quest);
        Assert.Equal(["starts the job"], fired);

        env.Host.Step();
        Assert.Equal(["starts the job", "job already waiting"], fired);
    }

    [Fact]
    public void Timers_due_at_one_check_fire_in_that_frame_earliest_first_and_equal_seconds_in_registration_order()
    {
        Timers.Register(1, 1009, Mark("1009"), TimerDataType.shop);
        Timers.Register(2, 1004, Mark("1004 first"), TimerDataType.shop);
        Timers.Register(3, 1004, Mark("1004 second"), TimerDataType.shop);
        Timers.Register(4, 1011, Mark("1011"), TimerDataType.shop);

        // One jump from 1000 to 1010 makes three timers due at the same check, while 1011 stays
        // pending. They were registered out of order, so the result shows sorting by second, with
        // ties kept in order of registration.
        RunAt(1010);

        Assert.Equal(["1004 first", "1004 second", "1009"], fired);
    }

    [Fact]
    public void A_timer_fires_in_the_frame_the_ticking_server_clock_reaches_its_second()
    {
        env.Host.Step();
        // The queue takes milliseconds and the whole second is cut down: 5123 gives 5.
        clock.UpdateServerTime(5123);
        Assert.Equal(5, clock.ServerTimeSec);
        var firedAtSecond = new List<(string Timer, int Second)>();
        Timers.Register(1, 7, () => firedAtSecond.Add(("7", clock.ServerTimeSec)), TimerDataType.inboxMsg);
        Timers.Register(2, 6, () => firedAtSecond.Add(("6", clock.ServerTimeSec)), TimerDataType.inboxMsg);
        // A step does not move the server second by itself; it changes here only after
        // IncrementServerTime has taken in the real time that passed.
        env.Host.Step();
        Assert.Empty(firedAtSecond);

        env.Host.AdvanceRealTime(1f);
        clock.IncrementServerTime();
        env.Host.Step();
        Assert.Equal([("6", 6)], firedAtSecond);

        env.Host.AdvanceRealTime(1.5f);
        clock.IncrementServerTime();
        // 5123 + 1000 + 1500 gives 7623 ms; the range leaves room for the real time of the two
        // frames stepped in between.
        Assert.InRange(clock.ServerTime, 7620L, 7660L);
        env.Host.Step();
        Assert.Equal([("6", 6), ("7", 7)], firedAtSecond);
    }

    [Fact]
    public void One_failing_callback_is_logged_and_the_timers_after_it_still_fire_then_and_later()
    {
        using var expectedLog = LogExpectations.Error("[TimerManager] Timer 2 (inboxMsg) due at 1002 failed; the later");

        // The marker goes into the exception message, so the log search below finds this test's
        // entry and no other.
        string marker = LogMarker.New("timer failure ");
        Timers.Register(1, 1001, Mark("before"), TimerDataType.inboxMsg);
        Timers.Register(2, 1002, () => throw new InvalidOperationException(marker), TimerDataType.inboxMsg);
        Timers.Register(3, 1003, Mark("after"), TimerDataType.inboxMsg);
        Timers.Register(4, 1010, Mark("later"), TimerDataType.inboxMsg);

        RunAt(1005);
        Assert.Equal(["before", "after"], fired);
        string line = Assert.Single(CoreLog.Find(qbLogLevels.ERROR, marker));
        Assert.Contains("[TimerManager] Timer 2 (inboxMsg) due at 1002 failed; the later timers go on", line, StringComparison.Ordinal);

        // The job must outlive the failed callback: timer 4 was still pending at 1005 and has to
        // be served by a later check.
        RunAt(1010);
        Assert.Equal(["before", "after", "later"], fired);
    }

    [Fact]
    public void Clearing_one_type_leaves_the_other_timers_pending_and_served()
    {
        Timers.Register(1, 1002, Mark("inbox"), TimerDataType.inboxMsg);
        Timers.Register(2, 1002, Mark("quest"), TimerDataType.quest);
        Timers.Register(3, 1003, Mark("other inbox"), TimerDataType.inboxMsg);
        Timers.Register(4, 1004, Mark("shop"), TimerDataType.shop);

        Timers.ClearOfType(TimerDataType.inboxMsg);
        RunAt(1005);

        Assert.Equal(["quest", "shop"], fired);
    }

    [Fact]
    public void Clear_drops_every_timer_and_the_next_registration_starts_a_new_waiting_job()
    {
        Timers.Register(1, 1002, Mark("cleared"), TimerDataType.quest);
        Timers.Clear();
        RunAt(1003);
        Assert.Empty(fired);

        // Second 1000 is past at 1003, so firing inside Register proves that Clear ended the old
        // job. Had it still counted as waiting, the callback would come one frame later.
        Timers.Register(2, 1000, Mark("after clear"), TimerDataType.quest);

        Assert.Equal(["after clear"], fired);
    }

    [Fact]
    public void Unregister_removes_only_the_timer_with_that_id_and_type()
    {
        Timers.Register(1, 1002, Mark("inbox 1"), TimerDataType.inboxMsg);
        Timers.Register(1, 1002, Mark("quest 1"), TimerDataType.quest);
        Timers.Register(2, 1002, Mark("inbox 2"), TimerDataType.inboxMsg);

        Timers.Unregister(1, TimerDataType.inboxMsg);
        // No such timer exists; the call must leave the list as it is.
        Timers.Unregister(9, TimerDataType.shop);
        RunAt(1002);

        Assert.Equal(["quest 1", "inbox 2"], fired);
    }

    [Fact]
    public void A_callback_acts_on_the_live_list_and_a_due_timer_it_adds_fires_in_the_same_frame()
    {
        var frames = new List<int>();
        Timers.Register(1, 1001, () =>
        {
            frames.Add(Time.FrameCount);
            // Added during the check with a second already past, so it must be picked up before
            // the frame ends; the equal frame numbers below prove it.
            Timers.Register(2, 1000, () => frames.Add(Time.FrameCount), TimerDataType.quest);
            // Timer 3 is due at the same second and comes next in order. A check that walked a
            // copy of the list would still call it.
            Timers.Unregister(3, TimerDataType.quest);
        }, TimerDataType.quest);
        Timers.Register(3, 1001, Mark("removed by the first"), TimerDataType.quest);

        RunAt(1001);

        Assert.Equal(2, frames.Count);
        Assert.Equal(frames[0], frames[1]);
        Assert.Empty(fired);
    }

    [Fact]
    public void A_registration_needs_its_callback()
    {
        Assert.Throws<ArgumentNullException>(() => Timers.Register(1, 1000, null!, TimerDataType.quest));
    }

    [Fact]
    public void Without_a_queue_keeping_the_clock_nothing_is_due_and_no_queue_is_made_and_a_new_queue_takes_over()
    {
        EngineObject.DestroyImmediate(clock.GameObject);
        // Second 900 would be past on the destroyed clock, which stood at 1000. With no queue the
        // current second is null, and null makes nothing due.
        Timers.Register(1, 900, Mark("due"), TimerDataType.quest);
        env.Host.Step();
        Assert.Empty(fired);
        Assert.Null(ServerClock.NowSec);
        // Asking for the time must not create a queue as a side effect.
        Assert.False(SyncQueue.isInstantinated);

        SyncQueue next = new GameObject("next queue").AddComponent<SyncQueue>();
        // 950,000 ms is second 950, past the 900 of the timer that waited through the gap, so the
        // next step fires it.
        next.UpdateServerTime(950_000);
        env.Host.Step();
        Assert.Equal(["due"], fired);
        EngineObject.DestroyImmediate(next.GameObject);
    }

    /// <summary>
    /// The long factor makes the product 64-bit; in int arithmetic it would overflow above second
    /// 2,147,483.
    /// </summary>
    private void SetServerSecond(int second) => clock.UpdateServerTime(second * 1000L);

    /// <summary>
    /// Sets the clock first and then steps one frame, so that the waiting job's check sees the new
    /// second.
    /// </summary>
    private void RunAt(int second)
    {
        SetServerSecond(second);
        env.Host.Step();
    }

    /// <summary>
    /// The name is added when the returned action runs, not when Mark is called, so the order in
    /// fired is the order of the callbacks.
    /// </summary>
    private Action Mark(string name) => () => fired.Add(name);
}
