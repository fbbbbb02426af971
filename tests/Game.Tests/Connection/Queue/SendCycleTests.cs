/*
 * Follows a batch from posting to its answer, and what each kind of answer does to the queue. The
 * fake server plays scripted answers in order and repeats the last one, and HoldNext keeps an
 * answer back until Release so that a test can act in between. A failed exchange keeps the
 * commands, raises FailedAttempts and moves NextQueueLaunch; an accepted answer removes them, even
 * when it carries server errors. Tests step from one retry to the next by running up to
 * NextQueueLaunch, and the rig collects restart forms and restarts.
 */
using Drevik.Config;
using Game.Tests.Support;
using Quorbin.Core.Logging;
using Drevik.Connection.Queue;
using Drevik.Protocol;
using TestLog;

namespace Game.Tests.Connection.Queue;

public sealed class SendCycleTests : IDisposable
{
    private readonly QueueRig rig = new();

    public void Dispose() => rig.Dispose();

    [Fact]
    public void Failed_sends_back_off_one_two_four_eight_sixteen_then_twenty_seconds()
    {
        rig.Server.ThenFail("Connection refused");
        rig.Queue.SendRequest(QueueRig.Command("a"), ActionType.server);

        var waits = new List<int>();
        rig.Run(0.3f);
        for (int failure = 1; failure <= 7; failure++)
        {
            Assert.Equal(failure, rig.Queue.FailedAttempts);
            int completed = (int)rig.Queue.LastResponseTime;
            // The launch is the whole second of completion plus the wait plus 1, so both are taken
            // off: after the first failure the launch lies 2 seconds on, which gives a wait of 1.
            waits.Add(rig.Queue.NextQueueLaunch - completed - 1);
            int posts = rig.Server.Posts.Count;
            // Runs to the launch and 0.3 seconds past it, enough for a tick to send. Exactly one
            // more post must follow, or the loop would be out of step with the failures.
            rig.Run(rig.Queue.NextQueueLaunch - rig.Now + 0.3f);
            Assert.Equal(posts + 1, rig.Server.Posts.Count);
        }

        // The wait doubles with each failure and is capped at 20; the sixth would otherwise be 32.
        Assert.Equal([1, 2, 4, 8, 16, 20, 20], waits);
        Assert.Equal(EQueueState.Error, rig.Queue.QueueState);
        Assert.True(rig.Queue.IsOffline);

        // Every retry carries the same command, numbered once.
        Assert.All(rig.Server.Posts, p => Assert.Equal([1], p.ActionNums));
    }

    [Fact]
    public void A_command_counter_repeated_in_a_batch_goes_once_and_the_repeat_is_named()
    {
        using var expectedLog = LogExpectations.Error("A command is in the batch twice (_command_counter 4294967297): the repeat b#2 is dropped");
        rig.Server.ThenGood();
        Qb_SystemRequest first = QueueRig.Command("a");
        // The value is 2^32 + 1, too large for an int, so a counter cut to 32 bits would become 1
        // and the logged number would be wrong.
        first.actions[0][SyncQueue.CommandCounterKey] = 4294967297L;
        Qb_SystemRequest repeat = QueueRig.Command("b");
        repeat.actions[0][SyncQueue.CommandCounterKey] = 4294967297;
        Qb_SystemRequest other = QueueRig.Command("c");
        // An int here, while the two above are longs, so the queue has to accept both types as a
        // counter.
        other.actions[0][SyncQueue.CommandCounterKey] = 5;

        rig.Queue.SendRequest(first, ActionType.user);
        rig.Queue.SendRequest(repeat, ActionType.user);
        rig.Queue.SendRequest(other, ActionType.server);
        rig.Run(0.3f);

        Qb_SystemRequest posted = Assert.Single(rig.Server.Posts).Batch;
        Assert.Equal(["a", "c"], posted.actions.Select(a => (string)a["cmd"]!));
        // The repeat had already been given number 2 when it was queued. Dropping it leaves a gap,
        // and the later command keeps 3.
        Assert.Equal([1, 3], Assert.Single(rig.Server.Posts).ActionNums);
        Assert.Equal(0, rig.Queue.ActionQueueCount);
    }

