/*
 * Checks that async code started on the engine's main thread resumes there, at the right frame,
 * and that delays, cancellation and failures behave as promised. Frames pass only when a test
 * steps the headless host, so a test starts a task, steps a known number of frames and then
 * inspects the result. Waiting on a frame task without stepping would hang.
 */
using Engine.Hosting;
using Engine.Tasks;
using Engine.Tests.Support;
using TestLog;

namespace Engine.Tests.Tasks;

public sealed class FrameTaskTests : IDisposable
{
    /// <summary>
    /// The test framework builds a new instance of this class for each test, so no frame count or
    /// time scale carries over.
    /// </summary>
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void AwaitsResumeOnTheMainThreadAfterThreadPoolWork()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        int? workedOn = null;
        async Task Work()
        {
            workedOn = await Task.Run(() => Environment.CurrentManagedThreadId);
            resumedOn = Environment.CurrentManagedThreadId;
        }

        // Started from game code inside a frame, where the engine's context is current.
        Task? t = null;
        Probe starter = new GameObject("starter").AddComponent<Probe>();
        starter.OnUpdate = p =>
        {
            // Update runs in every frame, so the hook removes itself to start the work just once.
            p.OnUpdate = null;
            t = Work();
        };
        // The pool thread needs real time to finish; yield it the processor between frames.
        host.RunUntil(
            () =>
            {
                Thread.Yield();
                return t is { IsCompleted: true };
            },
            200_000);
        // Shows that the work really left the main thread; otherwise the next check would prove
        // nothing.
        Assert.NotEqual(mainThread, workedOn);
        Assert.Equal(mainThread, resumedOn);
    }

    [Fact]
    public void PostedWorkRunsInALaterPumpNeverInline()
    {
        var order = new List<string>();
        MainThread.Post(() => order.Add("posted"));
        order.Add("after-post");
        var posted = new ManualResetEventSlim();
        ThreadPool.QueueUserWorkItem(_ =>
        {
            // Names the host's context explicitly, since the current context belongs to a thread
            // and this is a pool thread.
            MainThread.Post(host.Context, () => order.Add("from-pool"));
            // Set after the post, so once the wait ends both items are queued and a single step
            // runs them in order.
            posted.Set();
        });
        // A hang guard only: the pool runs the item at once on any machine.
        Assert.True(posted.Wait(TimeSpan.FromSeconds(60)));
        host.Step();
        Assert.Equal(["after-post", "posted", "from-pool"], order);
    }

    [Fact]
    public void FrameWaitsCompleteAtTheirFrames()
    {
        var trace = new List<string>();
        async Task Run()
        {
            await FrameTask.NextFrame();
            trace.Add("next@" + Time.FrameCount);
            await FrameTask.Frames(3);
            trace.Add("frames3@" + Time.FrameCount);
            await FrameTask.Frames(0);
            trace.Add("frames0@" + Time.FrameCount);
            await FrameTask.EndOfFrame();
            trace.Add("eof@" + Time.FrameCount);
        }

        Task t = Run();
        host.Step(6);
        Assert.True(t.IsCompletedSuccessfully);
        // Starting at frame 0, NextFrame resumes at 1 and Frames(3) at 1 + 3 = 4. Frames(0) and
        // EndOfFrame both finish within frame 4.
        Assert.Equal(["next@1", "frames3@4", "frames0@4", "eof@4"], trace);
    }

    [Theory]
    [InlineData(TimeBase.Scaled, false)]
    [InlineData(TimeBase.Unscaled, true)]
    [InlineData(TimeBase.Real, true)]
    public void DelaysFollowTheirClockAtTimeScaleZero(TimeBase timeBase, bool completes)
    {
        Time.TimeScale = 0;
        Task t = FrameTask.Delay(1f, timeBase).AsTask();
        // Scaled time stands still at scale zero, so that delay stays pending, while the 70 steps
        // outlast one second on the other two clocks.
        host.Step(70);
        Assert.Equal(completes, t.IsCompleted);
    }

    [Fact]
    public void CancellationThrowsAtTheAwaitOnTheMainThread()
    {
        int mainThread = Environment.CurrentManagedThreadId;
        using var cts = new CancellationTokenSource();
        int? caughtOn = null;
        async Task Run()
        {
            try
            {
                // The delay is far longer than the test runs, so only the cancellation can end it.
                await FrameTask.Delay(100f, TimeBase.Real, cts.Token);
            }
            catch (OperationCanceledException)
            {
                caughtOn = Environment.CurrentManagedThreadId;
            }
        }

        Task t = Run();
        host.Step(2);
        cts.Cancel();
        host.Step();
        // Run catches the exception itself, so its task succeeds; caughtOn is what proves the
        // throw took place.
        Assert.True(t.IsCompletedSuccessfully);
        Assert.Equal(mainThread, caughtOn);
    }

    [Fact]
    public void DestroyTokenCancelsWhenTheBehaviourIsDestroyed()
    {
        Probe probe = new GameObject("owner").AddComponent<Probe>();
        // The condition is never true, so the wait can end only through the destroy token.
        Task t = FrameTask.WaitUntil(() => false, probe.DestroyToken).AsTask();
        host.Step(2);
        EngineObject.Destroy(probe.GameObject);
        host.Step(2);
        Assert.True(t.IsCanceled);
        Assert.True(probe.DestroyToken.IsCancellationRequested);
    }

    [Fact]
    public void AFaultedForgottenTaskIsLoggedOnceAndCancellationIsNot()
    {
        // The log scope receives the exception's type name and message, while the capture below
        // stores the message alone, hence the two different texts.
        using var expectedLog = LogExpectations.Error("InvalidOperationException: lost");

        using var log = new LogCapture();
        // Both tasks are already finished, so their outcome is handled without stepping a frame.
        Task.FromException(new InvalidOperationException("lost work")).Forget();
        Task.FromCanceled(new CancellationToken(true)).Forget();
        Assert.Single(log.Entries, e => e.Kind == LogKind.Exception && e.Text == "lost work");
        Assert.Single(log.Entries);
    }

    [Fact]
    public void AnAsyncVoidFailureIsLoggedAndTheFrameGoesOn()
    {
        using var expectedLog = LogExpectations.Error("InvalidOperationException: async void");

        using var log = new LogCapture();
        async void Fire()
        {
            await FrameTask.NextFrame();
            // Thrown after an await in an async void method, this has no task to carry it and no
            // caller to catch it.
            throw new InvalidOperationException("async void failed");
        }

        // Fired from game code inside a frame, where the engine's context is current.
        Probe probe = new GameObject("firer").AddComponent<Probe>();
        probe.OnUpdate = p =>
        {
            p.OnUpdate = null;
            Fire();
        };
        host.Step(4);
        Assert.Contains(log.Entries, e => e.Text == "async void failed");
        // The failure must not count as a faulted frame.
        Assert.Equal(0, host.Loop.ConsecutiveFaultedFrames);
    }

    [Fact]
    public void NextFrameInALongLoopAllocatesNothingAfterWarmUp()
    {
        bool stop = false;
        async Task Loop()
        {
            while (!stop)
            {
                await FrameTask.NextFrame();
            }
        }

        Task t = Loop();
        // Lets one-time allocations happen before the measurement starts.
        host.Step(20);
        // Runs 3 x 200 frames and counts only this thread's allocations, which is enough because
        // the host is stepped on it.
        long allocated = Support.Allocations.LeastOfThree(() => host.Step(200));
        stop = true;
        // The loop sees the flag only after its pending wait resumes, so it needs further frames
        // to finish.
        host.Step(2);
        Assert.True(t.IsCompletedSuccessfully);
        Assert.Equal(0, allocated);
    }
}
