/*
 * Builds four object templates from primitives and UI parts, with no loaded assets. Register hands
 * each name and its builder method to Templates through Add; a builder then receives a
 * TemplateBuilder, creates the root under that same name and hangs the children below it. The
 * bubble builder also wires the parts it makes into the root's QbLogicMessage, while the three
 * ring builders each make a mirrored pair sharing one material from Lit. The class keeps no
 * changing state of its own, so what is registered is known only to Templates.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Engine.Text;
using Engine.UI;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The templates of what an actor carries, built in code: the speech bubble and the objects of the rotating
/// rings. A ball object holds two balls, children "0" and "1", which the ring sets at plus and minus its radius;
/// a sword holds two blades the same way; a shield is two plates facing away from each other, so shields
/// turned 180 / n degrees apart cover the whole circle.
/// </summary>
public static class AttachViewTemplates
{
    public const string MessageController = "QbMessageController";
    public const string Ball = "QbRotateBall";
    public const string Shield = "QbRotateShield";
    public const string Sword = "QbRotateSword";

    /// <summary>How far a shield plate stands from the actor.</summary>
    public const float ShieldDistance = 1.4f;

    /// <summary>How far a blade reaches out from its hilt.</summary>
    public const float BladeLength = 1.6f;

    /// <summary>
    /// Kept by hand in step with Register: a new template needs an entry here and an Add call
    /// there.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [MessageController, Ball, Shield, Sword];

    /// <summary>Registers the templates in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        Add(MessageController, Bubble);
        Add(Ball, BallPair);
        Add(Shield, ShieldPair);
        Add(Sword, SwordPair);
    }

    private static void Add(string name, Action<TemplateBuilder> build)
    {
        // The check is made name by name, so a repeated call skips what is present and still adds
        // any name that is missing.
        if (!Templates.IsRegistered(name))
        {
            Templates.Register(name, build);
        }
    }

    private static void Bubble(TemplateBuilder b)
    {
        GameObject root = b.Root(MessageController);
        root.AddComponent<RectTransform>().SizeDelta = Vector2.Zero;
        QbLogicMessage message = root.AddComponent<QbLogicMessage>();
        message.AlphaGroup = root.AddComponent<CanvasGroup>();

        GameObject holder = b.Child(root, "ContentHolder");
        RectTransform content = holder.AddComponent<RectTransform>();
        content.SizeDelta = new Vector2(200f, 60f);
        message.ContentHolder = content;

        // Anchors and pivot all move to the holder's lower left corner, so the plate covers the
        // 200 by 60 holder exactly, and a later change of its size grows it right and up from that
        // corner.
        message.Background = Plate(b, holder, "Background", new Color(0.97f, 0.95f, 0.88f, 0.95f), Vector2.Zero, new Vector2(200f, 60f));
        message.Background.RectTransform.AnchorMin = Vector2.Zero;
        message.Background.RectTransform.AnchorMax = Vector2.Zero;
        message.Background.RectTransform.Pivot = Vector2.Zero;
        // All four arrows start at anchored position zero and differ only in pivot; nothing here
        // moves them out to the sides their names give.
        message.ArrowLeft = Arrow(b, holder, "ArrowLeft", new Vector2(1f, 0.5f));
        message.ArrowTop = Arrow(b, holder, "ArrowTop", new Vector2(0.5f, 0f));
        message.ArrowRight = Arrow(b, holder, "ArrowRight", new Vector2(0f, 0.5f));
        message.ArrowBottom = Arrow(b, holder, "ArrowBottom", new Vector2(0.5f, 1f));

        GameObject textObject = b.Child(holder, "Message");
        TextLabel text = textObject.AddComponent<TextLabel>();
        text.FontSize = 18f;
        text.Alignment = TextAlignment.MiddleCenter;
        text.RaycastTarget = false;
        RectTransform textRect = text.RectTransform;
        // Anchors and pivot share the centre point, so the text stays centred on the holder
        // whatever size the holder takes.
        textRect.AnchorMin = new Vector2(0.5f, 0.5f);
        textRect.AnchorMax = new Vector2(0.5f, 0.5f);
        textRect.Pivot = new Vector2(0.5f, 0.5f);
        message.Message = text;
        // Both styles are near-black text colours in spite of the first one's name; the label
        // starts with the first.
        message.FontStyleWhite = new Color(0.1f, 0.1f, 0.12f);
        message.FontStyleBlack = new Color(0.02f, 0.02f, 0.02f);
        text.Color = message.FontStyleWhite;
    }

    // A small square turned 45 degrees: the bubble's pointer; its pivot is the edge it sticks out of.
    private static Image Arrow(TemplateBuilder b, GameObject parent, string name, Vector2 pivot)
    {
        // The colour repeats the background's, so pointer and plate read as one shape; change both
        // together.
        Image arrow = Plate(b, parent, name, new Color(0.97f, 0.95f, 0.88f, 0.95f), Vector2.Zero, new Vector2(14f, 14f));
        arrow.RectTransform.Pivot = pivot;
        arrow.RectTransform.LocalRotation = QuaternionEx.Euler(0f, 0f, 45f);
        return arrow;
    }

    private static Image Plate(TemplateBuilder b, GameObject parent, string name, Color color, Vector2 position, Vector2 size)
    {
        GameObject go = b.Child(parent, name);
        Image image = go.AddComponent<Image>();
        image.Color = color;
        image.RaycastTarget = false;
        image.RectTransform.SizeDelta = size;
        image.RectTransform.AnchoredPosition = position;
        return image;
    }

    private static void BallPair(TemplateBuilder b)
    {
        GameObject root = b.Root(Ball);
        Material glow = Lit(Ball, new Color(0.45f, 0.85f, 1f));
        for (int i = 0; i < 2; i++)
        {
            GameObject ball = b.Child(root, i == 0 ? "0" : "1");
            ball.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
            GameObject mesh = b.Child(ball, "Mesh");
            // The scale sits on this inner object, so the ball that the ring moves keeps a scale
            // of one.
            mesh.Transform.LocalScale = new Vector3(0.45f);
            mesh.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere;
            mesh.AddComponent<MeshRenderer>().SharedMaterial = glow;
        }
    }

    private static void ShieldPair(TemplateBuilder b)
    {
        GameObject root = b.Root(Shield);
        Material plate = Lit(Shield, new Color(0.95f, 0.8f, 0.3f));
        for (int i = 0; i < 2; i++)
        {
            GameObject go = b.Child(root, i == 0 ? "Front" : "Back");
            // The plates differ only in the sign of z. With three shields turned 0, 60 and 120
            // degrees, the fronts stand at those angles and the backs at 180, 240 and 300, one
            // plate every 60 degrees.
            go.Transform.LocalPosition = new Vector3(0f, 0.9f, i == 0 ? ShieldDistance : -ShieldDistance);
            go.Transform.LocalScale = new Vector3(0.9f, 1.1f, 0.12f);
            go.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube;
            go.AddComponent<MeshRenderer>().SharedMaterial = plate;
        }
    }

    private static void SwordPair(TemplateBuilder b)
    {
        GameObject root = b.Root(Sword);
        Material steel = Lit(Sword, new Color(0.85f, 0.88f, 0.95f));
        for (int i = 0; i < 2; i++)
        {
            GameObject hilt = b.Child(root, i == 0 ? "0" : "1");
            hilt.Transform.LocalPosition = new Vector3(0f, 0.8f, 0f);
            GameObject blade = b.Child(hilt, "Blade");
            float outward = i == 0 ? 1f : -1f;
            // The cube is centred on its own origin, so moving it by half its length keeps the
            // inner end on the hilt: with 1.6, blade "0" is centred at 0.8 and spans 0 to 1.6, and
            // blade "1" spans 0 to -1.6.
            blade.Transform.LocalPosition = new Vector3(outward * BladeLength / 2f, 0f, 0f);
            blade.Transform.LocalScale = new Vector3(BladeLength, 0.08f, 0.22f);
            blade.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cube;
            blade.AddComponent<MeshRenderer>().SharedMaterial = steel;
        }
    }

    /// <summary>
    /// Each call makes a new material, so recolouring one template's shared material leaves the
    /// other templates alone but changes both halves of its own pair.
    /// </summary>
    private static Material Lit(string name, Color color) => new(Shader.Lit) { Color = color, Name = name };
}
