namespace Engine.UI;

/// <summary>How a selectable looks: what the pointer and the selection are doing with it.</summary>
public enum SelectionState
{
    Normal,
    Highlighted,
    Pressed,
    Selected,
    Disabled,
}
