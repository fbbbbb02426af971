using System.Numerics;
using Engine;
using Engine.UI;

namespace Drevik.UI.Scroll;

public sealed partial class UIScrollList
{
    /// <summary>Every bound widget, in the layout's order.</summary>
    public List<UIScrollItem> GetAllScrollWidgets() => new(bound);

    /// <summary>The bound widgets that are fully (or, when false, at least partly) in view.</summary>
    public List<UIScrollItem> GetVisibleWidgets(bool fullyVisible)
    {
        var result = new List<UIScrollItem>();
        FillVisible(result, fullyVisible);
        return result;
    }

    public List<IScrollItemData> GetVisibleItems()
    {
        var result = new List<IScrollItemData>();
        foreach (UIScrollItem item in bound)
        {
            if (ChildRectVisible(item.rectTransform!) && item.ScrollItemData is { } row)
            {
                result.Add(row);
            }
        }

        return result;
    }

    public List<int> GetVisibleItemsIndices()
    {
        var result = new List<int>();
        foreach (UIScrollItem item in bound)
        {
            if (ChildRectVisible(item.rectTransform!))
            {
                result.Add(GetDataIndex(item));
            }
        }

        return result;
    }

    /// <summary>The index of the widget's row in the rows (by equality); -1 for no widget.</summary>
    public int GetDataIndex(UIScrollItem? item) => item is null || data is null ? -1 : data.IndexOf(item.ScrollItemData);

    public int GetFirstVisibleWidgetDataIndex()
    {
        foreach (UIScrollItem item in bound)
        {
            if (ChildRectVisible(item.rectTransform!))
            {
                return GetDataIndex(item);
            }
        }

        return -1;
    }

    public int GetLastVisibleWidgetDataIndex() => GetDataIndex(GetLastVisibleWidget());

    /// <summary>Among <paramref name="widgets"/>, the first fully visible one, else (unless only full visibility counts) the first partly visible one.</summary>
    public UIScrollItem? GetFirstVisibleWidget(IReadOnlyList<UIScrollItem> widgets)
    {
        int i = GetFirstVisibleWidgetIndex(widgets);
        return i < 0 ? null : widgets[i];
    }

    public int GetFirstVisibleWidgetIndex(IReadOnlyList<UIScrollItem> widgets)
    {
        ArgumentNullException.ThrowIfNull(widgets);
        for (int i = 0; i < widgets.Count; i++)
        {
            if (ChildRectFullVisible(widgets[i].rectTransform!))
            {
                return i;
            }
        }

        if (ScrollToCheckOnlyFullyWisibleWidgets)
        {
            return -1;
        }

        for (int i = 0; i < widgets.Count; i++)
        {
            if (ChildRectVisible(widgets[i].rectTransform!))
            {
                return i;
            }
        }

        return -1;
    }

    public UIScrollItem? GetLastVisibleWidget()
    {
        for (int i = bound.Count - 1; i >= 0; i--)
        {
            RectTransform rect = bound[i].rectTransform!;
            if (ScrollToCheckOnlyFullyWisibleWidgets ? ChildRectFullVisible(rect) : ChildRectVisible(rect))
            {
                return bound[i];
            }
        }

        return null;
    }

    /// <summary>The bound widget showing that very row object, searched from the first or the last widget.</summary>
    public UIScrollItem? GetWidgetAccordingData(IScrollItemData? item, bool searchFromEnd)
    {
        if (data is null)
        {
            return null;
        }

        for (int k = 0; k < bound.Count; k++)
        {
            UIScrollItem widget = bound[searchFromEnd ? bound.Count - 1 - k : k];
            if (ReferenceEquals(widget.ScrollItemData, item))
            {
                return widget;
            }
        }

        return null;
    }

    public List<UIScrollItem> GetLowerInvisibleItems()
    {
        var result = new List<UIScrollItem>();
        for (int i = 0; i < bound.Count && !bound[i].Visible; i++)
        {
            result.Add(bound[i]);
        }

        return result;
    }

    public List<UIScrollItem> GetUpperInvisibleItems()
    {
        var result = new List<UIScrollItem>();
        for (int i = bound.Count - 1; i >= 0 && !bound[i].Visible; i--)
        {
            result.Add(bound[i]);
        }

        return result;
    }

    /// <summary>The partly visible widget nearest the middle of the view; the caller makes sure one is visible.</summary>
    public UIScrollItem GetCentralWidget()
    {
        UIScrollItem? best = null;
        float bestKey = float.MaxValue;
        Vector2 half = ScrollRectTransform.Size * 0.5f;
        foreach (UIScrollItem item in bound)
        {
            RectTransform rect = item.rectTransform!;
            if (!ChildRectVisible(rect))
            {
                continue;
            }

            float key = scrollRect is { Vertical: true }
                ? MathF.Abs(rect.AnchoredPosition.Y + half.Y)
                : MathF.Abs(rect.AnchoredPosition.X - half.X);
            if (key < bestKey)
            {
                bestKey = key;
                best = item;
            }
        }

        return best ?? throw new InvalidOperationException("no widget of the list " + Name + " is visible");
    }

    public int GetIndexOfCentralWidget()
    {
        foreach (UIScrollItem item in bound)
        {
            if (ChildRectVisible(item.rectTransform!))
            {
                return GetDataIndex(GetCentralWidget());
            }
        }

        return -1;
    }

    /// <summary>At least one end of the child lies inside the view along the axis, edges included.</summary>
    public bool ChildRectVisible(RectTransform rect)
    {
        (float p1, float p3, float c0, float c2) = Spans(ScrollRectTransform, rect);
        return (p1 <= c0 && c0 <= p3) || (p1 <= c2 && c2 <= p3);
    }

    /// <summary>The child lies wholly beyond one edge of the view; touching the edge counts.</summary>
    public bool ChildRectInvisible(RectTransform rect)
    {
        (float p1, float p3, float c0, float c2) = Spans(ScrollRectTransform, rect);
        return (p1 >= c0 && p1 >= c2) || (p3 <= c0 && p3 <= c2);
    }

    /// <summary>The child lies wholly inside the visibility rect along the axis.</summary>
    public bool ChildRectFullVisible(RectTransform rect)
    {
        RectTransform reference = visibilityRect.IsAlive() ? visibilityRect : ScrollRectTransform;
        (float p1, float p3, float c0, float c2) = Spans(reference, rect);
        return p1 <= c0 && c0 <= p3 && p1 <= c2 && c2 <= p3;
    }

    private void FillVisible(List<UIScrollItem> into, bool fullyVisible)
    {
        into.Clear();
        foreach (UIScrollItem item in bound)
        {
            RectTransform rect = item.rectTransform!;
            if (fullyVisible ? ChildRectFullVisible(rect) : ChildRectVisible(rect))
            {
                into.Add(item);
            }
        }
    }

    // The reference's and the child's low and high ends along the list's axis, in world space.
    private (float P1, float P3, float C0, float C2) Spans(RectTransform reference, RectTransform child)
    {
        ArgumentNullException.ThrowIfNull(child);
        reference.GetWorldCorners(corners);
        float p1 = axis == 0 ? corners[0].X : corners[0].Y;
        float p3 = axis == 0 ? corners[2].X : corners[2].Y;
        child.GetWorldCorners(corners);
        float c0 = axis == 0 ? corners[0].X : corners[0].Y;
        float c2 = axis == 0 ? corners[2].X : corners[2].Y;
        return (p1, p3, c0, c2);
    }
}
