/*
 * Lays children out as a row by passing isVertical as false to the shared base methods, which
 * makes width the main axis, where child sizes add up, and height the cross axis, where the
 * largest child decides.
 */
namespace Engine.UI;

/// <summary>Children side by side from the left (from the right with <see cref="HorizontalOrVerticalLayoutGroup.ReverseArrangement"/>).</summary>
public class HorizontalLayoutGroup : HorizontalOrVerticalLayoutGroup
{
    public override void CalculateLayoutInputHorizontal()
    {
        base.CalculateLayoutInputHorizontal();
        CalcAlongAxis(Axis.Horizontal, isVertical: false);
    }

    public override void CalculateLayoutInputVertical() => CalcAlongAxis(Axis.Vertical, isVertical: false);

    public override void SetLayoutHorizontal() => SetChildrenAlongAxis(Axis.Horizontal, isVertical: false);

    public override void SetLayoutVertical() => SetChildrenAlongAxis(Axis.Vertical, isVertical: false);
}