    [Fact]
    public void A_new_request_after_a_failure_waits_for_the_retry_delay()
    {
        rig.Server.ThenFail("Connection refused").ThenGood();
        rig.Queue.SendRequest(QueueRig.Command("a"), ActionType.server);
        rig.Run(0.3f);
        int launch = rig.Queue.NextQueueLaunch;

        // Immediate and of server type, either of which normally forces a send at the next tick;
        // after a failure neither may shorten the wait.
        rig.Queue.SendRequest(QueueRig.Command("b", immediate: true), ActionType.server);

        Assert.Equal(launch, rig.Queue.NextQueueLaunch);
        Assert.False(rig.Queue.ForceNextQueueSend);
        rig.Run(launch - rig.Now + 0.3f);
        // The retry takes the new command along, so both go in one batch after the one that
        // failed.
        Assert.Equal([1, 2], rig.Server.Posts[^1].ActionNums);
        Assert.Equal(0, rig.Queue.FailedAttempts);
        Assert.False(rig.Queue.IsOffline);
    }

    /// <summary>
    /// A formAtFailure of 0 means that no form ever comes, which holds for every error when no
    /// world is awaited. Both spellings of the 503 error count as maintenance and bring the form at
    /// the first failure, not the sixth.
    /// </summary>
    [Theory]
    [InlineData("Connection refused", 1, 6, false)]
    [InlineData("HTTP/1.1 503 Service Unavailable", 1, 1, true)]
    [InlineData("503_error_from_www_headers", 1, 1, true)]
    [InlineData("Connection refused", 0, 0, false)]
    [InlineData("HTTP/1.1 503 Service Unavailable", 0, 0, false)]
    public void The_restart_form_comes_at_the_sixth_failure_or_at_once_for_maintenance_while_a_world_is_awaited(
        string error, int needWorld, int formAtFailure, bool maintenance)
    {
        rig.Server.ThenFail(error);
        rig.Queue.SendAction(QueueRig.Command("start", immediate: true, needWorld: needWorld), ActionType.server);
        rig.Run(0.3f);

        for (int failure = 1; failure <= 8; failure++)
        {
            Assert.Equal(failure, rig.Queue.FailedAttempts);
            bool expectForm = formAtFailure != 0 && failure >= formAtFailure;
            // The list is compared whole, so the form must come once only: at the eighth failure
            // it still has a single entry, whose value tells maintenance from an ordinary failure.
            Assert.Equal(expectForm ? [maintenance] : [], rig.Forms);
            rig.Run(rig.Queue.NextQueueLaunch - rig.Now + 0.3f);
        }

        // Showing the form does not restart the game by itself.
        Assert.Equal(0, rig.Restarts);
    }

    [Fact]
    public void A_request_number_mismatch_is_retried_with_the_same_action_numbers_and_counts_as_maintenance()
    {
        // The first answer is good except for its request number, 7 too high, so the mismatch
        // alone makes the exchange fail.
        rig.Server.ThenAnswer(batch => FakeServer.Good(batch.request_num + 7)).ThenGood();
        rig.Queue.SendRequest(QueueRig.Command("a", immediate: true, needWorld: 1), ActionType.user);
        rig.Queue.SendRequest(QueueRig.Command("b"), ActionType.user);
        rig.Run(0.3f);

        Assert.Equal(1, rig.Queue.FailedAttempts);
        Assert.Equal([true], rig.Forms);
        Assert.Equal(2, rig.Queue.ActionQueueCount);

        rig.Run(rig.Queue.NextQueueLaunch - rig.Now + 0.3f);

        Assert.Equal(2, rig.Server.Posts.Count);
        Assert.Equal(rig.Server.Posts[0].ActionNums, rig.Server.Posts[1].ActionNums);
        Assert.Equal([1, 2], rig.Server.Posts[1].ActionNums);
        // Each attempt gets a new request number while the commands keep their action numbers, so
        // a repeated command can be recognised under a different request.
        Assert.Equal(rig.Server.Posts[0].RequestNum + 1, rig.Server.Posts[1].RequestNum);
        Assert.Equal(0, rig.Queue.ActionQueueCount);
        Assert.Equal(0, rig.Queue.FailedAttempts);
    }

    [Fact]
    public void A_server_address_change_during_the_exchange_voids_the_answer()
    {
        using var expectedLog = LogExpectations.Error("[SyncQueue] current url is not equals to url in request. current =");
        rig.Server.ThenGood();

        string address = "http://127.0.0.1:47810";
        // The delegate reads the local variable, so assigning it later changes the address the
        // queue sees.
        rig.Queue.ServerAddress = () => address;
        rig.Server.HoldNext = true;
        rig.Queue.SendRequest(QueueRig.Command("a"), ActionType.server);
        rig.Run(0.3f);

        // Changed while the answer is held, so the request went to one address and its answer is
        // judged against another.
        address = "http://127.0.0.1:47811";
        rig.Server.Release();
        rig.Run(0.1f);

        Assert.Equal(1, rig.Queue.FailedAttempts);
        // The answer itself was good, yet it counts as a failure and the command stays queued for
        // a retry.
        Assert.Equal(1, rig.Queue.ActionQueueCount);
    }

