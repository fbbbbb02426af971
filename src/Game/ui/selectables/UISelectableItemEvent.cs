/*
 * Wraps one multicast delegate, so listeners run synchronously in the order they were added.
 */
namespace Drevik.UI.Selectables;

/// <summary>A button's event; its handlers take the button.</summary>
public sealed class UISelectableItemEvent
{
    private Action<UISelectableItem>? handlers;

    public void AddListener(Action<UISelectableItem> handler) => handlers += handler;

    public void RemoveListener(Action<UISelectableItem> handler) => handlers -= handler;

    public void RemoveAllListeners() => handlers = null;

    /// <summary>
    /// Without listeners the delegate is null and nothing runs; a throwing handler skips the rest.
    /// </summary>
    public void Invoke(UISelectableItem item) => handlers?.Invoke(item);
}
