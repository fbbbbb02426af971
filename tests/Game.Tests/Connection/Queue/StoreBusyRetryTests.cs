/*
 * Runs a request queue against a scripted server that reports its store busy, and compares what
 * was posted, saved, counted and shown to the player. A test sends a command, runs the rig's
 * clock, then jumps to the next attempt by running until NextQueueLaunch plus a margin. One test
 * ends with a good answer that empties the queue; the other keeps the server busy and watches when
 * the form appears.
 */
using Drevik.Config;
using Drevik.Connection.Queue;
using Drevik.Protocol;
using Game.Tests.Support;
using Quorbin.Core.Logging;

namespace Game.Tests.Connection.Queue;

/// <summary>A batch the server could not store is sent again as it was, after the retry delay, and nothing is dropped.</summary>
public sealed class StoreBusyRetryTests : IDisposable
{
    private readonly QueueRig rig = new();

    public void Dispose() => rig.Dispose();

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void A_busy_answer_keeps_the_batch_and_sends_it_again_after_the_retry_delay_without_a_restart(int needWorld)
    {
        using var log = new FacadeLog();
        Qb_SystemResponse.Errors busy = FakeServer.Error(SyncQueue.StoreBusyCode, notifyOnly: false);
        // Answers are used in posting order: two busy ones, then a good one, so the batch needs
        // three posts.
        rig.Server.ThenGood(false, busy).ThenGood(false, busy).ThenGood(world: needWorld == 1);
        int answers = 0;
        rig.Queue.ServerResponseEvent += (_, _) => answers++;

        rig.Queue.SendRequest(QueueRig.Command("a", needWorld: needWorld), ActionType.server);
        rig.Run(0.3f);

        // Nothing of it was taken: it stays queued and saved, and the game hears no answer.
        Assert.Single(rig.Server.Posts);
        Assert.Equal(1, rig.Queue.ActionQueueCount);
        Assert.Equal([1], rig.Saved()!.actions.Select(a => Convert.ToInt32(a["action_num"], System.Globalization.CultureInfo.InvariantCulture)));
        Assert.Equal(1, rig.Queue.FailedAttempts);
        Assert.Equal(0, answers);

        // A command made meanwhile waits for the retry and goes with it, after the first.
        rig.Queue.SendRequest(QueueRig.Command("b"), ActionType.server);
        rig.Run(0.3f);
        Assert.Single(rig.Server.Posts);
        // NextQueueLaunch is on the same clock as Now, so the difference is the wait still left;
        // the extra 0.3 lets the post and its answer finish.
        rig.Run(rig.Queue.NextQueueLaunch - rig.Now + 0.3f);
        Assert.Equal(2, rig.Server.Posts.Count);
        Assert.Equal(2, rig.Queue.FailedAttempts);

        rig.Run(rig.Queue.NextQueueLaunch - rig.Now + 0.3f);

        Assert.Equal(3, rig.Server.Posts.Count);
        // "b" gets number 2 and joins the second post behind action 1; the third post repeats that
        // batch unchanged.
        Assert.Equal([[1], [1, 2], [1, 2]], rig.Server.Posts.Select(p => p.ActionNums));
        Assert.Equal(0, rig.Queue.ActionQueueCount);
        Assert.Equal(0, rig.Queue.FailedAttempts);
        Assert.Equal(1, answers);
        Assert.Equal(0, rig.Restarts);
        Assert.Empty(rig.Forms);
        Assert.Equal(2, log.Find(qbLogLevels.WARN, "store was busy").Count);
    }

    [Theory]
    [InlineData(1, 6)]
    [InlineData(0, 0)]
    public void A_store_busy_for_long_brings_the_form_at_the_sixth_answer_only_while_a_world_is_awaited(int needWorld, int formAtAnswer)
    {
        rig.Server.ThenGood(false, FakeServer.Error(SyncQueue.StoreBusyCode, notifyOnly: false));
        rig.Queue.SendRequest(QueueRig.Command("a", needWorld: needWorld), ActionType.server);
        rig.Run(0.3f);

        for (int answer = 1; answer <= 7; answer++)
        {
            Assert.Equal(answer, rig.Server.Posts.Count);
            // For (1, 6) the list is empty at answers 1 to 5 and holds one false at 6 and 7, so
            // the form is not raised twice. For (0, 0) it stays empty.
            Assert.Equal(formAtAnswer != 0 && answer >= formAtAnswer ? [false] : [], rig.Forms);
            rig.Run(rig.Queue.NextQueueLaunch - rig.Now + 0.3f);
        }

        Assert.Equal(1, rig.Queue.ActionQueueCount);
        Assert.Equal(0, rig.Restarts);
    }
}