    /// <summary>
    /// The game restarts only when some error is not notify-only, the answer has no world and the
    /// request did not ask for one. One such error among several is enough, as the second row
    /// shows; the last row brings no pop-up either.
    /// </summary>
    public static TheoryData<bool[], int, bool, int, int, int> ServerErrorCases => new()
    {
        // notify-only flags, need_world, world in answer, restarts, notify callbacks, pop-ups
        { [true, true], 0, false, 0, 1, 1 },
        { [true, false], 0, false, 1, 0, 1 },
        { [false], 0, true, 0, 0, 1 },
        { [false], 1, false, 0, 0, 0 },
    };

    [Theory]
    [MemberData(nameof(ServerErrorCases))]
    public void Server_errors_empty_the_queue_and_restart_unless_notify_only_a_world_or_a_world_request(
        bool[] notifyOnly, int needWorld, bool world, int restarts, int notifyCallbacks, int popups)
    {
        var errors = notifyOnly.Select((n, i) => FakeServer.Error("err_" + i, n)).ToArray();
        rig.Server.ThenGood(world, errors);
        int notified = 0;
        int shown = 0;
        rig.Queue.NotifyOnlyErrorsCallback += () => notified++;
        rig.Queue.ShowHoustonHandler = _ => shown++;
        int answers = 0;
        // Adds 1 for an answer reported in the Waiting state and 100 for one in any other, so a
        // total of 1 proves both a single event and the right state.
        rig.Queue.ServerResponseEvent += (_, state) => answers += state == EQueueState.Waiting ? 1 : 100;

        rig.Queue.SendRequest(QueueRig.Command("a", needWorld: needWorld), ActionType.server);
        rig.Run(0.3f);

        Assert.Equal(restarts, rig.Restarts);
        Assert.Equal(notifyCallbacks, notified);
        Assert.Equal(popups, shown);
        Assert.Equal(1, answers);
        // The server has dealt with the batch, so its commands are not retried, and the saved
        // record goes with them.
        Assert.Equal(0, rig.Queue.ActionQueueCount);
        Assert.Null(rig.Saved());
        Assert.Equal(EQueueState.Waiting, rig.Queue.QueueState);
    }

    [Fact]
    public void An_answer_with_a_world_names_the_commands_queued_after_its_batch()
    {
        using var log = new FacadeLog();
        rig.Server.HoldNext = true;
        rig.Server.ThenGood(world: true);
        rig.Queue.SendRequest(QueueRig.Command("first"), ActionType.server);
        rig.Run(0.3f);
        // Queued while the first batch is out, so it is not part of the exchange whose answer
        // brings the world.
        rig.Queue.SendRequest(QueueRig.Command("later"), ActionType.user);

        rig.Server.Release();
        rig.Run(0.1f);

        // The world replaces the state the later command was made for, so the command is dropped.
        // The warning names it by cmd and action number, and leaves out the one that was
        // delivered.
        string warning = Assert.Single(log.Find(qbLogLevels.WARN, "dropping commands"));
        Assert.Contains("later#2", warning, StringComparison.Ordinal);
        Assert.DoesNotContain("first", warning, StringComparison.Ordinal);
        Assert.Equal(0, rig.Queue.ActionQueueCount);
        Assert.Null(rig.Saved());
    }

    [Fact]
    public void A_cancelled_send_drops_its_answer_and_counts_no_failure()
    {
        rig.Server.ThenGood();
        rig.Server.HoldNext = true;
        rig.Queue.SendRequest(QueueRig.Command("a"), ActionType.server);
        rig.Run(0.3f);
        int answers = 0;
        rig.Queue.ServerResponseEvent += (_, _) => answers++;

        // Cancelled before the release, so the answer arrives for a send that no longer counts.
        rig.Queue.CancelSendTaskTokenSource();
        rig.Server.Release();
        rig.Run(0.1f);

        Assert.Equal(0, answers);
        Assert.Equal(0, rig.Queue.FailedAttempts);
        Assert.Equal(EQueueState.Waiting, rig.Queue.QueueState);
        // Cancelling neither delivers nor drops the command; it stays queued for a later send.
        Assert.Equal(1, rig.Queue.ActionQueueCount);
    }
}
