/*
 * Checks how UniTaskRunCallbackAsync turns a callback-style call into a Task that ends on the main
 * thread. A test passes a starter delegate, fires or withholds the callback it receives, and then
 * runs frames with RunUntil, capped at five so that a stuck task cannot hang the run. The task
 * cannot end until frames advance, which is why it is still pending right after the callback.
 */
using Engine;
using Engine.Hosting;
using Quorbin.Core.Tasks;

namespace Game.Tests.Core.Tasks;

public sealed class UniTaskUtilsTests
{
    [Fact]
    public async Task A_callback_from_another_thread_completes_the_task_on_the_main_thread_in_a_later_frame()
    {
        using var host = new HeadlessHost();
        host.Step();
        Action<int>? callback = null;
        // The starter runs before this call returns; otherwise callback would still be null when
        // the thread invokes it.
        Task<int> task = UniTaskUtils.UniTaskRunCallbackAsync<int>(cb => callback = cb);

        var platform = new Thread(() => callback!(5));
        platform.Start();
        // Joining makes sure the callback has already been delivered, so the pending check is no
        // race.
        platform.Join();
        Assert.False(task.IsCompleted);

        // Read after the callback, so a larger count later proves that a frame lay between
        // callback and completion.
        int frame = Time.FrameCount;
        host.RunUntil(() => task.IsCompleted, maxFrames: 5);

        Assert.True(Time.FrameCount > frame);
        Assert.Equal(5, await task);
    }

    [Fact]
    public async Task A_callback_made_at_once_still_completes_only_in_a_later_frame_and_only_once()
    {
        using var host = new HeadlessHost();
        host.Step();
        Task<string> task = UniTaskUtils.UniTaskRunCallbackAsync<string>(cb =>
        {
            cb("first");
            // The first value wins, and the extra call must neither throw nor replace it.
            cb("second");
        });

        Assert.False(task.IsCompleted);
        host.RunUntil(() => task.IsCompleted, maxFrames: 5);
        Assert.Equal("first", await task);
    }

    [Fact]
    public void Cancelling_before_the_callback_completes_the_task_as_cancelled_even_if_no_callback_ever_comes()
    {
        using var host = new HeadlessHost();
        host.Step();
        using var cancel = new CancellationTokenSource();
        Action<int>? callback = null;
        Task<int> task = UniTaskUtils.UniTaskRunCallbackAsync<int>(cb => callback = cb, cancel.Token);
        host.Step(3);
        Assert.False(task.IsCompleted);

        cancel.Cancel();
        host.RunUntil(() => task.IsCompleted, maxFrames: 5);
        Assert.True(task.IsCanceled);

        // A late callback changes nothing.
        callback!(1);
        host.Step(2);
        Assert.True(task.IsCanceled);
    }

    [Fact]
    public void An_already_cancelled_token_does_not_start_the_call()
    {
        using var host = new HeadlessHost();
        host.Step();
        bool started = false;

        // This token is cancelled from the start, so the starter is skipped and the flag stays
        // false.
        Task<int> task = UniTaskUtils.UniTaskRunCallbackAsync<int>(_ => started = true, new CancellationToken(canceled: true));
        host.RunUntil(() => task.IsCompleted, maxFrames: 5);

        Assert.False(started);
        Assert.True(task.IsCanceled);
    }

    [Fact]
    public void A_call_that_fails_to_start_fails_the_task_in_a_later_frame()
    {
        using var host = new HeadlessHost();
        host.Step();

        // The exception does not escape from this call; it is kept in the task.
        Task<int> task = UniTaskUtils.UniTaskRunCallbackAsync<int>(_ => throw new InvalidOperationException("no service"));

        Assert.False(task.IsCompleted);
        host.RunUntil(() => task.IsCompleted, maxFrames: 5);
        Assert.True(task.IsFaulted);
        // Task.Exception is an AggregateException, so the starter's own exception is its inner
        // one.
        Assert.Equal("no service", Assert.IsType<InvalidOperationException>(task.Exception!.InnerException).Message);
    }
}
