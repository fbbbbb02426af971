using System.Numerics;
using Drevik.UI.Selectables;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.UI.Debug;

/// <summary>The debug panel's entry rows: labelled plates two to a row, in the panel's grid.</summary>
public static class DebugEntryRows
{
    public const float Width = 295f;
    public const float Height = 48f;
    public const float Step = 54f;

    /// <summary>A holder for a block of entries under <paramref name="parent"/>, as wide as two plates.</summary>
    public static RectTransform Holder(GameObject parent, string name)
    {
        ArgumentNullException.ThrowIfNull(parent);
        var holder = new GameObject(name);
        holder.Transform.SetParent(parent.Transform, worldPositionStays: false);
        RectTransform rect = holder.AddComponent<RectTransform>();
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(Width * 2f + 10f, Height);
        return rect;
    }

    /// <summary>
    /// Places <paramref name="holder"/> below the panel's set-up rows (filled when the panel first opens) and
    /// <paramref name="rowsAbove"/> rows of the blocks before it.
    /// </summary>
    public static void Place(RectTransform holder, Transform? setupList, int rowsAbove)
    {
        ArgumentNullException.ThrowIfNull(holder);
        int rows = setupList?.ChildCount ?? 0;
        float listTop = setupList?.GetComponent<RectTransform>()?.AnchoredPosition.Y ?? 0f;
        holder.AnchoredPosition = new Vector2(0f, listTop - (rows * 60f) - 10f - (rowsAbove * Step));
    }

    /// <summary>A plate of <paramref name="color"/> at grid place <paramref name="index"/> (left, right, then down).</summary>
    public static UITrigger Entry(RectTransform parent, string text, int index, Color color)
    {
        var row = new GameObject(text);
        row.Transform.SetParent(parent, worldPositionStays: false);
        Image back = row.AddComponent<Image>();
        back.Color = color;
        RectTransform rect = back.RectTransform;
        rect.AnchorMin = new Vector2(0.5f, 1f);
        rect.AnchorMax = new Vector2(0.5f, 1f);
        rect.Pivot = new Vector2(0.5f, 1f);
        rect.SizeDelta = new Vector2(Width, Height);
        rect.AnchoredPosition = new Vector2(index % 2 == 0 ? -(Width / 2f) - 5f : (Width / 2f) + 5f, -(index / 2) * Step);
        var labelObject = new GameObject("Label");
        labelObject.Transform.SetParent(row.Transform, worldPositionStays: false);
        TextLabel label = labelObject.AddComponent<TextLabel>();
        label.Text = text;
        label.FontSize = 18f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        label.RectTransform.AnchorMin = Vector2.Zero;
        label.RectTransform.AnchorMax = Vector2.One;
        label.RectTransform.SizeDelta = Vector2.Zero;
        return row.AddComponent<UITrigger>();
    }
}
