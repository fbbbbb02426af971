namespace Engine.UI;

/// <summary>One axis of a rect: x (horizontal) or y (vertical).</summary>
public enum Axis
{
    Horizontal,
    Vertical,
}
