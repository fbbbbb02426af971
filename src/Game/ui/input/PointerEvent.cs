using Engine.UI;

namespace Drevik.UI.Input;

/// <summary>A selectable widget's pointer-down or pointer-up event, with the pointer's data.</summary>
public sealed class PointerEvent
{
    private Action<PointerEventData>? handlers;

    public void AddListener(Action<PointerEventData> handler) => handlers += handler;

    public void RemoveListener(Action<PointerEventData> handler) => handlers -= handler;

    public void Invoke(PointerEventData data) => handlers?.Invoke(data);
}
