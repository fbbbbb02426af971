namespace Drevik.UI.Messages;

/// <summary>The side of a balloon or pop-up panel on which its arrow sits.</summary>
public enum ArrowSide
{
    Left = 0,
    Top = 1,
    Right = 2,
    Bottom = 3,
}
