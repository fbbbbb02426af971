using System.Numerics;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Rendering;
using Engine.UI;

namespace Drevik.Battle.Skills;

/// <summary>
/// The skills' visuals, built in code under the names their <c>Effects</c> rows and family bases give: the aura a
/// skill keeps on the body, the badge beside the HP bar, the burst left where a skill is learned and the shield
/// of the blocked-hit skills.
/// </summary>
public static class SkillEffectTemplates
{
    /// <summary>A warm glow around the body while the skill is held.</summary>
    public const string Aura = "Vfx_SkillAura";

    /// <summary>A small mark beside the HP bar while the skill is held.</summary>
    public const string Badge = "Vfx_SkillBadge";

    /// <summary>A short flash where the skill was learned; it stays there and gives itself back.</summary>
    public const string Burst = "Vfx_SkillBurst";

    /// <summary>Seconds of battle time the burst shows.</summary>
    public const float BurstSeconds = 0.8f;

    /// <summary>The bubble on the body while blocked hits are left.</summary>
    public const string Shield = QbLogicSkillShieldCountBase.ShieldTemplate;

    public static IReadOnlyList<string> Names { get; } = [Aura, Badge, Burst, Shield];

    /// <summary>The effect templates this builder registers, for the content check.</summary>
    [Drevik.Config.Checks.EffectTemplates]
    public static IEnumerable<string> EffectNames => [Aura, Badge, Burst, Shield];

    /// <summary>Registers the visuals in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        Add(Aura, b => Ball(b, Aura, new Color(1f, 0.78f, 0.25f, 0.3f), 1.6f));
        Add(Badge, BadgeMark);
        Add(Burst, b =>
        {
            GameObject root = Ball(b, Burst, new Color(0.75f, 0.95f, 1f, 0.55f), 1.2f);
            root.AddComponent<Qb_AutoSpawn_Off>().SetDespawnTime(BurstSeconds);
        });
        Add(Shield, b => Ball(b, Shield, new Color(0.45f, 0.75f, 1f, 0.35f), 2f));
    }

    private static void Add(string name, Action<TemplateBuilder> build)
    {
        if (!Templates.IsRegistered(name))
        {
            Templates.Register(name, build);
        }
    }

    private static GameObject Ball(TemplateBuilder b, string name, Color color, float size)
    {
        GameObject root = b.Root(name);
        GameObject ball = b.Child(root, "Ball");
        ball.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        ball.Transform.LocalScale = new Vector3(size);
        ball.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere;
        ball.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find("Transparent/Texture") ?? Shader.Lit) { Color = color, Name = name };
        return root;
    }

    // The bar is a screen-space node: the mark is a canvas image to the right of the bar.
    private static void BadgeMark(TemplateBuilder b)
    {
        GameObject root = b.Root(Badge);
        root.AddComponent<RectTransform>().SizeDelta = Vector2.Zero;
        GameObject mark = b.Child(root, "Mark");
        Image image = mark.AddComponent<Image>();
        image.Color = new Color(1f, 0.8f, 0.2f, 1f);
        image.RaycastTarget = false;
        image.RectTransform.SizeDelta = new Vector2(12f, 12f);
        image.RectTransform.AnchoredPosition = new Vector2(88f, 0f);
    }
}
