namespace Drevik.UI.Forms;

/// <summary>How a panel is anchored, for fitting it to the safe area of a tall screen.</summary>
public enum HeightExpandedAnchor
{
    None = 0,
    Center = 1,
    Left = 2,
    Right = 3,
    Expanded = 4,
}
