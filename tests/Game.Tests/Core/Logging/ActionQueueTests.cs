/*
 * Runs an ActionQueue<int> against a scripted sender and a hand-moved clock to check which packs
 * leave, in what order and when. A test builds its queue with Queue, declares an answer on
 * FakeSender for the send it expects, then starts one pass with Send. AdvanceRealTime moves the
 * clock towards a time-out or the end of a back-off, and host.Step gives a pending pass a frame to
 * finish in. The fields are shared by the test and the queue it builds: the sender records packs,
 * and reachable answers the network question. Dispose closes the check by failing on undeclared
 * sends.
 */
using Engine.Hosting;
using Quorbin.Core.Logging;
using Quorbin.Core.BackOff;
using Game.Tests.Support;

namespace Game.Tests.Core.Logging;

public sealed class ActionQueueTests : IDisposable
{
    /// <summary>
    /// Handed to the queue as its send limit. The time-out test brackets it with 14.9 s and 15.1 s
    /// and searches for "15 s" in the log text, so all of these change together.
    /// </summary>
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(15);

    /// <summary>
    /// Field initialisers run from top to bottom, so the host must stay above mainThread, which
    /// reads the current context once the host exists.
    /// </summary>
    private readonly HeadlessHost host = new();

    // The engine's main-thread context, as game code runs under it (the test runner swaps in its own per test).
    private readonly SynchronizationContext mainThread = SynchronizationContext.Current!;
    private readonly FakeSender sender = new();
    /// <summary>
    /// The queue gets this through a lambda, so a test can flip it after the queue has been built.
    /// </summary>
    private bool reachable = true;

    public ActionQueueTests()
    {
        CoreLog.Install();
    }

    public void Dispose()
    {
        host.Dispose();
        // Checked here because an exception thrown from the sender would not reach the test: the
        // queue turns it into a failed pack, as the "call-throws" path shows.
        Assert.Empty(sender.Unexpected);
    }

    private ActionQueue<int> Queue(int packSize = 50, int capacity = 5000, params int[] items)
    {
        // No spread: the waits are exactly 1, 2, 4 ... seconds.
        var queue = new ActionQueue<int>(packSize, sender.Send, Timeout, capacity, () => reachable, new ExponentialBackOff(TimeSpan.Zero, 20));
        foreach (int item in items)
        {
            queue.Enqueue(item);
        }

        return queue;
    }

    private Task Send(ActionQueue<int> queue)
    {
        // An await inside the pass resumes on the context that is current when it starts, so the
        // engine's context has to be in place before SendQueue runs.
        SynchronizationContext.SetSynchronizationContext(mainThread);
        return queue.SendQueue();
    }

    /// <summary>
    /// Takes an absolute time and converts it to the delta the host wants. The narrowing to float
    /// can round, so callers stay at least 0.01 s away from the edge they test.
    /// </summary>
    private void AdvanceTo(double realTime) => host.AdvanceRealTime((float)(realTime - host.RealTime));

    /// <summary>
    /// Both ends are included, and the order follows the arguments: Range(1, 3) is 1, 2, 3,
    /// Range(6, 4) is 6, 5, 4 and Range(7, 7) is just 7.
    /// </summary>
    private static int[] Range(int from, int to) =>
        from <= to ? Enumerable.Range(from, to - from + 1).ToArray() : Enumerable.Range(to, from - to + 1).Reverse().ToArray();

    /// <summary>
    /// Each "first-last" pair is one send. Seven items at pack size 3 leave as 3, 2, 1, then 6, 5,
    /// 4, then 7 alone.
    /// </summary>
    [Theory]
    [InlineData(120, 50, "50-1 100-51 120-101")]
    [InlineData(3, 50, "3-1")]
    [InlineData(7, 3, "3-1 6-4 7-7")]
    public void PacksLeaveOldestFirstWithTheNewestOfEachPackInFront(int queued, int packSize, string packs)
    {
        ActionQueue<int> queue = Queue(packSize, 5000, Range(1, queued));
        var expected = packs.Split(' ').Select(p => p.Split('-').Select(int.Parse).ToArray()).Select(p => Range(p[0], p[1])).ToList();

        foreach (int[] pack in expected)
        {
            // One answer per pass: a pass that sent two packs would use up an undeclared answer
            // and fail in Dispose.
            sender.WillSucceed();
            Assert.True(Send(queue).IsCompletedSuccessfully);
        }

        // Nothing left: the next pass sends nothing (an unexpected send fails the test).
        Assert.True(Send(queue).IsCompletedSuccessfully);
        Assert.Equal(expected, sender.Packs);
        Assert.Equal(0, queue.Count);
    }

