namespace Engine.UI;

/// <summary>
/// Clips what is below its object to its rect, like <see cref="RectMask2D"/>; the graphic on its own
/// object draws only with <see cref="ShowMaskGraphic"/> (it still takes hits either way).
/// </summary>
public sealed class Mask : Behaviour
{
    public bool ShowMaskGraphic { get; set; } = true;

    internal override bool RequiresRectTransform => true;
}
