using Drevik.Services;
using Quorbin.Core.Timing;

namespace Drevik.Config.Remote;

/// <summary>
/// The desktop's remote-configuration service: no such service runs on desktop, so a fetch succeeds at once with the
/// values it was made with (none in the game; the experiments come with the game server's answers) and an activation
/// makes them the ones read. Every call is recorded.
/// </summary>
public sealed class RemoteConfigServiceStandIn : IRemoteConfigService
{
    private const string Recorded = "RemoteConfig";

    private readonly Dictionary<string, string> fetched;
    private Dictionary<string, string> active = new(StringComparer.Ordinal);

    public RemoteConfigServiceStandIn(IReadOnlyDictionary<string, string>? values = null)
    {
        fetched = values is null ? new(StringComparer.Ordinal) : new(values, StringComparer.Ordinal);
    }

    public RemoteConfigFetchInfo Info { get; private set; } =
        new(RemoteConfigLastFetchStatus.Pending, RemoteConfigFetchFailureReason.Unspecified, DateTime.MinValue, DateTime.MinValue);

    public IReadOnlyDictionary<string, string> ActiveValues => active;

    public Task FetchAsync(TimeSpan? maxCacheAge)
    {
        SdkCalls.Record(Recorded, nameof(FetchAsync), maxCacheAge == TimeSpan.Zero ? "force" : null);
        Info = new(RemoteConfigLastFetchStatus.Success, RemoteConfigFetchFailureReason.Unspecified, DeviceClock.UtcNow, DateTime.MinValue);
        return Task.CompletedTask;
    }

    public Task ActivateAsync()
    {
        SdkCalls.Record(Recorded, nameof(ActivateAsync));
        active = new Dictionary<string, string>(fetched, StringComparer.Ordinal);
        return Task.CompletedTask;
    }
}
