using System.Numerics;
using Engine;
using Engine.Content;
using Engine.UI;

namespace Drevik.Battle.Session;

/// <summary>
/// The move stick's pad drawn in code: a ring with a direction tick and a knob, laid out under the names the stick
/// finds its parts by. Its canvas frame has the window centre as origin and 1280 units of height.
/// </summary>
public static class QbJoystickPad
{
    /// <summary>The stick object's name.</summary>
    public const string StickName = "QbJoystick";

    public const float PadWidth = 240f;
    public const float KnobWidth = 100f;

    private const int RingPixels = 128;
    private const int KnobPixels = 64;
    private const int TickPixels = 32;

    /// <summary>
    /// A screen canvas whose scale follows the window's height alone, so its units are the stick's canvas units;
    /// the stick's holder, drawn over the HP bars.
    /// </summary>
    public static Canvas AddCanvas(GameObject holder)
    {
        Canvas canvas = holder.AddComponent<Canvas>();
        // A reference one unit wide: the narrower side never decides, the height alone sets the scale.
        holder.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1f, QbScrollCircleController.CanvasHeight);
        return canvas;
    }

    /// <summary>Builds the pad under <paramref name="parent"/> (a root without one) and adds the stick to it.</summary>
    public static QbScrollCircleController Build(Transform? parent)
    {
        var stick = new GameObject(StickName);
        RectTransform root = stick.AddComponent<RectTransform>();
        root.SetParent(parent, worldPositionStays: false);
        Centre(root, Vector2.Zero);

        RectTransform panel = Node("panel", root, Vector2.Zero);
        RectTransform pad = Node("bg", panel, new Vector2(PadWidth));
        pad.LocalPosition = new Vector3(QbScrollCircleController.PadRestPoint, 0f);
        RectTransform bgParent = Node("bgParent", pad, new Vector2(PadWidth));
        RectTransform ringHolder = Node("bg", bgParent, new Vector2(PadWidth));
        Picture("bg", ringHolder, new Vector2(PadWidth), Ring(), new Color(1f, 1f, 1f, 0.55f));

        // The tick rides the ring's top; turned about the pad centre it points where the finger is.
        RectTransform direction = Node("direction", bgParent, new Vector2(PadWidth));
        RawImage tick = Picture("tick", direction, new Vector2(36f, 24f), Tick(), new Color(1f, 0.85f, 0.4f, 0.9f));
        tick.RectTransform.LocalPosition = new Vector3(0f, (PadWidth * 0.5f) + 14f, 0f);

        RawImage knob = Picture("touch", pad, new Vector2(KnobWidth), Disc(KnobPixels), new Color(0.85f, 0.92f, 1f, 0.9f));
        knob.GameObject.AddComponent<CanvasGroup>().Alpha = QbScrollCircleController.RestingKnobAlpha;

        return stick.AddComponent<QbScrollCircleController>();
    }

    private static RectTransform Node(string name, RectTransform parent, Vector2 size)
    {
        RectTransform rect = new GameObject(name).AddComponent<RectTransform>();
        rect.SetParent(parent, worldPositionStays: false);
        Centre(rect, size);
        return rect;
    }

    private static RawImage Picture(string name, RectTransform parent, Vector2 size, Texture2D texture, Color color)
    {
        RawImage image = new GameObject(name).AddComponent<RawImage>();
        image.RectTransform.SetParent(parent, worldPositionStays: false);
        Centre(image.RectTransform, size);
        image.Texture = texture;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static void Centre(RectTransform rect, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = rect.Pivot = new Vector2(0.5f);
        rect.AnchoredPosition = Vector2.Zero;
        rect.SizeDelta = size;
    }

    // A band a tenth of the width thick, its edges smoothed by pixel coverage.
    private static Texture2D Ring()
    {
        var image = new ImageBuffer(RingPixels, RingPixels);
        float outer = RingPixels * 0.5f - 1f;
        float inner = outer - (RingPixels * 0.1f);
        var centre = new Vector2(RingPixels * 0.5f);
        for (int y = 0; y < RingPixels; y++)
        {
            for (int x = 0; x < RingPixels; x++)
            {
                float d = Vector2.Distance(new Vector2(x + 0.5f, y + 0.5f), centre);
                float cover = Math.Clamp(outer - d + 0.5f, 0f, 1f) * Math.Clamp(d - inner + 0.5f, 0f, 1f);
                // A faint fill inside the band, so the pad reads as a surface.
                float fill = d < inner ? 0.12f : 0f;
                image.SetPixel(x, y, new Color32(255, 255, 255, (byte)(255f * MathF.Max(cover, fill))));
            }
        }

        return new Texture2D(image);
    }

    private static Texture2D Disc(int side)
    {
        var image = new ImageBuffer(side, side);
        image.FillCircle(new Vector2(side * 0.5f), (side * 0.5f) - 1f, new Color32(255, 255, 255, 255));
        return new Texture2D(image);
    }

    private static Texture2D Tick()
    {
        var image = new ImageBuffer(TickPixels, TickPixels);
        // Pointing up the texture: its top row is row 0.
        image.FillPolygon([new Vector2(TickPixels * 0.5f, 2f), new Vector2(TickPixels - 2f, TickPixels - 4f), new Vector2(2f, TickPixels - 4f)], new Color32(255, 255, 255, 255));
        return new Texture2D(image);
    }
}
