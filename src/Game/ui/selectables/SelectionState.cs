namespace Drevik.UI.Selectables;

/// <summary>The look a button is in.</summary>
public enum SelectionState
{
    Normal = 0,
    Pressed = 1,
    Highlighted = 2,
    Disabled = 3,
}
