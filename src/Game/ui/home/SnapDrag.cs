using Engine.UI;

namespace Drevik.UI.Home;

/// <summary>What the scroll views that pass drags on to the home strip agree on.</summary>
internal static class SnapDrag
{
    /// <summary>A movement counts as horizontal only when its x is strictly larger than its y; equal is vertical.</summary>
    public static bool IsHorizontal(PointerEventData eventData) => MathF.Abs(eventData.Delta.X) > MathF.Abs(eventData.Delta.Y);
}
