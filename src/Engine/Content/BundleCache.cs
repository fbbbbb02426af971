namespace Engine.Content;

/// <summary>
/// The download cache of asset bundles. Remote bundles are disabled, so nothing is ever downloaded or
/// cached: the cache is always ready, holds no version, and reports the usual 200 MiB of space to
/// callers that check before asking.
/// </summary>
public static class BundleCache
{
    public const long DefaultMaximumAvailableSpace = 200L * 1024 * 1024;

    public static bool Ready => true;

    public static long MaximumAvailableSpace => DefaultMaximumAvailableSpace;

    /// <summary>Always false: no bundle is ever downloaded.</summary>
    public static bool IsVersionCached(string url, string hash) => false;
}
