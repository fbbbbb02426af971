/*
 * Lays out a scroll's children in one column: the horizontal input pass refreshes the child list,
 * the vertical one sums heights and resizes this rect to the total, and the two set passes then
 * place the children from that same list.
 */
using Engine.UI;

namespace Drevik.UI.Scroll;

/// <summary>Stacks its children from the top, each its own height and the spacing apart; by default they take the full inner width.</summary>
public sealed class UIVerticalScrollLayoutGroup : UIScrollLayoutGroup
{
    private bool childForceExpandWidth = true;

    public bool ChildForceExpandWidth
    {
        get => childForceExpandWidth;
        set => Set(ref childForceExpandWidth, value);
    }

    public override void CalculateLayoutInputHorizontal() => UpdateRectChildren();

    /// <summary>The padding, every child and the spacings between them: the content's height.</summary>
    public override void CalculateLayoutInputVertical()
    {
        float paddingSum = Padding.Vertical;
        float total = paddingSum;
        if (RectChildren.Count > 0)
        {
            // Starts one spacing short because the loop adds a spacing after the last child too:
            // padding 20, spacing 10 and heights 50 and 30 give 10 + 60 + 40 = 110.
            total = paddingSum - Spacing;
            foreach (RectTransform child in RectChildren)
            {
                total += GetChildSizeAlongAxis(child, Axis.Vertical) + Spacing;
            }
        }

        SetLayoutInputForAxis(total, total, 0f, Axis.Vertical);
        contentSize = total;
        contentSizeWithoutPadding = total - paddingSum;
        RectTransform.SetSizeWithCurrentAnchors(Axis.Vertical, total);
    }

    public override void SetLayoutHorizontal()
    {
        float width = RectTransform.Size.X - Padding.Horizontal;
        foreach (RectTransform child in RectChildren)
        {
            if (childForceExpandWidth)
            {
                SetChildAlongAxis(child, Axis.Horizontal, Padding.Left, width);
            }
            else
            {
                SetChildAlongAxis(child, Axis.Horizontal, Padding.Left);
            }
        }
    }

    public override void SetLayoutVertical()
    {
        float pos = Padding.Top;
        foreach (RectTransform child in RectChildren)
        {
            // Must be measured as in CalculateLayoutInputVertical, or the column would no longer
            // end at the bottom padding.
            float size = GetChildSizeAlongAxis(child, Axis.Vertical);
            SetChildAlongAxis(child, Axis.Vertical, pos, size);
            // With top padding 10, spacing 10 and a first height of 50, the second child starts at
            // 70.
            pos += size + Spacing;
        }
    }
}
