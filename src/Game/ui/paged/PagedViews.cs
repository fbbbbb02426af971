using System.Numerics;
using Engine.UI;

namespace Drevik.UI.Paged;

/// <summary>What the two paged views do alike with their scroll view.</summary>
internal static class PagedViews
{
    /// <summary>The position paging reads: the horizontal one, or the vertical one for a vertical-only view.</summary>
    public static float TrackedValue(ScrollRect view, Vector2 value) => !view.Horizontal && view.Vertical ? value.Y : value.X;

    public static void MoveContent(ScrollRect view, PagedScrollCore core, float value, bool animate)
    {
        if (view.Content is not { } content)
        {
            return;
        }

        Vector2 at = content.AnchoredPosition;
        if (animate)
        {
            core.StartGlide(view.Horizontal ? at.X : at.Y, value);
            return;
        }

        content.AnchoredPosition = view.Horizontal ? at with { X = value } : at with { Y = value };
        core.MoveTemp = value;
    }
}
