/*
 * Pins the sequence inside QbRemoteConfig.RemoteConfigFetchDataAsync: apply the values already
 * held through the callback, fetch from the IRemoteConfigService, and only when the fetch status
 * is Success activate and apply again. FakeService plays the service, with delegates that script
 * each outcome and records of what was asked of it. Most tests start the task, call Step on the
 * HeadlessHost so that pending work runs, and then check the task, the number of applies and the
 * log.
 */
using Drevik.Config.Remote;
using Engine.Hosting;
using Engine.Tasks;
using Game.Tests.Support;
using Quorbin.Core.Di;

namespace Game.Tests.Config.Remote;

public sealed class QbRemoteConfigTests
{
    /// <summary>
    /// This time and the throttle end differ by an hour and both appear in expected log lines, so
    /// mixing them up would show.
    /// </summary>
    private static readonly DateTime FetchTime = new(2026, 5, 1, 10, 0, 0, DateTimeKind.Utc);
    private static readonly DateTime ThrottledEnd = new(2026, 5, 1, 11, 0, 0, DateTimeKind.Utc);

    public enum FetchOutcome
    {
        Completed,
        Faulted,
        Canceled,
        /// <summary>
        /// The call itself throws and no task is ever returned; the result must be the same as for
        /// a faulted task.
        /// </summary>
        ThrowsAtCall,
    }

    /// <summary>
    /// Two applies are expected only for the Success row. A completed fetch whose status is still
    /// Pending gets one, and a fault without a stated reason logs the error line alone. Expected
    /// lines are separated by bars, each starting with its level.
    /// </summary>
    [Theory]
    [InlineData(FetchOutcome.Completed, RemoteConfigLastFetchStatus.Success, RemoteConfigFetchFailureReason.Unspecified, 2,
        "INFO Remote config Fetch completed successfully!|INFO Remote data loaded and ready (last fetch time 2026-05-01 10:00:00Z).")]
    [InlineData(FetchOutcome.Faulted, RemoteConfigLastFetchStatus.Failure, RemoteConfigFetchFailureReason.Error, 1,
        "WARN Remote config Fetch encountered an error.|WARN Remote config Fetch failed for unknown reason")]
    [InlineData(FetchOutcome.ThrowsAtCall, RemoteConfigLastFetchStatus.Failure, RemoteConfigFetchFailureReason.Error, 1,
        "WARN Remote config Fetch encountered an error.|WARN Remote config Fetch failed for unknown reason")]
    [InlineData(FetchOutcome.Canceled, RemoteConfigLastFetchStatus.Failure, RemoteConfigFetchFailureReason.Throttled, 1,
        "WARN Remote config Fetch canceled.|WARN Remote config Fetch throttled until 2026-05-01 11:00:00Z")]
    [InlineData(FetchOutcome.Faulted, RemoteConfigLastFetchStatus.Failure, RemoteConfigFetchFailureReason.Unspecified, 1,
        "WARN Remote config Fetch encountered an error.")]
    [InlineData(FetchOutcome.Completed, RemoteConfigLastFetchStatus.Pending, RemoteConfigFetchFailureReason.Unspecified, 1,
        "INFO Remote config Fetch completed successfully!|WARN Remote config Latest Fetch call still pending.")]
    public void Fetch_AppliesHeldValuesFirst_AndAgainOnlyAfterActivation(
        FetchOutcome outcome, RemoteConfigLastFetchStatus status, RemoteConfigFetchFailureReason reason, int calls, string expectedLines)
    {
        using var host = new HeadlessHost();
        using var log = new FacadeLog();
        var service = new FakeService { Info = new(status, reason, FetchTime, ThrottledEnd) };
        // The token must already be cancelled, because Task.FromCanceled throws for one that is
        // not.
        service.Fetch = outcome switch
        {
            FetchOutcome.Completed => () => Task.CompletedTask,
            FetchOutcome.Faulted => () => Task.FromException(new InvalidOperationException("offline")),
            FetchOutcome.Canceled => () => Task.FromCanceled(new CancellationToken(canceled: true)),
            _ => () => throw new InvalidOperationException("not initialised"),
        };
        int applied = 0;

        Task run = new QbRemoteConfig(service).RemoteConfigFetchDataAsync(() => applied++, forceFetch: false);
        host.Step();

        // A failed or cancelled fetch is only logged; the task still succeeds, unlike after a
        // failed activation.
        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(calls, applied);
        Assert.Equal(status == RemoteConfigLastFetchStatus.Success ? 1 : 0, service.Activations);
        List<string> lines = log.Lines.Where(l => l.Line.Contains(QbRemoteConfig.LogTag, StringComparison.Ordinal))
            .Select(l => l.Level + " " + l.Line).ToList();
        // The extra one is the "Fetching remote config data..." line that opens each run. The
        // count is needed because Zip below stops at the shorter list and would hide a missing
        // line.
        Assert.Equal(1 + expectedLines.Split('|').Length, lines.Count);
        Assert.EndsWith("Fetching remote config data...", lines[0], StringComparison.Ordinal);
        foreach ((string expected, string line) in expectedLines.Split('|').Zip(lines.Skip(1)))
        {
            // The first four characters are the level, INFO or WARN, and the text starts at index
            // 5. Checking the start and the end separately leaves room for the tag between them.
            Assert.StartsWith(expected[..4], line, StringComparison.Ordinal);
            Assert.EndsWith(expected[5..], line, StringComparison.Ordinal);
        }
    }

