namespace Engine.UI;

/// <summary>
/// Finds and calls UI handlers. A handler is a live component with the interface, on an active
/// object, and enabled when it is a behaviour. Every call is guarded: an exception is logged with
/// the component and the caller goes on.
/// </summary>
public static class EventRouting
{
    /// <summary>Calls the first <typeparamref name="T"/> found on <paramref name="start"/> or above it; false when there is none.</summary>
    public static bool ExecuteUpwards<T>(GameObject? start, Action<T> call)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(call);
        for (Transform? t = Alive(start)?.Transform; t is not null; t = t.Parent)
        {
            if (TryExecute(t.GameObject, call))
            {
                return true;
            }
        }

        return false;
    }

    /// <summary>The first object from <paramref name="start"/> upward with a <typeparamref name="T"/> handler.</summary>
    public static GameObject? FindHandler<T>(GameObject? start)
        where T : class
    {
        for (Transform? t = Alive(start)?.Transform; t is not null; t = t.Parent)
        {
            if (HandlerOn<T>(t.GameObject) is not null)
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Calls the first <typeparamref name="T"/> on <paramref name="go"/> itself; false when it has none.</summary>
    public static bool Execute<T>(GameObject? go, Action<T> call)
        where T : class
    {
        ArgumentNullException.ThrowIfNull(call);
        return Alive(go) is { } target && TryExecute(target, call);
    }

    internal static T? HandlerOn<T>(GameObject go)
        where T : class
    {
        if (!go.ActiveInHierarchy || go.IsDestroyPending)
        {
            return null;
        }

        List<Component> components = go.Components;
        for (int i = 0; i < components.Count; i++)
        {
            Component c = components[i];
            if (c is T handler && !c.IsDestroyPending && (c is not Behaviour b || b.IsActiveAndEnabled))
            {
                return handler;
            }
        }

        return null;
    }

    private static GameObject? Alive(GameObject? go) => go.IsAlive() ? go : null;

    private static bool TryExecute<T>(GameObject go, Action<T> call)
        where T : class
    {
        T? handler = HandlerOn<T>(go);
        if (handler is null)
        {
            return false;
        }

        try
        {
            call(handler);
        }
        catch (Exception e)
        {
            Log.Exception(e, handler as EngineObject);
        }

        return true;
    }
}
