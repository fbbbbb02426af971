using System.Numerics;
using Engine;
using Engine.UI;
using Quorbin.Core.Transforms;

namespace Drevik.UI.Extensions;

/// <summary>Layout short cuts for rect transforms.</summary>
public static class RectTransformExtensions
{
    /// <summary>
    /// Moves the pivot without moving the rect on screen. A missing rect is ignored, unless the caller says
    /// it cannot be missing (<paramref name="dontNullCheck"/>), when it is the caller's bug and throws.
    /// </summary>
    public static void SetPivot(this RectTransform? rectTransform, Vector2 pivot, bool dontNullCheck = false)
    {
        if (rectTransform is null || !rectTransform.IsAlive())
        {
            if (dontNullCheck)
            {
                throw new ArgumentNullException(nameof(rectTransform));
            }

            return;
        }

        Vector2 size = rectTransform.Size;
        Vector2 delta = rectTransform.Pivot - pivot;
        Vector3 scale = rectTransform.LocalScale;
        var offset = new Vector3(delta.X * size.X * scale.X, delta.Y * size.Y * scale.Y, 0f);
        rectTransform.Pivot = pivot;
        rectTransform.LocalPosition -= offset;
    }

    /// <summary>Insets from the parent's edges: lower-left (left, bottom), upper-right (−right, −top).</summary>
    public static void SetOffsets(this RectTransform rectTransform, float left, float top, float right, float bottom)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        rectTransform.OffsetMin = new Vector2(left, bottom);
        rectTransform.OffsetMax = new Vector2(-right, -top);
    }

    /// <summary>The vertical insets only; the horizontal ones stay.</summary>
    public static void SetTopBottomOffsets(this RectTransform rectTransform, float top, float bottom)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        rectTransform.OffsetMin = new Vector2(rectTransform.OffsetMin.X, bottom);
        rectTransform.OffsetMax = new Vector2(rectTransform.OffsetMax.X, -top);
    }

    /// <summary>Fills the parent exactly.</summary>
    public static void Expand(this RectTransform rectTransform)
    {
        ArgumentNullException.ThrowIfNull(rectTransform);
        rectTransform.AnchorMin = Vector2.Zero;
        rectTransform.AnchorMax = Vector2.One;
        rectTransform.OffsetMin = Vector2.Zero;
        rectTransform.OffsetMax = Vector2.Zero;
    }

    /// <summary>Hangs the transform under the parent at its origin, unrotated, at unit scale (a rect also at anchored position zero).</summary>
    public static void SetParentWithReset(this Transform transform, Transform? parent) => QbLogicGameHelper.SetParentNormalInternal(transform, parent);

    /// <summary>The object and every descendant get the layer.</summary>
    public static void ChangeLayerWithChilds(this Transform transform, int layer) => QbLogicGameUtil.ChangeChildLayer(transform, layer);

    /// <summary>The object and every descendant get the layer.</summary>
    public static void ChangeLayerWithChilds(this GameObject gameObject, int layer) => QbLogicGameUtil.ChangeChildLayer(gameObject, layer);
}
