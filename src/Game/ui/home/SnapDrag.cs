using Engine;
using Engine.UI;

namespace Drevik.UI.Home;

/// <summary>What the scroll views that pass drags on to the home strip agree on.</summary>
internal static class SnapDrag
{
    /// <summary>A movement counts as horizontal only when its x is strictly larger than its y; equal is vertical.</summary>
    public static bool IsHorizontal(PointerEventData eventData) => MathF.Abs(eventData.Delta.X) > MathF.Abs(eventData.Delta.Y);

    /// <summary>
    /// True while the pointer is over the strip's own view. A swipe handed to the strip ends only when the
    /// pointer leaves that view: the page under the finger stops taking touches as it slides away, and
    /// the pointer leaving it then must not drop the swipe.
    /// </summary>
    public static bool OverStrip(UISnapScrolling strip, PointerEventData eventData)
    {
        if (strip.ScrollRect is not { } scroll || !scroll.IsAlive())
        {
            return false;
        }

        RectTransform? view = scroll.Viewport ?? scroll.Transform as RectTransform;
        return view is not null && RectUtility.RectangleContainsScreenPoint(view, eventData.Position, eventData.PressCamera);
    }
}
