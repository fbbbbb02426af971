using System.Numerics;
using Engine.UI;

namespace Drevik.UI.Scroll;

/// <summary>
/// The engine's scroll view with one addition: the content can be shifted while a drag runs, and the drag
/// goes on from the shifted place instead of snapping back to where the finger would put it.
/// </summary>
public class UIScrollRect : ScrollRect
{
    /// <summary>
    /// Moves the content by <paramref name="delta"/> and moves the drag's remembered start with it, so a
    /// running drag continues from the shifted content without a jump (the recycling list needs this).
    /// </summary>
    public void UpdateContentAchoredPosition(Vector2 delta)
    {
        if (Content is not { } content || !float.IsFinite(delta.X) || !float.IsFinite(delta.Y))
        {
            return;
        }

        content.AnchoredPosition += delta;
        ContentStartPosition += delta;
    }
}
