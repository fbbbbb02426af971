namespace Engine.UI;

/// <summary>
/// Clips what is below its object to its rect, like <see cref="RectMask2D"/>, and, when the graphic on its
/// object has a texture, to that texture's alpha (a round avatar frame); an inner textured mask's shape
/// replaces an outer one's. The graphic draws only with <see cref="ShowMaskGraphic"/> (it still takes hits
/// either way); hits are limited by the rect alone.
/// </summary>
public sealed class Mask : Behaviour
{
    public bool ShowMaskGraphic { get; set; } = true;

    internal override bool RequiresRectTransform => true;
}
