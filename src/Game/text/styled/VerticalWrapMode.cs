namespace Drevik.Text.Styled;

/// <summary>Whether a styled text's lines are cut at the box's bottom or run past it.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