    [Fact]
    public void AFailedPackGoesBehindTheNewerItemsAndWaitsForTheBackOff()
    {
        // Assert.Single below needs a text that no other test's warning contains.
        string marker = LogMarker.New("pack-");
        ActionQueue<int> queue = Queue(50, 5000, 1, 2, 3);
        TaskCompletionSource open = sender.WillHang();
        Task first = Send(queue);
        queue.Enqueue(4);
        queue.Enqueue(5);

        // While the pack is in flight a pass returns at once and leaves the queue alone.
        Assert.True(Send(queue).IsCompletedSuccessfully);
        // Items 1, 2 and 3 left the queue with the pack, so just 4 and 5 are counted.
        Assert.Equal(2, queue.Count);
        Assert.False(first.IsCompleted);

        open.SetException(new IOException("collector down " + marker));
        // Read between the failure and the step, so the 0.99 s and 1.01 s marks below count from
        // the failure.
        double failedAt = host.RealTime;
        host.Step();

        Assert.True(first.IsCompletedSuccessfully);
        Assert.Single(CoreLog.Find(qbLogLevels.WARN, "[ActionQueue`1] Error executing action: System.IO.IOException: collector down " + marker));
        Assert.Equal(5, queue.Count);

        AdvanceTo(failedAt + 0.99);
        Assert.True(Send(queue).IsCompletedSuccessfully);
        Assert.Single(sender.Packs);

        AdvanceTo(failedAt + 1.01);
        sender.WillSucceed();
        Send(queue);
        // The pack 3, 2, 1 returns in that order behind 4, 5, so the queue holds 4, 5, 3, 2, 1.
        // Reversed for sending, this gives 1, 2, 3, 5, 4.
        Assert.Equal([[3, 2, 1], [1, 2, 3, 5, 4]], sender.Packs);
    }

    [Fact]
    public void TheBackOffDoublesPerFailureHoldsAtTheTwentiethAndResetsOnSuccess()
    {
        ActionQueue<int> queue = Queue(50, 5000, 1);
        var waits = new List<double>();
        for (int failure = 1; failure <= 23; failure++)
        {
            sender.WillFail("down");
            Send(queue);
            // Measuring also moves the clock past the wait, which is what lets the next round's
            // Send really send.
            waits.Add(WaitBeforeNextSend(queue));
        }

        // The wait after failure n is 2^(min(n, 20) - 1) seconds: 1 for the first, 524288 for the
        // twentieth, and the same for 21 to 23.
        double[] expected = Enumerable.Range(1, 23).Select(n => Math.Pow(2, Math.Min(n, 20) - 1)).ToArray();
        Assert.Equal(expected, waits);

        // One success clears the count: the next failure waits one second again.
        sender.WillSucceed();
        Send(queue);
        // The successful send emptied the queue, so a new item is needed for the next send to
        // fail.
        queue.Enqueue(2);
        sender.WillFail("down again");
        Send(queue);
        Assert.Equal(1, WaitBeforeNextSend(queue));
    }

