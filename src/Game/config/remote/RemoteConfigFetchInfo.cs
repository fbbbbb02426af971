namespace Drevik.Config.Remote;

/// <summary>The remote-configuration service's account of its last fetch (times in UTC).</summary>
public sealed record RemoteConfigFetchInfo(
    RemoteConfigLastFetchStatus LastFetchStatus,
    RemoteConfigFetchFailureReason LastFetchFailureReason,
    DateTime FetchTime,
    DateTime ThrottledEndTime);
