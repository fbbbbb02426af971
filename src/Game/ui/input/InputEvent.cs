namespace Drevik.UI.Input;

/// <summary>An input widget's event carrying one text (input started, text changed).</summary>
public sealed class InputEvent
{
    private Action<string>? handlers;

    public void AddListener(Action<string> handler) => handlers += handler;

    public void RemoveListener(Action<string> handler) => handlers -= handler;

    public void Invoke(string text) => handlers?.Invoke(text);
}
