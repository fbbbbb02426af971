using System.Globalization;
using Engine;
using Engine.Tasks;
using Quorbin.Core.BackOff;

namespace Quorbin.Core.Logging;

/// <summary>
/// Collects items and hands them to an asynchronous send in packs, one pack at a time. It has no
/// timer of its own: the owner calls <see cref="SendQueue"/> repeatedly. A failed pack (the send
/// throws, fails or does not finish within the send time-out) goes back behind the waiting items and
/// the next attempt waits for the back-off. Main thread only.
/// </summary>
/// <remarks>
/// Waits are measured on the engine's real clock, which keeps running while the game is paused or
/// minimised and does not jump when the user changes the device clock.
/// </remarks>
public sealed class ActionQueue<T>
{
    private readonly Queue<T> queue = new();
    private readonly IBackOff backOff;
    private readonly int packSize;
    private readonly ActionQueueDelegate action;
    private readonly TimeSpan sendTimeout;
    private readonly int capacity;
    private readonly Func<bool> isNetworkReachable;
    private bool queueInFlight;

    // Seconds on the real clock; no pack is sent until it has passed.
    private double nextQueueLaunch = double.MinValue;
    private TimeSpan lastBackOffTs = TimeSpan.Zero;
    private int retryCount;

    /// <param name="packSize">Most items per pack.</param>
    /// <param name="action">The send; a pack counts as delivered when its task completes normally.</param>
    /// <param name="sendTimeout">A send not finished by then counts as failed (its late answer is ignored).</param>
    /// <param name="capacity">Most items waiting; beyond it the oldest are dropped with a warning.</param>
    /// <param name="isNetworkReachable">The platform's answer whether any network is reachable; none means always.</param>
    public ActionQueue(int packSize, ActionQueueDelegate action, TimeSpan sendTimeout, int capacity, Func<bool>? isNetworkReachable = null)
        : this(packSize, action, sendTimeout, capacity, isNetworkReachable, new ExponentialBackOff(TimeSpan.FromSeconds(1), 20))
    {
    }

    /// <summary>With a given back-off policy (tests pin its spread).</summary>
    internal ActionQueue(int packSize, ActionQueueDelegate action, TimeSpan sendTimeout, int capacity, Func<bool>? isNetworkReachable, IBackOff backOff)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(packSize, 1);
        ArgumentNullException.ThrowIfNull(action);
        if (sendTimeout <= TimeSpan.Zero || sendTimeout.TotalSeconds > float.MaxValue)
        {
            throw new ArgumentOutOfRangeException(nameof(sendTimeout), sendTimeout, "a send time-out is a positive span");
        }

        ArgumentOutOfRangeException.ThrowIfLessThan(capacity, 1);
        ArgumentNullException.ThrowIfNull(backOff);
        this.packSize = packSize;
        this.action = action;
        this.sendTimeout = sendTimeout;
        this.capacity = capacity;
        this.isNetworkReachable = isNetworkReachable ?? (static () => true);
        this.backOff = backOff;
    }

    /// <summary>The send of one pack, the newest item of the pack first.</summary>
    public delegate Task ActionQueueDelegate(List<T> pack);

    /// <summary>Items waiting, not counting a pack in flight.</summary>
    public int Count => queue.Count;

    /// <summary>True while a pack is being sent.</summary>
    public bool InFlight => queueInFlight;

    /// <summary>Failed sends in a row; a delivered pack resets it.</summary>
    public int FailuresInARow => retryCount;

    /// <summary>The real-clock second before which no pack is sent (after a failure).</summary>
    public double NextAttemptAt => nextQueueLaunch;

    /// <summary>Appends the item; never sends by itself. A full queue first drops its oldest item.</summary>
    public void Enqueue(T el)
    {
        queue.Enqueue(el);
        DropBeyondCapacity();
    }

    /// <summary>
    /// Sends at most one pack and completes when that attempt is over, always normally: send errors
    /// are logged, counted and the pack is queued again. Returns at once, doing nothing, while a pack
    /// is in flight, before the back-off has passed, without network, or with nothing queued.
    /// </summary>
    public async Task SendQueue()
    {
        if (queueInFlight || !QueueBackOffDone() || !NetworkReachable() || queue.Count == 0)
        {
            return;
        }

        queueInFlight = true;
        int n = Math.Min(packSize, queue.Count);
        var pack = new List<T>(n);
        for (int i = 0; i < n; i++)
        {
            pack.Add(queue.Dequeue());
        }

        pack.Reverse();
        try
        {
            await SendWithTimeout(pack);
            retryCount = 0;
        }
        catch (Exception e)
        {
            qbLog.Warn(this, string.Format(CultureInfo.InvariantCulture, "Error executing action: {0}", e));
            UpdateBackoff();

            // Behind whatever arrived meanwhile: nothing is lost, and the newer items go first.
            foreach (T item in pack)
            {
                queue.Enqueue(item);
            }

            DropBeyondCapacity();
        }
        finally
        {
            queueInFlight = false;
        }
    }

    /// <summary>The wait after the last failure has passed.</summary>
    public bool QueueBackOffDone() => Time.RealtimeSinceStartupAsDouble > nextQueueLaunch;

    /// <summary>
    /// One failure more: the next attempt waits the policy's delay for it. Once the policy's retries
    /// are used up, every later failure waits the last delay again.
    /// </summary>
    public void UpdateBackoff()
    {
        retryCount++;
        TimeSpan d = backOff.GetNextBackOff(retryCount);
        if (d > TimeSpan.MinValue)
        {
            lastBackOffTs = d;
        }

        nextQueueLaunch = Time.RealtimeSinceStartupAsDouble + lastBackOffTs.TotalSeconds;
    }

    private async Task SendWithTimeout(List<T> pack)
    {
        Task send = action(pack) ?? throw new InvalidOperationException("the send returned no task");
        if (!send.IsCompleted)
        {
            using var stopWaiting = new CancellationTokenSource();
            Task timeout = FrameTask.Delay((float)sendTimeout.TotalSeconds, TimeBase.Real, stopWaiting.Token).AsTask();
            if (await Task.WhenAny(send, timeout) != send)
            {
                // The pack goes back now; whatever the send does later is only observed, never counted.
                _ = send.ContinueWith(static t => _ = t.Exception, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
                throw new TimeoutException(string.Format(CultureInfo.InvariantCulture, "the send did not finish within {0} s", sendTimeout.TotalSeconds));
            }

            stopWaiting.Cancel();
        }

        await send;
    }

    private bool NetworkReachable()
    {
        try
        {
            return isNetworkReachable();
        }
        catch (Exception e)
        {
            // An unanswered question is no network: nothing is sent and nothing counts as a failure.
            qbLog.Warn(this, "Network reachability check failed: " + e.Message);
            return false;
        }
    }

    private void DropBeyondCapacity()
    {
        int dropped = 0;
        while (queue.Count > capacity)
        {
            queue.Dequeue();
            dropped++;
        }

        if (dropped > 0)
        {
            qbLog.Warn(this, string.Format(CultureInfo.InvariantCulture, "Queue is full ({0} items): dropped the {1} oldest", capacity, dropped));
        }
    }
}
