namespace Engine.UI;

/// <summary>How a selectable shows its state on its target graphic (besides its <see cref="Selectable.StateChanged"/> event).</summary>
public enum SelectableTransition
{
    None,
    ColorTint,
    SpriteSwap,
}
