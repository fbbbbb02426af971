namespace Drevik.UI.Debug;

/// <summary>The debug panel as the debug button sees it: the panel's tool lives in a higher layer and fills the hook.</summary>
public interface IDebugPanel
{
    /// <summary>True while the panel is shown.</summary>
    bool FormVisible { get; }

    /// <summary>Shows the panel (and holds the battle paused) unless it is shown already.</summary>
    void ShowForm();

    /// <summary>Hides the panel and gives its pause back; nothing when hidden.</summary>
    void CloseHandler();

    /// <summary>Destroys the panel's tool; a shown panel gives its pause back first.</summary>
    void DestroyPanel();
}
