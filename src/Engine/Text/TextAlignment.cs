namespace Engine.Text;

/// <summary>
/// Where the lines stand in the layout rectangle: the block of lines against its top, middle or
/// bottom, and each line on its own against its left, centre or right.
/// </summary>
public enum TextAlignment
{
    UpperLeft,
    UpperCenter,
    UpperRight,
    MiddleLeft,
    MiddleCenter,
    MiddleRight,
    LowerLeft,
    LowerCenter,
    LowerRight,
}
