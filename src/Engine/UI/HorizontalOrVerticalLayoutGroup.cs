namespace Engine.UI;

/// <summary>
/// Children in a row or a column. Along the main axis, with child control, each child gets its
/// min; space up to the sum of preferred sizes is shared in proportion to (preferred − min), and
/// space beyond it in proportion to flexible sizes (force-expand counts as at least 1). Without
/// child control children keep their size: the shares only move them. Across the axis a child is
/// its preferred size, or the whole padded area when flexible, never below its min.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool childForceExpandWidth = true;
    private bool childForceExpandHeight = true;
    private bool childControlWidth;
    private bool childControlHeight;
    private bool childScaleWidth;
    private bool childScaleHeight;
    private bool reverseArrangement;

    /// <summary>Space between neighbours along the main axis (not a number: ignored; negative: 0).</summary>
    public float Spacing
    {
        get => spacing;
        set => Set(ref spacing, CleanNonNegative(value, spacing, nameof(Spacing)));
    }

    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => Set(ref childForceExpandWidth, value);
    }

    public bool ChildForceExpandHeight
    {
        get => childForceExpandHeight;
        set => Set(ref childForceExpandHeight, value);
    }

    /// <summary>Whether the group sets its children's widths (otherwise it only places them).</summary>
    public bool ChildControlWidth
    {
        get => childControlWidth;
        set => Set(ref childControlWidth, value);
    }

    public bool ChildControlHeight
    {
        get => childControlHeight;
        set => Set(ref childControlHeight, value);
    }

    /// <summary>Whether children's widths count as scaled by their local scale.</summary>
    public bool ChildScaleWidth
    {
        get => childScaleWidth;
        set => Set(ref childScaleWidth, value);
    }

    public bool ChildScaleHeight
    {
        get => childScaleHeight;
        set => Set(ref childScaleHeight, value);
    }

    /// <summary>Whether the last child comes first along the main axis.</summary>
    public bool ReverseArrangement
    {
        get => reverseArrangement;
        set => Set(ref reverseArrangement, value);
    }

    /// <summary>Works out this group's sizes on one axis from its children's.</summary>
    protected void CalcAlongAxis(Axis axis, bool isVertical)
    {
        bool horizontal = axis == Axis.Horizontal;
        float combinedPadding = horizontal ? Padding.Horizontal : Padding.Vertical;
        bool control = horizontal ? childControlWidth : childControlHeight;
        bool useScale = horizontal ? childScaleWidth : childScaleHeight;
        bool forceExpand = horizontal ? childForceExpandWidth : childForceExpandHeight;
        bool across = isVertical ^ !horizontal;

        float totalMin = combinedPadding;
        float totalPreferred = combinedPadding;
        float totalFlexible = 0f;
        List<RectTransform> children = RectChildren;
        for (int i = 0; i < children.Count; i++)
        {
            RectTransform child = children[i];
            ChildSizes(child, axis, control, forceExpand, out float min, out float preferred, out float flexible);
            if (useScale)
            {
                float scale = ScaleOf(child, axis);
                min *= scale;
                preferred *= scale;
                flexible *= scale;
            }

            if (across)
            {
                totalMin = MathF.Max(min + combinedPadding, totalMin);
                totalPreferred = MathF.Max(preferred + combinedPadding, totalPreferred);
                totalFlexible = MathF.Max(flexible, totalFlexible);
            }
            else
            {
                totalMin += min + spacing;
                totalPreferred += preferred + spacing;
                totalFlexible += flexible;
            }
        }

        if (!across && children.Count > 0)
        {
            totalMin -= spacing;
            totalPreferred -= spacing;
        }

        SetLayoutInputForAxis(totalMin, MathF.Max(totalMin, totalPreferred), totalFlexible, axis);
    }

    /// <summary>Sizes and places the children on one axis.</summary>
    protected void SetChildrenAlongAxis(Axis axis, bool isVertical)
    {
        bool horizontal = axis == Axis.Horizontal;
        float size = horizontal ? RectTransform.Size.X : RectTransform.Size.Y;
        bool control = horizontal ? childControlWidth : childControlHeight;
        bool useScale = horizontal ? childScaleWidth : childScaleHeight;
        bool forceExpand = horizontal ? childForceExpandWidth : childForceExpandHeight;
        float alignment = GetAlignmentOnAxis(axis);
        bool across = isVertical ^ !horizontal;
        List<RectTransform> children = RectChildren;

        if (across)
        {
            float inner = size - (horizontal ? Padding.Horizontal : Padding.Vertical);
            for (int i = 0; i < children.Count; i++)
            {
                RectTransform child = children[i];
                ChildSizes(child, axis, control, forceExpand, out float min, out float preferred, out float flexible);
                float scale = useScale ? ScaleOf(child, axis) : 1f;
                float required = Math.Clamp(inner, min, MathF.Max(min, flexible > 0f ? size : preferred));
                float start = GetStartOffset(axis, required * scale);
                if (control)
                {
                    SetChildAlongAxis(child, axis, start, required, scale);
                }
                else
                {
                    float offsetInCell = (required - Extent(child, axis)) * alignment;
                    SetChildAlongAxis(child, axis, start + (offsetInCell * scale), Extent(child, axis), scale);
                }
            }

            return;
        }

        float position = horizontal ? Padding.Left : Padding.Top;
        float flexibleMultiplier = 0f;
        float totalMin = GetTotalMinSize(axis);
        float totalPreferred = GetTotalPreferredSize(axis);
        float totalFlexible = GetTotalFlexibleSize(axis);
        float surplus = size - totalPreferred;
        if (surplus > 0f)
        {
            if (totalFlexible > 0f)
            {
                flexibleMultiplier = surplus / totalFlexible;
            }
            else
            {
                position = GetStartOffset(axis, totalPreferred - (horizontal ? Padding.Horizontal : Padding.Vertical));
            }
        }

        // How far between all-min and all-preferred the rect's size is.
        float minToPreferred = totalPreferred > totalMin ? Math.Clamp((size - totalMin) / (totalPreferred - totalMin), 0f, 1f) : 0f;
        for (int n = 0; n < children.Count; n++)
        {
            RectTransform child = children[reverseArrangement ? children.Count - 1 - n : n];
            ChildSizes(child, axis, control, forceExpand, out float min, out float preferred, out float flexible);
            float scale = useScale ? ScaleOf(child, axis) : 1f;
            float childSize = min + ((preferred - min) * minToPreferred) + (flexible * flexibleMultiplier);
            if (control)
            {
                SetChildAlongAxis(child, axis, position, childSize, scale);
            }
            else
            {
                float offsetInCell = (childSize - Extent(child, axis)) * alignment;
                SetChildAlongAxis(child, axis, position + (offsetInCell * scale), Extent(child, axis), scale);
            }

            position += (childSize * scale) + spacing;
        }
    }

    private static float Extent(RectTransform child, Axis axis) => axis == Axis.Horizontal ? child.Size.X : child.Size.Y;

    private static void ChildSizes(RectTransform child, Axis axis, bool control, bool forceExpand, out float min, out float preferred, out float flexible)
    {
        if (control)
        {
            min = LayoutUtility.GetMinSize(child, axis);
            preferred = LayoutUtility.GetPreferredSize(child, axis);
            flexible = LayoutUtility.GetFlexibleSize(child, axis);
        }
        else
        {
            min = Extent(child, axis);
            preferred = min;
            flexible = 0f;
        }

        if (forceExpand)
        {
            flexible = MathF.Max(flexible, 1f);
        }
    }
}
