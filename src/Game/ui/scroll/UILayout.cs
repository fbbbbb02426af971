using System.Numerics;
using Engine;
using Engine.UI;

namespace Drevik.UI.Scroll;

/// <summary>
/// The virtualized list's own row layout on its content object: rows one after the other along one
/// axis, placed by the list's calls rather than by the engine's layout pass, so a recycled row costs one
/// placement instead of a rebuild. Rows are anchored at the content's top-left; vertical rows go down
/// (negative y), horizontal ones right.
/// </summary>
public sealed class UILayout : Behaviour
{
    private List<RectTransform> rows = new();
    private Offsets offsets;
    private bool paddingOutOfScroll;
    private int cachedPadding;
    private int horizontalSum;
    private int verticalSum;
    private RectTransform? ownRect;

    public LayoutType type { get; set; } = LayoutType.vertical;

    public Offsets padding
    {
        get => offsets;
        set => offsets = value;
    }

    public float spacing { get; set; }

    /// <summary>The rows get the layout's size across the axis (less the padding) when first bound.</summary>
    public bool fitSize { get; set; }

    public float contentSize { get; private set; }

    public float contentSizeWithoutPadding { get; private set; }

    /// <summary>The bound rows in order.</summary>
    public IReadOnlyList<RectTransform> rectChildren => rows;

    public RectTransform rectTransform => ownRect.IsAlive() ? ownRect : ownRect = GameObject.GetComponent<RectTransform>() ?? GameObject.AddComponent<RectTransform>();

    private int Axis => (int)type;

    /// <summary>The larger of the rect's minimum, preferred and own size along <paramref name="axis"/>.</summary>
    public static float GetChildSizeAlongAxis(RectTransform rect, int axis)
    {
        ArgumentNullException.ThrowIfNull(rect);
        var a = (Axis)axis;
        float own = axis == 0 ? rect.Size.X : rect.Size.Y;
        return Math.Max(Math.Max(LayoutUtility.GetMinSize(rect, a), LayoutUtility.GetPreferredSize(rect, a)), own);
    }

    public static float GetChildSizeAlongAxisWithMargins(RectTransform rect, int axis) => GetChildSizeAlongAxis(rect, axis);

    /// <summary>Places <paramref name="rect"/> after the last row and appends it.</summary>
    public void Add(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        float along;
        if (rows.Count == 0)
        {
            along = type == LayoutType.vertical ? -padding.top : padding.left;
        }
        else
        {
            RectTransform last = rows[^1];
            float step = GetChildSizeAlongAxis(last, Axis) + spacing;
            along = type == LayoutType.vertical ? last.AnchoredPosition.Y - step : last.AnchoredPosition.X + step;
        }

        rect.AnchoredPosition = Place(along);
        rows.Add(rect);
        CalculateContentSize();
    }

    /// <summary>Puts <paramref name="rect"/> first, provisionally one step before the first row; the list re-arranges right after.</summary>
    public void Insert(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        float step = GetChildSizeAlongAxis(rect, Axis) + spacing;
        float along;
        if (rows.Count == 0)
        {
            along = type == LayoutType.vertical ? -padding.top : padding.left;
        }
        else
        {
            RectTransform first = rows[0];
            along = type == LayoutType.vertical ? first.AnchoredPosition.Y + step : first.AnchoredPosition.X - step;
        }

        rect.AnchoredPosition = Place(along);
        rows.Insert(0, rect);
        CalculateContentSize();
    }

    public bool Remove(RectTransform rect)
    {
        bool removed = rows.Remove(rect);
        if (removed)
        {
            CalculateContentSize();
        }

        return removed;
    }

    public void Clear()
    {
        rows.Clear();
        CalculateContentSize();
    }

    /// <summary>Every row in order from the leading padding, each one its size and the spacing after the last.</summary>
    public void ArrangeChildren()
    {
        float pos = type == LayoutType.vertical ? padding.top : padding.left;
        for (int i = 0; i < rows.Count; i++)
        {
            RectTransform rect = rows[i];
            rect.AnchoredPosition = type == LayoutType.vertical ? new Vector2(padding.left, -pos) : new Vector2(pos, -padding.top);
            pos += GetChildSizeAlongAxis(rect, Axis) + spacing;
        }

        CalculateContentSize();
    }

    public void CalculateContentSize()
    {
        float paddingSum = type == LayoutType.vertical ? padding.top + padding.bottom : padding.left + padding.right;
        if (rows.Count == 0)
        {
            contentSize = paddingSum;
        }
        else
        {
            RectTransform last = rows[^1];
            float position = type == LayoutType.vertical ? last.AnchoredPosition.Y : last.AnchoredPosition.X;
            float trailing = type == LayoutType.vertical ? padding.bottom : padding.right;
            contentSize = MathF.Abs(position) + trailing + GetChildSizeAlongAxis(last, Axis);
        }

        contentSizeWithoutPadding = contentSize - paddingSum;
        rectTransform.SetSizeWithCurrentAnchors((Axis)Axis, contentSize);
    }

    /// <summary>Gives <paramref name="rect"/> the layout's size across the axis, less the padding across it.</summary>
    public void FitSize(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        Vector2 size = rectTransform.Size;
        if (type == LayoutType.vertical)
        {
            int sum = paddingOutOfScroll ? horizontalSum : padding.left + padding.right;
            rect.SetSizeWithCurrentAnchors(Engine.UI.Axis.Horizontal, size.X - sum);
        }
        else
        {
            int sum = paddingOutOfScroll ? verticalSum : padding.top + padding.bottom;
            rect.SetSizeWithCurrentAnchors(Engine.UI.Axis.Vertical, size.Y - sum);
        }
    }

    /// <summary>Moves the rows far out of sight across the axis at the next arrangement; <see cref="ResetPadding"/> brings them back.</summary>
    public void SetPaddingOutOfScroll()
    {
        horizontalSum = padding.left + padding.right;
        verticalSum = padding.top + padding.bottom;
        paddingOutOfScroll = true;
        if (type == LayoutType.vertical)
        {
            cachedPadding = padding.left;
            padding = padding with { left = -10000 };
        }
        else
        {
            cachedPadding = padding.top;
            padding = padding with { top = -10000 };
        }
    }

    public void ResetPadding()
    {
        paddingOutOfScroll = false;
        padding = type == LayoutType.vertical ? padding with { left = cachedPadding } : padding with { top = cachedPadding };
    }

    protected override void OnCloned(CloneMap map)
    {
        base.OnCloned(map);
        rows = new List<RectTransform>();
        ownRect = null;
    }

    private Vector2 Place(float along) =>
        type == LayoutType.vertical ? new Vector2(padding.left, along) : new Vector2(along, -padding.top);

    /// <summary>The axis the rows follow; its number is the list's axis.</summary>
    public enum LayoutType
    {
        horizontal = 0,
        vertical = 1,
    }

    /// <summary>The content's margins, in whole units.</summary>
    public readonly record struct Offsets(int left, int right, int top, int bottom);
}