    [Theory]
    [InlineData(true, 0.0)]
    [InlineData(false, null)]
    public void ForcedFetch_AsksWithZeroCacheAge_OtherwiseTheServiceDefault(bool force, double? expectedSeconds)
    {
        using var host = new HeadlessHost();
        var service = new FakeService();

        new QbRemoteConfig(service).RemoteConfigFetchDataAsync(static () => { }, force);
        host.Step();

        // A forced fetch passes a zero age, so no cached result is fresh enough; otherwise null
        // leaves the choice to the service.
        TimeSpan? asked = Assert.Single(service.AskedCacheAges);
        Assert.Equal(expectedSeconds, asked?.TotalSeconds);
    }

    [Fact]
    public void SecondApply_WaitsForTheFetch_AndRunsOnTheMainThread()
    {
        using var host = new HeadlessHost();
        // Keeps the fetch open until the worker sets its result, so the state in between can be
        // checked.
        var pending = new TaskCompletionSource();
        var service = new FakeService { Fetch = () => pending.Task };
        var onMainThread = new List<bool>();

        Task run = new QbRemoteConfig(service).RemoteConfigFetchDataAsync(() => onMainThread.Add(MainThread.IsCurrent), forceFetch: false);
        host.Step();
        Assert.Single(onMainThread);
        Assert.False(run.IsCompleted);

        // The service finishes on a worker thread, as an SDK does.
        var worker = new Thread(pending.SetResult);
        worker.Start();
        // After Join the result is surely set, yet the count is still one: the second apply must
        // not run on the worker but wait for the host to step.
        worker.Join();
        Assert.Single(onMainThread);
        host.Step(2);

        Assert.True(run.IsCompletedSuccessfully);
        Assert.Equal(new[] { true, true }, onMainThread);
    }

    [Fact]
    public void FailedActivation_FailsTheTask_AfterTheFirstApplyOnly()
    {
        using var host = new HeadlessHost();
        // Activation comes before the second apply, so its failure leaves one apply and ends the
        // task with the exception.
        var service = new FakeService { Activate = () => Task.FromException(new IOException("disk full")) };
        int applied = 0;

        Task run = new QbRemoteConfig(service).RemoteConfigFetchDataAsync(() => applied++, forceFetch: true);
        host.Step();

        Assert.IsType<IOException>(run.Exception?.InnerException);
        Assert.Equal(1, applied);
    }

    [Fact]
    public void Instance_IsShared_AndFetchesFromTheCurrentContainer()
    {
        using var host = new HeadlessHost();
        var service = new FakeService();
        var container = new ZarnContainer();
        container.RegisterInstance<IRemoteConfigService>(service, LifeTime.Global);
        // getInstance takes no service, so the shared instance has to find the fake through the
        // current container.
        ContainerHolder.Container = container;

        QbRemoteConfig instance = QbRemoteConfig.getInstance();
        instance.RemoteConfigFetchDataAsync(static () => { }, forceFetch: false);
        host.Step();

        Assert.Same(instance, QbRemoteConfig.getInstance());
        Assert.Single(service.AskedCacheAges);
    }

    [Fact]
    public void Instance_WithoutAService_FailsTheTaskBeforeApplying()
    {
        using var host = new HeadlessHost();
        int applied = 0;

        // Relies on no service being available from the container. There is no Step here: the task
        // has already failed when the call returns, before the first apply.
        Task run = QbRemoteConfig.getInstance().RemoteConfigFetchDataAsync(() => applied++, forceFetch: false);

        Assert.IsType<InvalidOperationException>(run.Exception?.InnerException);
        Assert.Equal(0, applied);
    }

    private sealed class FakeService : IRemoteConfigService
    {
        /// <summary>
        /// The default status is Success, so a test that does not set Info goes on to activation
        /// after its fetch.
        /// </summary>
        public RemoteConfigFetchInfo Info { get; set; } =
            new(RemoteConfigLastFetchStatus.Success, RemoteConfigFetchFailureReason.Unspecified, FetchTime, ThrottledEnd);

        public Func<Task> Fetch { get; set; } = static () => Task.CompletedTask;

        public Func<Task> Activate { get; set; } = static () => Task.CompletedTask;

        public List<TimeSpan?> AskedCacheAges { get; } = new();

        public int Activations { get; private set; }

        public IReadOnlyDictionary<string, string> ActiveValues { get; } = new Dictionary<string, string>();

        public Task FetchAsync(TimeSpan? maxCacheAge)
        {
            // Recorded before the delegate runs, so a fetch that throws is counted too.
            AskedCacheAges.Add(maxCacheAge);
            return Fetch();
        }

        public Task ActivateAsync()
        {
            // Counts attempts, including an activation that then fails.
            Activations++;
            return Activate();
        }
    }
}
