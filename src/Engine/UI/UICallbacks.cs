namespace Engine.UI;

/// <summary>
/// Raises widget events one subscriber at a time, so a throwing subscriber is logged and the next still hears it.
/// The subscribers are walked without copying them out, so an event raised every frame (a scrolling view) allocates nothing.
/// </summary>
internal static class UICallbacks
{
    public static void Raise(Action? handlers, EngineObject context)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (Action d in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                d();
            }
            catch (Exception e)
            {
                Log.Exception(e, context);
            }
        }
    }

    public static void Raise<T>(Action<T>? handlers, T value, EngineObject context)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (Action<T> d in Delegate.EnumerateInvocationList(handlers))
        {
            try
            {
                d(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, context);
            }
        }
    }
}
