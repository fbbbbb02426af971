namespace Engine.UI;

/// <summary>Raises widget events one subscriber at a time, so a throwing subscriber is logged and the next still hears it.</summary>
internal static class UICallbacks
{
    public static void Raise(Action? handlers, EngineObject context)
    {
        if (handlers is null)
        {
            return;
        }

        foreach (Delegate d in handlers.GetInvocationList())
        {
            try
            {
                ((Action)d)();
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

        foreach (Delegate d in handlers.GetInvocationList())
        {
            try
            {
                ((Action<T>)d)(value);
            }
            catch (Exception e)
            {
                Log.Exception(e, context);
            }
        }
    }
}
