namespace Drevik.Text.Styled;

/// <summary>Whether a styled text's lines wrap at the box's width or run past it.</summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}

/// <summary>Whether a styled text's lines are cut at the box's bottom or run past it.</summary>
public enum VerticalWrapMode
{
    Truncate,
    Overflow,
}
