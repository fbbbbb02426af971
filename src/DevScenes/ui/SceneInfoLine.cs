/*
 * Builds a canvas holding a single text label pinned to its top left corner and hands the label
 * back. The text is left unset here, so the caller writes it and keeps the label for later
 * changes.
 */
using System.Numerics;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.DevScenes.UI;

/// <summary>The line of text at the top left of a development scene, on a canvas of its own that takes no touches.</summary>
public static class SceneInfoLine
{
    public static TextLabel Create(string canvasName, float height, float fontSize, int sortingOrder = 0)
    {
        Canvas canvas = new GameObject(canvasName).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        canvas.GameObject.AddComponent<CanvasScaler>();
        RectTransform root = canvas.GameObject.GetComponent<RectTransform>() ?? canvas.GameObject.AddComponent<RectTransform>();
        TextLabel line = new GameObject("Line").AddComponent<TextLabel>();
        RectTransform rect = line.RectTransform;
        rect.SetParent(root, worldPositionStays: false);
        // Both anchors and the pivot are the top left corner and y grows upwards, so the offset
        // (16, -12) means 16 units in and 12 down.
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.AnchoredPosition = new Vector2(16f, -12f);
        rect.SizeDelta = new Vector2(690f, height);
        line.FontSize = fontSize;
        line.WordWrapping = true;
        line.Color = new Color(0.85f, 0.88f, 0.92f);
        line.RaycastTarget = false;
        return line;
    }
}
