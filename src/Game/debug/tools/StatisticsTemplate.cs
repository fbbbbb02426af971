/*
 * Builds the object tree behind the Statistics panel and wires its widgets into the panel's
 * fields. RegisterOnce hands Build to the template registry; Build then sets up the root canvas
 * and stacks the graph blocks downwards through Holder, with the pool line last. Holder, Text and
 * Marker create the pieces, and Corner places them by their top left corner. A running y offset,
 * passed by reference, carries the layout from one block to the next.
 */
using System.Numerics;
using Drevik.Text.Styled;
using Drevik.UI.Graphics;
using Drevik.UI.Root;
using Engine;
using Engine.Text;
using Engine.UI;

namespace Drevik.Debug.Tools;

/// <summary>
/// The performance overlay's panel built in code: its own canvas above every form, the info line in the top left
/// corner and under it the five graphs and the pool line, each in a holder the panel shows and hides.
/// </summary>
public static class StatisticsTemplate
{
    public const int GraphPoints = 50;

    public const int SortingOrder = 32000;

    private static readonly Vector2 GraphSize = new(220f, 60f);

    /// <summary>
    /// Does nothing when a template named after Statistics is registered already, so it may be
    /// called repeatedly.
    /// </summary>
    public static void RegisterOnce()
    {
        if (!UITemplates.IsRegistered(nameof(Statistics)))
        {
            UITemplates.Register<Statistics>(Build);
        }
    }

    private static void Build(TemplateBuilder b, GameObject root)
    {
        RectTransform rootRect = root.AddComponent<RectTransform>();
        // Anchors on opposite corners with a zero size delta stretch the root over its whole
        // parent.
        rootRect.AnchorMin = Vector2.Zero;
        rootRect.AnchorMax = Vector2.One;
        rootRect.SizeDelta = Vector2.Zero;
        Canvas canvas = root.AddComponent<Canvas>();
        canvas.OverrideSorting = true;
        canvas.SortingOrder = SortingOrder;
        root.AddComponent<CanvasScaler>();

        Statistics panel = root.AddComponent<Statistics>();
        panel.ShouldReturnToPool = false;
        panel.info = Text(b, root, "Info", new Vector2(8f, -8f), new Vector2(520f, 26f), 18f);

        // The offset is negative because y grows upwards. Each Holder call lowers it by 60 + 8 =
        // 68, so the graphs start at -40, -108, -176, -244 and -312, and the pool line lands at
        // -380. The order of these calls is therefore the order on screen.
        float y = -40f;
        panel._fps = Holder(b, root, "Fps", ref y, out panel.fpsGraph);
        panel._minFps = Holder(b, root, "MinFps", ref y, out panel.minFpsGraph);
        panel._mem = Holder(b, root, "Mem", ref y, out panel.memGraph);
        panel._checkTick = Holder(b, root, "CheckTick", ref y, out panel.checkTickGraph);
        panel._render = Holder(b, root, "Render", ref y, out panel.renderGraph);
        panel._pool = b.Child(root, "Pool");
        panel.poolInfo = Text(b, panel._pool, "PoolInfo", new Vector2(8f, y), new Vector2(520f, 24f), 15f);
        panel._pool.SetActive(false);
    }

    /// <summary>
    /// Builds one hidden graph block whose top edge is at y, then moves y to the top of the next
    /// block.
    /// </summary>
    private static GameObject Holder(TemplateBuilder b, GameObject root, string name, ref float y, out Graph? graph)
    {
        GameObject holder = b.Child(root, name);
        holder.AddComponent<RectTransform>();
        GameObject area = b.Child(holder, name + "Graph");
        RectTransform rect = area.AddComponent<RectTransform>();
        // Corner sets a top left pivot, so the pivot must be changed after it. With the pivot at
        // the bottom left, the same position marks the lower edge: for y = -40 the area runs from
        // -100 up to -40.
        Corner(rect, new Vector2(8f, y - GraphSize.Y), GraphSize);
        rect.Pivot = Vector2.Zero;
        area.AddComponent<Image>().Color = new Color(0f, 0f, 0f, 0.45f);
        GameObject lineObject = b.Child(area, "Line");
        RectTransform lineRect = lineObject.AddComponent<RectTransform>();
        lineRect.AnchorMin = Vector2.Zero;
        lineRect.AnchorMax = Vector2.One;
        lineRect.SizeDelta = Vector2.Zero;
        lineRect.Pivot = Vector2.Zero;
        UILineRenderer line = lineObject.AddComponent<UILineRenderer>();
        line.Color = new Color(0.4f, 1f, 0.4f);
        line.width = 1f;
        graph = lineObject.AddComponent<Graph>();
        graph.maxPoints = GraphPoints;
        // The readings form two columns right of the graph, at x = 234 and x = 380, with rows 20
        // apart.
        graph.currentPointText = Text(b, holder, name + "Current", new Vector2(GraphSize.X + 14f, y), new Vector2(140f, 20f), 14f);
        graph.avgPointText = Text(b, holder, name + "Avg", new Vector2(GraphSize.X + 14f, y - 20f), new Vector2(140f, 20f), 14f);
        graph.maxPointText = Text(b, holder, name + "Max", new Vector2(GraphSize.X + 160f, y), new Vector2(140f, 20f), 14f);
        graph.minPointText = Text(b, holder, name + "Min", new Vector2(GraphSize.X + 160f, y - 20f), new Vector2(140f, 20f), 14f);
        graph.maxMarker = Marker(b, lineObject, "MaxMarker", new Color(1f, 0.3f, 0.3f));
        graph.minMarker = Marker(b, lineObject, "MinMarker", new Color(0.3f, 0.6f, 1f));
        // Starts hidden; Statistics activates the holder once graphs are asked for and a positive
        // value arrives.
        holder.SetActive(false);
        y -= GraphSize.Y + 8f;
        return holder;
    }

    private static Image Marker(TemplateBuilder b, GameObject parent, string name, Color color)
    {
        GameObject marker = b.Child(parent, name);
        RectTransform rect = marker.AddComponent<RectTransform>();
        // Both anchors sit at the line area's lower left corner, so a marker's position is
        // measured from there and its size stays 6 by 6.
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.SizeDelta = new Vector2(6f, 6f);
        Image image = marker.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static QbText Text(TemplateBuilder b, GameObject parent, string name, Vector2 at, Vector2 size, float fontSize)
    {
        GameObject go = b.Child(parent, name);
        TextLabel label = go.AddComponent<TextLabel>();
        label.FontSize = fontSize;
        label.Color = Color.White;
        label.Alignment = TextAlignment.MiddleLeft;
        label.WordWrapping = false;
        label.RaycastTarget = false;
        Corner(label.RectTransform, at, size);
        return go.AddComponent<QbText>();
    }

    // Placed from the screen's top left corner.
    private static void Corner(RectTransform rect, Vector2 at, Vector2 size)
    {
        rect.AnchorMin = new Vector2(0f, 1f);
        rect.AnchorMax = new Vector2(0f, 1f);
        rect.Pivot = new Vector2(0f, 1f);
        rect.SizeDelta = size;
        rect.AnchoredPosition = at;
    }
}
