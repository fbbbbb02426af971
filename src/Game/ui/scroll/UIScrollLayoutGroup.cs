using Engine.UI;

namespace Drevik.UI.Scroll;

/// <summary>
/// A layout group for scroll contents that are not virtualized: it stacks its active children and sizes
/// the content to them, and can run all four layout passes at once when a screen needs the sizes now.
/// </summary>
public abstract class UIScrollLayoutGroup : LayoutGroup
{
    private float spacing;

    public float Spacing
    {
        get => spacing;
        set => Set(ref spacing, value);
    }

    public float contentSize { get; protected set; }

    public float contentSizeWithoutPadding { get; protected set; }

    /// <summary>The children of the last pass.</summary>
    public new List<RectTransform> RectChildren => base.RectChildren;

    /// <summary>The larger of the child's minimum and preferred size on <paramref name="axis"/>; its own size is not read.</summary>
    public static float GetChildSizeAlongAxis(RectTransform child, Axis axis)
    {
        ArgumentNullException.ThrowIfNull(child);
        return Math.Max(LayoutUtility.GetMinSize(child, axis), LayoutUtility.GetPreferredSize(child, axis));
    }

    /// <summary>Runs the horizontal input and layout passes, then the vertical ones, now.</summary>
    public void Recalculate()
    {
        CalculateLayoutInputHorizontal();
        SetLayoutHorizontal();
        CalculateLayoutInputVertical();
        SetLayoutVertical();
    }

    /// <summary>The direct children that are rects, active and not ignored by layout, in order.</summary>
    public void UpdateRectChildren() => base.CalculateLayoutInputHorizontal();
}
