using System.Numerics;
using Engine.UI;

namespace Drevik.UI.Paged;

/// <summary>What the two paged views do alike with their scroll view.</summary>
internal static class PagedViews
{
    /// <summary>The position paging reads: the horizontal one, or the vertical one for a vertical-only view.</summary>
    public static float TrackedValue(ScrollRect view, Vector2 value) => !view.Horizontal && view.Vertical ? value.Y : value.X;

    /// <summary>Whole-page mode over <paramref name="count"/> cells of <paramref name="grid"/>; a vertical-only view pages along its height.</summary>
    public static void SetWhole(ScrollRect view, PagedScrollCore core, GridLayoutGroup grid, int count)
    {
        ArgumentNullException.ThrowIfNull(grid);
        bool horizontal = view.Horizontal || !view.Vertical;
        core.SetWhole(grid, count, horizontal);
        if (view.Content is { } content)
        {
            content.SizeDelta = horizontal ? new Vector2(core.AllWidth, 0f) : new Vector2(0f, core.AllWidth);
        }
    }

    /// <summary>Selects a page: animated, the settle runs again; at once, the view jumps there without a report.</summary>
    public static void SetPage(ScrollRect view, PagedScrollCore core, int page, bool animate)
    {
        core.CurrentPage = page;
        if (animate)
        {
            core.SendFinish = false;
            core.UpdateEnd = false;
        }
        else
        {
            float at = core.PagePosition(page);
            if (view.Horizontal)
            {
                view.HorizontalNormalizedPosition = at;
            }

            if (view.Vertical)
            {
                view.VerticalNormalizedPosition = at;
            }
        }

        core.ScrollEndPos = core.PagePosition(core.CurrentPage);
    }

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
