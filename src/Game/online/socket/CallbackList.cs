namespace Drevik.Online.Socket;

/// <summary>
/// Subscribing and unsubscribing without a lock: the new list is built from the current one and stored with a
/// compare-and-swap, tried again when another change came in between.
/// </summary>
internal static class CallbackList
{
    public static void Add<T>(ref T? list, T? callback)
        where T : Delegate => Swap(ref list, callback, adding: true);

    public static void Remove<T>(ref T? list, T? callback)
        where T : Delegate => Swap(ref list, callback, adding: false);

    private static void Swap<T>(ref T? list, T? callback, bool adding)
        where T : Delegate
    {
        T? current = Volatile.Read(ref list);
        while (true)
        {
            var next = (T?)(adding ? Delegate.Combine(current, callback) : Delegate.Remove(current, callback));
            T? seen = Interlocked.CompareExchange(ref list, next, current);
            if (ReferenceEquals(seen, current))
            {
                return;
            }

            current = seen;
        }
    }
}
