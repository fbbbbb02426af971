namespace Quorbin.Core.BackOff;

/// <summary>
/// Retry delays. <see cref="GetNextBackOff"/> answers <see cref="TimeSpan.MinValue"/> past the last
/// retry: a signal, not a wait; callers keep the delay they used last time.
/// </summary>
public interface IBackOff
{
    /// <param name="currentRetry">Counted from 1.</param>
    TimeSpan GetNextBackOff(int currentRetry);

    int MaxNumOfRetries();
}
