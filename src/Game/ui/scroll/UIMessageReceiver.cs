using Engine;

namespace Drevik.UI.Scroll;

/// <summary>
/// The handlers a row's click message can reach, by name, on one scene object. Components register what
/// they answer; a row sends its message up its hierarchy to every receiver it meets. Only registered names
/// are ever called, so data naming a handler can never reach anything else.
/// </summary>
public sealed class UIMessageReceiver : Behaviour
{
    private Dictionary<string, Action<UIScrollItem>> handlers = new(StringComparer.Ordinal);

    /// <summary>The receiver on <paramref name="target"/>, made there when it has none.</summary>
    public static UIMessageReceiver On(GameObject target)
    {
        ArgumentNullException.ThrowIfNull(target);
        return target.GetComponent<UIMessageReceiver>() ?? target.AddComponent<UIMessageReceiver>();
    }

    /// <summary>Adds <paramref name="handler"/> under <paramref name="name"/>, after any already there.</summary>
    public void Register(string name, Action<UIScrollItem> handler)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(handler);
        handlers[name] = handlers.TryGetValue(name, out Action<UIScrollItem>? existing) ? existing + handler : handler;
    }

    public void Unregister(string name, Action<UIScrollItem> handler)
    {
        if (handlers.TryGetValue(name, out Action<UIScrollItem>? existing))
        {
            Action<UIScrollItem>? left = existing - handler;
            if (left is null)
            {
                handlers.Remove(name);
            }
            else
            {
                handlers[name] = left;
            }
        }
    }

    /// <summary>Calls what is registered under <paramref name="name"/>; false when nothing is.</summary>
    public bool Receive(string name, UIScrollItem item)
    {
        if (!handlers.TryGetValue(name, out Action<UIScrollItem>? handler))
        {
            return false;
        }

        handler(item);
        return true;
    }

    protected override void OnCloned(CloneMap map)
    {
        // A copy answers only what is registered on it, never its template's handlers.
        base.OnCloned(map);
        handlers = new Dictionary<string, Action<UIScrollItem>>(StringComparer.Ordinal);
    }
}