    // Steps the real clock to just before and just after each whole power of two; the first at which the queue would send.
    private double WaitBeforeNextSend(ActionQueue<int> queue)
    {
        double waited = 0;
        for (double wait = 1; wait <= 1 << 20; wait *= 2)
        {
            host.AdvanceRealTime((float)(wait - 0.25 - waited));
            waited = wait - 0.25;
            Assert.False(queue.QueueBackOffDone());
            host.AdvanceRealTime(0.5f);
            waited += 0.5;
            if (queue.QueueBackOffDone())
            {
                return wait;
            }
        }

        // Matches no expected wait, so a back-off that never ends shows up as a failed comparison.
        return double.PositiveInfinity;
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ASendThatNeverFinishesTimesOutAsAFailedPackAndItsLateAnswerIsIgnored(bool lateSuccess)
    {
        string marker = LogMarker.New("pack-");
        ActionQueue<int> queue = Queue(50, 5000, 1, 2, 3);
        // The time-out text carries no marker, so the count is taken beforehand and just the
        // increase is checked.
        int timeouts = CoreLog.Find(qbLogLevels.WARN, "System.TimeoutException: the send did not finish within 15 s").Count;
        TaskCompletionSource open = sender.WillHang();
        Task pass = Send(queue);

        host.AdvanceRealTime(14.9f);
        host.Step();
        Assert.False(pass.IsCompleted);
        Assert.True(Send(queue).IsCompletedSuccessfully);

        host.AdvanceRealTime(0.2f);
        host.Step();
        double failedAt = host.RealTime;
        Assert.True(pass.IsCompletedSuccessfully);
        Assert.Equal(timeouts + 1, CoreLog.Find(qbLogLevels.WARN, "System.TimeoutException: the send did not finish within 15 s").Count);
        Assert.Equal(3, queue.Count);
        Assert.False(queue.QueueBackOffDone());

        // The abandoned send answers late: that is no second outcome (no reset, no requeue, no log).
        if (lateSuccess)
        {
            open.SetResult();
        }
        else
        {
            open.SetException(new IOException("late " + marker));
        }

        host.Step();
        Assert.Equal(3, queue.Count);
        // The marker occurs only in the late exception, so a line holding it would mean the late
        // answer had been logged.
        Assert.Empty(CoreLog.Find(qbLogLevels.WARN, marker));

        // The time-out was the first failure (1 s), so the next failure is the second (2 s).
        AdvanceTo(failedAt + 1.1);
        sender.WillFail("down");
        Send(queue);
        Assert.Equal(2, sender.Packs.Count);
        // A late success that reset the count would make this wait 1 s, already over at 1.9 s; a
        // late failure that counted would make it 4 s, still running at 2.1 s.
        AdvanceTo(failedAt + 1.1 + 1.9);
        Assert.False(queue.QueueBackOffDone());
        AdvanceTo(failedAt + 1.1 + 2.1);
        Assert.True(queue.QueueBackOffDone());
    }

    [Fact]
    public void AFullQueueDropsItsOldestItemsWithAWarning()
    {
        // Capacity 5: item 1 goes, 2 to 6 wait.
        ActionQueue<int> queue = Queue(3, 5, 1, 2, 3, 4, 5, 6);
        Assert.Equal(5, queue.Count);
        Assert.NotEmpty(CoreLog.Find(qbLogLevels.WARN, "Queue is full (5 items): dropped the 1 oldest"));

        // A failed pack coming back into a full queue pushes the oldest waiting items out:
        // 5..9 wait when the pack 4, 3, 2 returns, so 5, 6 and 7 go.
        TaskCompletionSource open = sender.WillHang();
        Send(queue);
        queue.Enqueue(7);
        queue.Enqueue(8);
        queue.Enqueue(9);
        open.SetException(new IOException("down"));
        host.Step();

        Assert.Equal(5, queue.Count);
        Assert.NotEmpty(CoreLog.Find(qbLogLevels.WARN, "Queue is full (5 items): dropped the 3 oldest"));
        host.AdvanceRealTime(1.5f);
        sender.WillSucceed();
        Send(queue);
        sender.WillSucceed();
        Send(queue);
        // After the failure the queue holds 8, 9, 4, 3, 2. The next pack takes 8, 9, 4 and sends
        // them reversed, and the last takes 3, 2.
        Assert.Equal([[4, 3, 2], [4, 9, 8], [2, 3]], sender.Packs);
    }

    [Fact]
    public void WithoutNetworkNothingIsSentAndNothingCountsAsAFailure()
    {
        ActionQueue<int> queue = Queue(50, 5000, 1, 2);
        reachable = false;
        Assert.True(Send(queue).IsCompletedSuccessfully);
        Assert.Empty(sender.Packs);

        reachable = true;
        sender.WillSucceed();
        // The clock has not moved since the pass without network, so this send also proves that no
        // back-off was started.
        Send(queue);
        Assert.Equal([[2, 1]], sender.Packs);
    }

    /// <summary>
    /// Each name needs its own case in the switch below, except "empty", which is handled where the
    /// queue is built.
    /// </summary>
    public static TheoryData<string> Paths => new() { "empty", "in-flight", "backing-off", "no-network", "success", "call-throws", "task-fails", "timeout" };

    [Theory]
    [MemberData(nameof(Paths))]
    public void EveryPassCompletesNormallyOnEveryPath(string path)
    {
        ActionQueue<int> queue = Queue(50, 5000, path == "empty" ? [] : [1]);
        switch (path)
        {
            case "in-flight":
                sender.WillHang();
                Send(queue);
                // Gives the pass under test something to send, so the open pack is what holds it
                // back.
                queue.Enqueue(2);
                break;
            case "backing-off":
                queue.UpdateBackoff();
                break;
            case "no-network":
                reachable = false;
                break;
            case "success":
                sender.WillSucceed();
                break;
            case "call-throws":
                sender.WillThrow();
                break;
            case "task-fails":
                sender.WillFail("down");
                break;
            case "timeout":
                sender.WillHang();
                break;
        }

        Task pass = Send(queue);
        // The other paths must be complete as soon as Send returns; this one needs the clock to
        // pass the limit.
        if (path == "timeout")
        {
            host.AdvanceRealTime(15.1f);
            host.Step();
        }

        Assert.True(pass.IsCompletedSuccessfully);
    }

    /// <summary>Answers only the sends a test declared; any other send is recorded and fails the test.</summary>
    private sealed class FakeSender
    {
        private readonly Queue<Func<Task>> answers = new();

        public List<int[]> Packs { get; } = new();

        public List<string> Unexpected { get; } = new();

        public void WillSucceed() => answers.Enqueue(static () => Task.CompletedTask);

        /// <summary>
        /// Hands back a task that has already failed, whereas WillThrow fails before any task
        /// exists. The queue has to treat both as a failed pack.
        /// </summary>
        public void WillFail(string message) => answers.Enqueue(() => Task.FromException(new IOException(message)));

        public void WillThrow() => answers.Enqueue(static () => throw new InvalidOperationException("send could not start"));

        public TaskCompletionSource WillHang()
        {
            var open = new TaskCompletionSource();
            answers.Enqueue(() => open.Task);
            return open;
        }

        public Task Send(List<int> pack)
        {
            // Copied, so later changes to the queue's list cannot alter the record, and stored
            // before the answer, so failed packs are recorded too.
            Packs.Add(pack.ToArray());
            if (!answers.TryDequeue(out Func<Task>? answer))
            {
                Unexpected.Add(string.Join(",", pack));
                return Task.CompletedTask;
            }

            return answer();
        }
    }
}
