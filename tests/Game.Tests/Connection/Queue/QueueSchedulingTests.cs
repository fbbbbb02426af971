/*
 * Exercises when the sync queue sends its commands: after a delay, at the next tick, at a full
 * batch, on pause or when the network returns. A test scripts the fake server through the rig,
 * queues commands, moves time on with Run and then reads the recorded posts, where ActionNums
 * gives the commands and RequestNum the exchange. Queuing only sets a launch time or a force flag,
 * so nothing is posted until Run ticks the queue. xUnit builds a new instance for each test case,
 * so each starts with its own rig and numbering from 1.
 */
using Drevik.Config;
using Engine.Net;

namespace Game.Tests.Connection.Queue;

public sealed class QueueSchedulingTests : IDisposable
{
    private readonly QueueRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(ActionType.fast, 102)]
    [InlineData(ActionType.user, 160)]
    [InlineData(ActionType.auto, 160)]
    public void The_launch_counts_from_the_last_answer_in_whole_seconds(ActionType type, int launch)
    {
        // The fraction is cut before the delay is added: 100.9 becomes 100, then 2 seconds for
        // fast gives 102 and 60 for user or auto gives 160. Rounding would give 103 and 161.
        rig.Queue.LastResponseTime = 100.9f;

        rig.Queue.SendRequest(QueueRig.Command("buy"), type);

        Assert.Equal(launch, rig.Queue.NextQueueLaunch);
        Assert.False(rig.Queue.ForceNextQueueSend);
    }

    [Fact]
    public void A_later_ordinary_command_moves_a_fast_launch_to_the_minute_mark()
    {
        rig.Queue.LastResponseTime = 100.9f;
        rig.Queue.SendRequest(QueueRig.Command("a"), ActionType.fast);
        // The last command queued decides, not the earliest launch: the fast command set 102, and
        // this one pushes it out to 160.
        rig.Queue.SendRequest(QueueRig.Command("b"), ActionType.user);

        Assert.Equal(160, rig.Queue.NextQueueLaunch);
    }

    /// <summary>
    /// A server request is forced by its type alone, while a user request needs the immediate flag.
    /// Run(0.3f) is far below either ordinary delay, so only a forced send can post here.
    /// </summary>
    [Theory]
    [InlineData(ActionType.server, false)]
    [InlineData(ActionType.user, true)]
    public void Immediate_and_server_requests_go_at_the_next_tick(ActionType type, bool immediate)
    {
        rig.Server.ThenGood();
        rig.Queue.SendRequest(QueueRig.Command("start", immediate), type);
        rig.Run(0.3f);

        FakeServer.Posted posted = Assert.Single(rig.Server.Posts);
        Assert.Equal([1], posted.ActionNums);
        Assert.Equal(0, rig.Queue.ActionQueueCount);
    }

    /// <summary>
    /// These commands would otherwise wait a minute, so within 0.3 seconds only their number can
    /// cause the post. The pair 29 and 30 pins the exact threshold.
    /// </summary>
    [Theory]
    [InlineData(29, 0)]
    [InlineData(30, 1)]
    public void The_thirtieth_request_forces_a_send(int requests, int posts)
    {
        rig.Server.ThenGood();
        for (int i = 0; i < requests; i++)
        {
            rig.Queue.SendRequest(QueueRig.Command("c" + i), ActionType.user);
        }

        rig.Run(0.3f);

        Assert.Equal(posts, rig.Server.Posts.Count);
        if (posts == 1)
        {
            Assert.Equal(Enumerable.Range(1, 30), rig.Server.Posts[0].ActionNums);
        }
    }

    [Fact]
    public void Ordinary_commands_collect_until_the_timer_and_go_in_one_batch()
    {
        rig.Server.ThenGood();
        rig.Queue.SendRequest(QueueRig.Command("a"), ActionType.user);
        rig.Run(30);
        rig.Queue.SendRequest(QueueRig.Command("b"), ActionType.fast);
        // This must follow the fast command with no Run between. The fast launch, 2 seconds after
        // the last answer, has already passed, and a tick would send the batch before this command
        // restored the minute mark.
        rig.Queue.SendRequest(QueueRig.Command("c"), ActionType.user);
        rig.Run(29);
        Assert.Empty(rig.Server.Posts);

        // The two runs so far make 59 seconds, so this one crosses the 60 second launch, at 60.5.
        rig.Run(1.5f);

        FakeServer.Posted posted = Assert.Single(rig.Server.Posts);
        Assert.Equal([1, 2, 3], posted.ActionNums);
        Assert.Equal(0, posted.RequestNum);
    }

    [Fact]
    public void Commands_queued_while_a_batch_is_out_are_scheduled_again_when_it_completes()
    {
        rig.Server.ThenGood();
        // Long after the last answer, so the launch an ordinary command gets has already passed.
        rig.Host.AdvanceRealTime(120);
        // The answer is held until Release, which keeps the first batch in flight while the second
        // command is queued.
        rig.Server.HoldNext = true;
        rig.Queue.SendRequest(QueueRig.Command("first"), ActionType.user);
        rig.Run(0.3f);
        Assert.Single(rig.Server.Posts);

        rig.Queue.SendRequest(QueueRig.Command("second"), ActionType.fast);
        rig.Server.Release();
        rig.Run(0.3f);
        // Completion removes only what the batch carried, so the second command stays and gets a
        // new launch counted from the answer just received, with the fast delay of 2 seconds.
        Assert.Equal(1, rig.Queue.ActionQueueCount);
        Assert.Equal((int)rig.Queue.LastResponseTime + 2, rig.Queue.NextQueueLaunch);

        rig.Run(2.5f);

        Assert.Equal(2, rig.Server.Posts.Count);
        Assert.Equal([2], rig.Server.Posts[1].ActionNums);
        Assert.Equal(0, rig.Queue.ActionQueueCount);
    }

    [Fact]
    public void Without_network_a_forced_send_waits_and_goes_when_it_returns()
    {
        rig.Server.ThenGood();
        InternetReachability.Override = NetworkReachability.NotReachable;
        rig.Queue.SendRequest(QueueRig.Command("start"), ActionType.server);
        rig.Run(5);
        Assert.Empty(rig.Server.Posts);
        // Waiting for the network is no failed attempt, so no retry delay holds the command back
        // once the network returns.
        Assert.Equal(0, rig.Queue.FailedAttempts);

        InternetReachability.Override = null;
        rig.Run(0.3f);

        Assert.Single(rig.Server.Posts);
    }

    [Fact]
    public void Pausing_with_commands_queued_sends_them_at_the_next_tick_marked_as_last()
    {
        rig.Server.ThenGood();
        rig.Queue.SystemInfo = () => new Dictionary<string, string> { ["os"] = "test" };
        rig.Queue.SessionToken = () => "0123456789abcdef0123456789abcdef";
        rig.Queue.SendRequest(QueueRig.Command("a"), ActionType.user);
        // The pause turns an ordinary command, which would wait a minute, into a forced send.
        rig.Queue.OnPause();
        rig.Run(0.3f);

        FakeServer.Posted posted = Assert.Single(rig.Server.Posts);
        Assert.True(posted.Batch.last_command);
        Assert.Equal("test", posted.Batch.system_info!["os"]);
        Assert.Equal("0123456789abcdef0123456789abcdef", posted.Batch.session_token);
        Assert.Equal("new_session", posted.Batch.session_id);

        // The last-command mark and the system information belong to the pause batch alone; the
        // next batch must go without them.
        rig.Queue.SendRequest(QueueRig.Command("b"), ActionType.server);
        rig.Run(0.3f);
        Assert.False(rig.Server.Posts[1].Batch.last_command);
        Assert.Null(rig.Server.Posts[1].Batch.system_info);
    }

    [Fact]
    public void Numbering_goes_on_across_batches_and_stop_all()
    {
        rig.Server.ThenGood();
        rig.Queue.SendRequest(QueueRig.Command("a"), ActionType.server);
        rig.Run(0.3f);
        // StopAll puts the request number back to -1 but leaves the action counter, so the next
        // command is number 2 and not a second number 1.
        rig.Queue.StopAll(clearQueue: true, dropFlushedActions: true);
        Assert.Equal(-1, rig.Queue.CurrentRequestNumber);

        rig.Queue.SendRequest(QueueRig.Command("b"), ActionType.server);
        rig.Run(0.3f);

        Assert.Equal([2], rig.Server.Posts[1].ActionNums);
        Assert.Equal(-1, rig.Server.Posts[1].RequestNum);
    }

    [Fact]
    public void Stop_all_with_both_flags_leaves_an_empty_queue_and_a_saved_record_of_nothing()
    {
        rig.Queue.SendRequest(QueueRig.Command("a"), ActionType.user);
        // The record is written when the command is queued; no tick has run yet.
        Assert.NotNull(rig.Saved());

        // The first flag empties the queue in memory and the second removes the saved record, so
        // both are needed to leave nothing behind.
        rig.Queue.StopAll(clearQueue: true, dropFlushedActions: true);

        Assert.Equal(0, rig.Queue.ActionQueueCount);
        Assert.Null(rig.Saved());
    }

    [Fact]
    public void The_command_processor_hands_its_requests_to_the_started_queue()
    {
        Assert.NotNull(Drevik.Model.Processor.ProcessorHost.SendRequest);
        // The delegate is static, so the count below shows that it leads to the queue of this rig.
        Drevik.Model.Processor.ProcessorHost.SendRequest!(QueueRig.Command("x"), ActionType.user);

        Assert.Equal(1, rig.Queue.ActionQueueCount);
    }
}
