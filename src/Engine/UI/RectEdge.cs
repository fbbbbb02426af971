namespace Engine.UI;

/// <summary>An edge of the parent's rect a child can be inset from.</summary>
public enum RectEdge
{
    Left,
    Right,
    Top,
    Bottom,
}
