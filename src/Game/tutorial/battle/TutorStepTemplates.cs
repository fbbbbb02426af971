using System.Globalization;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;

namespace Drevik.Tutorial.Battle;

/// <summary>
/// The battle's text hints, built in code: "Tutor_Step_1" … "_3" (the first version's room hints) and
/// "TutorTextItem" (a room hint of the second version). Each is a world-space canvas lying on the floor, a dark
/// plate, a text and a fading group, with a <see cref="TutorStep"/> on the root.
/// </summary>
public static class TutorStepTemplates
{
    public const string StepTemplateFormat = "Tutor_Step_{0}";

    public const string TextItemTemplate = "TutorTextItem";

    /// <summary>The first version's hinted steps.</summary>
    public const int Steps = 3;

    /// <summary>World units per canvas pixel: a 600-pixel plate spans six metres of floor.</summary>
    public const float CanvasScale = 0.01f;

    public static readonly Vector2 PlateSize = new(600f, 160f);

    /// <summary>Where the floor arrow stands from its hint: just ahead of the plate, into the room.</summary>
    public static readonly Vector3 WorldArrowOffset = new(0f, 0f, 1.4f);

    private const string ArrowShape = "Shape";
    private const float WorldArrowClipLength = 0.3f;

    public static string StepTemplate(int index) => string.Format(CultureInfo.InvariantCulture, StepTemplateFormat, index);

    /// <summary>Registers the hint templates once per context.</summary>
    public static void Register()
    {
        for (int i = 1; i <= Steps; i++)
        {
            string name = StepTemplate(i);
            if (!Templates.IsRegistered(name))
            {
                Templates.Register(name, b =>
                {
                    GameObject root = b.Root(name);
                    Build(b, root);
                    WorldArrow(b, root);
                });
            }
        }

        if (!Templates.IsRegistered(TextItemTemplate))
        {
            Templates.Register(TextItemTemplate, b => Build(b, b.Root(TextItemTemplate)));
        }
    }

    private static void Build(TemplateBuilder b, GameObject root)
    {
        GameObject canvasObject = b.Child(root, "Canvas");
        Canvas canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = RenderMode.WorldSpace;
        canvas.SortingOrder = 5;
        var rect = (RectTransform)canvas.Transform;
        rect.SizeDelta = PlateSize;
        rect.LocalScale = new Vector3(CanvasScale);

        // Flat on the floor, read from the battle camera above and behind the hero.
        rect.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        rect.LocalPosition = new Vector3(0f, 0.05f, 0f);
        CanvasGroup group = canvasObject.AddComponent<CanvasGroup>();

        Image plate = b.Child(canvasObject, "Plate").AddComponent<Image>();
        Stretch(plate.RectTransform, 0f);
        plate.Color = new Color(0.05f, 0.06f, 0.09f, 0.55f);
        plate.RaycastTarget = false;

        TextLabel text = b.Child(canvasObject, "Text").AddComponent<TextLabel>();
        Stretch(text.RectTransform, 12f);
        text.FontSize = 40f;
        text.Alignment = TextAlignment.MiddleCenter;
        text.Color = new Color(1f, 0.96f, 0.85f, 1f);
        text.RaycastTarget = false;

        TutorStep step = root.AddComponent<TutorStep>();
        step.TutorText = text;
        step.AlphaController = group;
    }

    // The first version's floor arrow beside its hint, pointing on into the room; it shrinks away as the hero nears.
    private static void WorldArrow(TemplateBuilder b, GameObject root)
    {
        GameObject holder = b.Child(root, "WorldArrow");
        holder.Transform.LocalPosition = WorldArrowOffset;
        GameObject shape = b.Child(holder, ArrowShape);
        shape.AddComponent<MeshFilter>().SharedMesh = ArrowPointerTemplates.Chevron("TutorWorldArrow", 0.6f, 0.5f, 0.16f);
        shape.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.TransparentTexture)
        {
            Color = new Color(1f, 235f / 255f, 4f / 255f, 0.9f),
            Name = "TutorWorldArrow",
        };
        shape.Transform.LocalPosition = new Vector3(0f, 0.06f, 0f);

        ClipPlayer player = holder.AddComponent<ClipPlayer>();
        player.PlayAutomatically = false;
        player.AddClip(Scale(Qb_TutorArrow.OutClip, 1f, 0f), Qb_TutorArrow.OutClip);
        player.AddClip(Scale(Qb_TutorArrow.ShowClip, 0f, 1f), Qb_TutorArrow.ShowClip);
        holder.AddComponent<Qb_TutorArrow>().animation = player;
    }

    private static AnimationClip Scale(string name, float from, float to)
    {
        var clip = new AnimationClip(name, WorldArrowClipLength);
        var keys = new Curve([new Keyframe(0f, from), new Keyframe(WorldArrowClipLength, to)]);
        clip.SetCurve(ArrowShape, CurveProperty.LocalScaleX, keys);
        clip.SetCurve(ArrowShape, CurveProperty.LocalScaleY, keys);
        clip.SetCurve(ArrowShape, CurveProperty.LocalScaleZ, keys);
        return clip;
    }

    private static void Stretch(RectTransform rect, float inset)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.OffsetMin = new Vector2(inset);
        rect.OffsetMax = new Vector2(-inset);
    }
}
