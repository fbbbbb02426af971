using System.Numerics;
using Engine.UI;

namespace Drevik.UI.Messages;

/// <summary>Where on a panel's rect its arrow sits: the side's anchor point, <c>pivot</c> of the way along it.</summary>
public static class ArrowAnchor
{
    /// <summary>(0, pivot) left, (pivot, 1) top, (pivot, 0) bottom, and (1, pivot) right and for any other value.</summary>
    public static Vector2 Of(ArrowSide side, float pivot) => side switch
    {
        ArrowSide.Left => new Vector2(0f, pivot),
        ArrowSide.Top => new Vector2(pivot, 1f),
        ArrowSide.Bottom => new Vector2(pivot, 0f),
        _ => new Vector2(1f, pivot),
    };

    /// <summary>Shows only the side's arrow (right for any other value), anchors it at the side's point and returns it.</summary>
    public static RectTransform? ShowArrow(ArrowSide side, float pivot, RectTransform? left, RectTransform? right, RectTransform? top, RectTransform? bottom)
    {
        RectTransform? arrow = side switch
        {
            ArrowSide.Left => left,
            ArrowSide.Top => top,
            ArrowSide.Bottom => bottom,
            _ => right,
        };
        foreach (RectTransform? each in (RectTransform?[])[left, right, top, bottom])
        {
            each?.GameObject.SetActive(ReferenceEquals(each, arrow));
        }

        if (arrow is not null)
        {
            Vector2 p = Of(side, pivot);
            arrow.AnchorMin = p;
            arrow.AnchorMax = p;
        }

        return arrow;
    }
}
