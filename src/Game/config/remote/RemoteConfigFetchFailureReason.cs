namespace Drevik.Config.Remote;

public enum RemoteConfigFetchFailureReason
{
    /// <summary>No reason given (or no failure).</summary>
    Unspecified = 0,
    Throttled = 1,
    Error = 2,
}
