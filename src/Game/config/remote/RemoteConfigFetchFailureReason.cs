using Drevik.Config.Constants;
using Drevik.Config.Runtime;
using Drevik.Protocol;
namespace Drevik.Config.Remote;

public enum RemoteConfigFetchFailureReason
{
    /// <summary>No reason given (or no failure).</summary>
    Unspecified = 0,
    Throttled = 1,
    Error = 2,
}
