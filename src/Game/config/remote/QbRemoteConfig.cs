using System.Globalization;
using Quorbin.Core.Di;
using Quorbin.Core.Logging;
using Quorbin.Core.Scope;

namespace Drevik.Config.Remote;

/// <summary>
/// Fetches and activates the remote-configuration service's values and calls the caller's apply
/// operation before (what the service already holds) and after a successful activation. Started
/// on the main thread; every continuation resumes there, so the callback always runs on it.
/// </summary>
public sealed class QbRemoteConfig
{
    public const string LogTag = "QbRemoteConfig";

    private static readonly object LockSelf = new();

    private readonly Func<IRemoteConfigService> serviceSource;
    private StatSenderDelegate? _statSenderDelegate;

    /// <summary>Reports one remote-configuration statistic key to analytics.</summary>
    public delegate void StatSenderDelegate(string key);

    public QbRemoteConfig(IRemoteConfigService service)
    {
        ArgumentNullException.ThrowIfNull(service);
        serviceSource = () => service;
    }

    private QbRemoteConfig(Func<IRemoteConfigService> serviceSource)
    {
        this.serviceSource = serviceSource;
    }

    /// <summary>The statistics callback installed at start-up; the fetch itself never calls it.</summary>
    public StatSenderDelegate? StatSender => _statSenderDelegate;

    /// <summary>
    /// The current game scope's instance. It asks the root container for the service at each fetch, so it
    /// never holds on to one host's service.
    /// </summary>
    public static QbRemoteConfig getInstance()
    {
        Held held = GameScope.Current.Get<Held>();
        if (Volatile.Read(ref held.Instance) is { } made)
        {
            return made;
        }

        lock (LockSelf)
        {
            return held.Instance ??= new QbRemoteConfig(ResolveService);
        }
    }

    /// <summary>The values the service reads now; the fetch's callback applies them.</summary>
    public IReadOnlyDictionary<string, string> ActiveValues => serviceSource().ActiveValues;

    public void SetStatSendingDelegate(StatSenderDelegate? statSenderDelegate) => _statSenderDelegate = statSenderDelegate;

    /// <summary>
    /// A fetch that fails or is throttled still applied the held values once, at the start. A failure
    /// of the activation (or of the callback) fails the returned task.
    /// </summary>
    public async Task RemoteConfigFetchDataAsync(Action callback, bool forceFetch)
    {
        ArgumentNullException.ThrowIfNull(callback);
        IRemoteConfigService service = serviceSource();

        callback();
        qbLog.Info(LogTag, "Fetching remote config data...");

        // Awaited without ConfigureAwait(false): the continuation comes back on the main thread's context.
        Task fetch = FetchSafely(service, forceFetch ? TimeSpan.Zero : null);
        try
        {
            await fetch;
        }
        catch (Exception) when (fetch.IsCanceled || fetch.IsFaulted)
        {
            // The outcome is read from the task below; the service's own state says what to do next.
        }

        if (fetch.IsCanceled)
        {
            qbLog.Warn(LogTag, "Remote config Fetch canceled.");
        }
        else if (fetch.IsFaulted)
        {
            qbLog.Warn(LogTag, "Remote config Fetch encountered an error.");
        }
        else
        {
            qbLog.Info(LogTag, "Remote config Fetch completed successfully!");
        }

        RemoteConfigFetchInfo info = service.Info;
        switch (info.LastFetchStatus)
        {
            case RemoteConfigLastFetchStatus.Success:
                await service.ActivateAsync();
                qbLog.Info(LogTag, string.Format(CultureInfo.InvariantCulture, "Remote data loaded and ready (last fetch time {0}).", Stamp(info.FetchTime)));
                callback();
                break;
            case RemoteConfigLastFetchStatus.Failure:
                if (info.LastFetchFailureReason == RemoteConfigFetchFailureReason.Throttled)
                {
                    qbLog.Warn(LogTag, string.Format(CultureInfo.InvariantCulture, "Remote config Fetch throttled until {0}", Stamp(info.ThrottledEndTime)));
                }
                else if (info.LastFetchFailureReason == RemoteConfigFetchFailureReason.Error)
                {
                    qbLog.Warn(LogTag, "Remote config Fetch failed for unknown reason");
                }

                break;
            case RemoteConfigLastFetchStatus.Pending:
                qbLog.Warn(LogTag, "Remote config Latest Fetch call still pending.");
                break;
        }
    }

    // A service that throws instead of failing its task counts as a failed fetch all the same.
    private static Task FetchSafely(IRemoteConfigService service, TimeSpan? maxCacheAge)
    {
        try
        {
            return service.FetchAsync(maxCacheAge);
        }
        catch (OperationCanceledException)
        {
            return Task.FromCanceled(new CancellationToken(canceled: true));
        }
        catch (Exception e)
        {
            return Task.FromException(e);
        }
    }

    private static string Stamp(DateTime time) => time.ToString("u", CultureInfo.InvariantCulture);

    private static IRemoteConfigService ResolveService()
    {
        ZarnContainer? container = ContainerHolder.Container;
        if (container is null || !container.IsRegistered<IRemoteConfigService>())
        {
            throw new InvalidOperationException("no remote-configuration service is registered");
        }

        return container.Resolve<IRemoteConfigService>();
    }

    // One scope's instance.
    private sealed class Held
    {
        public QbRemoteConfig? Instance;
    }
}
