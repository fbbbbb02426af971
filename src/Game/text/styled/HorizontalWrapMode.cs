namespace Drevik.Text.Styled;

/// <summary>Whether a styled text's lines wrap at the box's width or run past it.</summary>
public enum HorizontalWrapMode
{
    Wrap,
    Overflow,
}
