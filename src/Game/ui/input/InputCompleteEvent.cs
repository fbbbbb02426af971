namespace Drevik.UI.Input;

/// <summary>An input widget's completion event: the text, and whether it was cancelled.</summary>
public sealed class InputCompleteEvent
{
    private Action<string, bool>? handlers;

    public void AddListener(Action<string, bool> handler) => handlers += handler;

    public void RemoveListener(Action<string, bool> handler) => handlers -= handler;

    public void Invoke(string text, bool cancelled) => handlers?.Invoke(text, cancelled);
}
