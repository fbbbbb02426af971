using Engine.UI;

namespace Drevik.UI.Widgets;

/// <summary>The click event of the trigger widget: its handlers take the pointer's event data.</summary>
public sealed class ClickEvent
{
    private Action<PointerEventData>? handlers;

    public void AddListener(Action<PointerEventData> handler) => handlers += handler;

    public void RemoveListener(Action<PointerEventData> handler) => handlers -= handler;

    public void RemoveAllListeners() => handlers = null;

    public void Invoke(PointerEventData data) => handlers?.Invoke(data);
}
