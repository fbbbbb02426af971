using System.Numerics;
using Engine.UI;

namespace Engine.Bench;

/// <summary>Places a rect by its bottom-left corner in its parent, as the UI benchmarks lay out their screens.</summary>
internal static class BenchUI
{
    public static RectTransform Place(RectTransform rect, Transform parent, float x, float y, float width, float height)
    {
        rect.SetParent(parent, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
        return rect;
    }
}
