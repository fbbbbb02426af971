namespace Quorbin.Core.Timing;

/// <summary>
/// The stable hash of timer keys (and of other run-local ids: animator triggers, shader properties).
/// FNV-1a 32-bit over UTF-16 code units, so equal texts give equal ids on every machine and run,
/// unlike the randomised <c>string.GetHashCode()</c>.
/// </summary>
public static class QbTimerKeyHash
{
    /// <summary>The hash read as a signed 32-bit value (the engine's name hash); "a" gives 0xE40C292C.</summary>
    public static int Hash(string text) => Engine.NameHash.Fnv1a(text);

    /// <summary>
    /// The queue id of a keyed timer: the hash widened to 64 bits minus 2147483647, so it is 0 or
    /// negative and never meets the ids 1, 2, 3 … of anonymous timers. Keys with equal hashes share a timer.
    /// </summary>
    public static long TimerId(string key) => (long)Hash(key) - int.MaxValue;
}
