/*
 * Stacks children vertically by handing the inherited measuring and placing methods a fixed
 * direction, with each override choosing only the axis.
 */
namespace Engine.UI;

/// <summary>Children one under another from the top (from the bottom with <see cref="HorizontalOrVerticalLayoutGroup.ReverseArrangement"/>).</summary>
public class VerticalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        // isVertical stays true even for the horizontal axis, because it gives the stacking
        // direction and not the axis being measured.
        CalcAlongAxis(Axis.Horizontal, isVertical: true);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(Axis.Vertical, isVertical: true);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(Axis.Horizontal, isVertical: true);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(Axis.Vertical, isVertical: true);
}
