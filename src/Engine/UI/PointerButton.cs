namespace Engine.UI;

/// <summary>The mouse button behind a pointer event (the left one is the touch).</summary>
public enum PointerButton
{
    Left = 0,
    Right = 1,
    Middle = 2,
}
