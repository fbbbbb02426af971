using System.Numerics;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Content;
using Engine.Text;
using Engine.UI;

namespace Drevik.Battle.Session;

/// <summary>
/// The move stick's template, "QbJoystrickControl", drawn in code: the holder "panel" with the pad "panel/bg", its
/// "bgParent" with the ring "bg/bg" and the direction marker "direction", the knob "touch" with its canvas group,
/// and the continue button that can stand in for the stick. The battle's session makes it with <see cref="CreateJoy"/>; the
/// tap mark "QbTouchScreenControl" of the double-tap mode is registered beside it. The canvas frame has the window
/// centre as origin and 1280 units of height.
/// </summary>
public static class QbJoystickPad
{
    /// <summary>The stick's template name in the object pool.</summary>
    public const string TemplateName = "QbJoystrickControl";

    public const float PadWidth = 240f;
    public const float KnobWidth = 100f;

    /// <summary>How long a tap mark stays before it goes back to the pool.</summary>
    public const float TapMarkTime = 0.35f;

    private const int RingPixels = 128;
    private const int KnobPixels = 64;
    private const int TickPixels = 32;
    private static readonly Vector2 ContinueSize = new(260f, 90f);

    /// <summary>
    /// A screen canvas whose scale follows the window's height alone, so its units are the stick's canvas units;
    /// the stick's holder, drawn over the HP bars.
    /// </summary>
    public static Canvas AddCanvas(GameObject holder)
    {
        ArgumentNullException.ThrowIfNull(holder);
        Canvas canvas = holder.AddComponent<Canvas>();
        // A reference one unit wide: the narrower side never decides, the height alone sets the scale.
        holder.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1f, QbScrollCircleController.CanvasHeight);
        return canvas;
    }

    /// <summary>Registers the stick's and the tap mark's templates in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        if (!Templates.IsRegistered(TemplateName))
        {
            Templates.Register(TemplateName, BuildStick);
        }

        if (!Templates.IsRegistered(QbScrollCircleController.TouchScreenEffect))
        {
            Templates.Register(QbScrollCircleController.TouchScreenEffect, BuildTapMark);
        }
    }

    /// <summary>
    /// The session's stick: a copy of the template under <paramref name="holder"/> at local
    /// position zero and scale one, left inactive until the hero may move. A holder outside any canvas gets the
    /// stick's canvas. None when the template is missing.
    /// </summary>
    public static QbScrollCircleController? CreateJoy(Transform? holder)
    {
        Register();
        if (holder is not null && holder.GameObject.GetComponentInParent<Canvas>() is null)
        {
            // The canvas turns the holder's transform into a rect transform: the old one is gone.
            GameObject holderObject = holder.GameObject;
            AddCanvas(holderObject);
            holder = holderObject.Transform;
        }

        // One stick a battle, destroyed at its end: a copy of the template, not a pooled one.
        GameObject? template = Templates.Get(TemplateName);
        if (template is null)
        {
            return null;
        }

        // The stick wakes (and reads its tuning values) as it is made, then waits hidden.
        GameObject made = EngineObject.Instantiate(template);
        made.SetActive(false);
        made.Transform.SetParent(holder, worldPositionStays: false);
        made.Transform.LocalPosition = Vector3.Zero;
        made.Transform.LocalScale = Vector3.One;
        return made.GetComponent<QbScrollCircleController>();
    }

    private static void BuildStick(TemplateBuilder b)
    {
        GameObject stick = b.Root(TemplateName);
        RectTransform root = stick.AddComponent<RectTransform>();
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

        // The continue button sits where the pad rests, hidden until the tutorial swaps it in.
        RectTransform continueRect = Node("ContinueButton", root, ContinueSize);
        continueRect.LocalPosition = new Vector3(QbScrollCircleController.PadRestPoint, 0f);
        Image plate = continueRect.GameObject.AddComponent<Image>();
        plate.Color = new Color(0.25f, 0.55f, 0.95f, 0.9f);
        Button button = continueRect.GameObject.AddComponent<Button>();
        button.TargetGraphic = plate;
        TextLabel label = Node("Label", continueRect, ContinueSize).GameObject.AddComponent<TextLabel>();
        label.FontSize = 34f;
        label.Alignment = TextAlignment.MiddleCenter;
        label.Color = Color.White;
        label.RaycastTarget = false;
        continueRect.GameObject.SetActive(false);

        stick.AddComponent<QbScrollCircleController>();
    }

    // A small ring where the finger landed, gone after a moment.
    private static void BuildTapMark(TemplateBuilder b)
    {
        GameObject mark = b.Root(QbScrollCircleController.TouchScreenEffect);
        RectTransform rect = mark.AddComponent<RectTransform>();
        Centre(rect, new Vector2(KnobWidth));
        RawImage ring = Picture("ring", rect, new Vector2(KnobWidth), Ring(), new Color(1f, 1f, 1f, 0.8f));
        ring.RaycastTarget = false;
        mark.AddComponent<Qb_AutoSpawn_Off>().SetDespawnTime(TapMarkTime);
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
