namespace Engine;

/// <summary>The system clipboard (the window's, or an in-memory one headless).</summary>
public static class Clipboard
{
    public static string Text
    {
        get => InputState.Of(EngineContext.Require()).ClipboardText;
        set => InputState.Of(EngineContext.Require()).ClipboardText = value;
    }
}
