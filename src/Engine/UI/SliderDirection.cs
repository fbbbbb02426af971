namespace Engine.UI;

/// <summary>Where a slider's minimum lies: LeftToRight has it at the left edge.</summary>
public enum SliderDirection
{
    LeftToRight,
    RightToLeft,
    BottomToTop,
    TopToBottom,
}
