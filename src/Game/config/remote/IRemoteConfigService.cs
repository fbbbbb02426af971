namespace Drevik.Config.Remote;

/// <summary>
/// The remote-configuration service (a platform SDK): the three operations the fetch needs. Its own
/// caching, throttling and time-outs apply; the game sets none of them.
/// </summary>
public interface IRemoteConfigService
{
    /// <summary>What the service knows of its last fetch.</summary>
    RemoteConfigFetchInfo Info { get; }

    /// <summary>Fetches the newest values; <paramref name="maxCacheAge"/> null keeps the service's default, zero always asks the service.</summary>
    Task FetchAsync(TimeSpan? maxCacheAge);

    /// <summary>Makes the fetched values the ones read.</summary>
    Task ActivateAsync();

    /// <summary>The values read now (parameter name to value text): the last activated fetch's.</summary>
    IReadOnlyDictionary<string, string> ActiveValues { get; }
}
