using System.Numerics;
using Engine.Content;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Tests.Rendering;
using Engine.UI;

namespace Engine.Tests.UI;

/// <summary>Small UI trees for tests: a canvas at scale 1 (one unit a pixel), children placed by their bottom-left corner in pixels.</summary>
internal static class UIFixture
{
    public static HeadlessHost Host(int width = 200, int height = 100) => RenderHost.Create(width, height);

    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        Canvas canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A graphic under <paramref name="parent"/>, its bottom-left corner at <paramref name="x"/>, <paramref name="y"/> of the parent's bottom-left.</summary>
    public static T Add<T>(string name, Component parent, float x, float y, float width, float height)
        where T : Graphic, new()
    {
        T graphic = new GameObject(name).AddComponent<T>();
        Place(graphic.RectTransform, parent, x, y, width, height);
        return graphic;
    }

    /// <summary>A rect without a graphic.</summary>
    public static RectTransform Rect(string name, Component parent, float x, float y, float width, float height)
    {
        RectTransform rect = new GameObject(name).AddComponent<RectTransform>();
        Place(rect, parent, x, y, width, height);
        return rect;
    }

    public static void Place(RectTransform rect, Component parent, float x, float y, float width, float height)
    {
        rect.SetParent(parent.Transform, worldPositionStays: false);
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.Zero;
        rect.Pivot = Vector2.Zero;
        rect.AnchoredPosition = new Vector2(x, y);
        rect.SizeDelta = new Vector2(width, height);
    }

    public static List<DrawRecord> Batches(HeadlessHost host) => host.Draws.Where(d => d.Kind == DrawKind.UIBatch).ToList();

    public static List<string> BatchNames(HeadlessHost host) => Batches(host).Select(d => d.ObjectName).ToList();

    public static List<string> HitNames(Vector2 point)
    {
        var hits = new List<RaycastResult>();
        GraphicRaycaster.RaycastAll(point, hits);
        return hits.Select(h => h.GameObject.Name).ToList();
    }

    /// <summary>Steps one frame and returns what it drew.</summary>
    public static ImageBuffer Capture(HeadlessHost host)
    {
        ImageBuffer? captured = null;
        ScreenCapture.RequestCapture(image => captured = image);
        host.Step();
        return captured ?? throw new InvalidOperationException("no capture was served");
    }

    /// <summary>The pixel at (x, y) counted from the bottom-left, as screen space counts.</summary>
    public static Color32 Pixel(ImageBuffer image, int x, int y) => image.GetPixel(x, image.Height - 1 - y);

    public static void Near(Vector2 expected, Vector2 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector2.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    public static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");
}
