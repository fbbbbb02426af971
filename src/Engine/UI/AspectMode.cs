namespace Engine.UI;

/// <summary>How an aspect ratio fitter keeps its rect's width ÷ height.</summary>
public enum AspectMode
{
    None,
    WidthControlsHeight,
    HeightControlsWidth,
    FitInParent,
    EnvelopeParent,
}
