/*
 * Tells how the last fetch stands; the desktop service starts at Pending.
 */
namespace Drevik.Config.Remote;

public enum RemoteConfigLastFetchStatus
{
    Success = 0,
    Failure = 1,
    Pending = 2,
}
