/*
 * Builds the objects that show buffs on units: two kinds of line, flat rings, a ball and a crown
 * of small balls. Register pairs each name with a build delegate, and Add files it in Templates
 * unless the name is taken. The delegates run through a few shared shapes, which take their
 * materials from Glow, so a new effect usually needs just a name, a colour and a size.
 * BattleViewTemplates.Register calls Register as part of its own set-up.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The buffs' view templates, built in code: the lightning chain "ThunderLine", the life line "LifeLine", and
/// the effect objects the buff rows' <c>Effects</c> rows name (a coloured ring, ball or crown on the unit).
/// </summary>
public static class BuffViewTemplates
{
    public const string ThunderLine = "ThunderLine";
    public const string LifeLine = "LifeLine";
    public const string Fire = "Vfx_BuffFire";
    public const string Ice = "Vfx_BuffIce";
    public const string Poison = "Vfx_BuffPoison";
    public const string Stun = "Vfx_BuffStun";
    public const string Thunder = "Vfx_BuffThunder";
    public const string Spread = "Vfx_BuffSpread";
    public const string Drain = "Vfx_BuffDrain";

    /// <summary>
    /// Holds the same nine names as EffectNames in another order, so a new template has to be
    /// entered in both. This list is created once, while EffectNames builds a new one on each read.
    /// </summary>
    public static IReadOnlyList<string> Names { get; } = [ThunderLine, LifeLine, Fire, Ice, Poison, Stun, Thunder, Spread, Drain];

    /// <summary>The effect templates this builder registers, for the content check.</summary>
    [Drevik.Config.Checks.EffectTemplates]
    public static IEnumerable<string> EffectNames => [ThunderLine, LifeLine, Fire, Ice, Poison, Spread, Drain, Thunder, Stun];

    /// <summary>Registers the templates in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        Add(ThunderLine, ThunderBolt);

        // Green at the actor that drains, red at the drained one.
        Add(LifeLine, b => Line<QbMonoObject_HpVisualLine>(b, LifeLine, new Color(0.4f, 1f, 0.45f), new Color(1f, 0.2f, 0.25f), 0.2f, (c, l) => c.Line = l));
        // The five rings differ in size, from 1 for Drain to 1.6 for Spread, and lie at the same
        // height, so when several share a unit the larger ones still show a rim outside the
        // smaller.
        Add(Fire, b => Ring(b, Fire, new Color(1f, 0.45f, 0.1f, 0.7f), 1.2f));
        Add(Ice, b => Ring(b, Ice, new Color(0.55f, 0.85f, 1f, 0.7f), 1.3f));
        Add(Poison, b => Ring(b, Poison, new Color(0.45f, 0.95f, 0.25f, 0.65f), 1.1f));
        Add(Spread, b => Ring(b, Spread, new Color(0.95f, 0.3f, 0.8f, 0.6f), 1.6f));
        Add(Drain, b => Ring(b, Drain, new Color(0.9f, 0.15f, 0.2f, 0.6f), 1f));
        Add(Thunder, b => Ball(b, Thunder, new Color(0.75f, 0.8f, 1f, 0.45f), 1.1f, 0.5f));
        Add(Stun, Crown);
    }

    /// <summary>
    /// Skips a name that is already registered, so the earlier builder stays in force and Register
    /// can be repeated.
    /// </summary>
    private static void Add(string name, Action<TemplateBuilder> build)
    {
        if (!Templates.IsRegistered(name))
        {
            Templates.Register(name, build);
        }
    }

    /// <summary>
    /// Takes the first shader found, in the order additive, transparent, lit. Every call creates a
    /// new material, so a caller that wants to share one has to keep the result.
    /// </summary>
    private static Material Glow(string name, Color color) =>
        new(Shader.Find(Shader.AdditiveName) ?? Shader.Find(Shader.TransparentTextureName) ?? Shader.Lit) { Color = color, Name = name };

    // The chain bolt: two thin strands and a wide glow drawn by its Lightning in its own space, given back by its countdown.
    private static void ThunderBolt(TemplateBuilder b)
    {
        GameObject root = b.Root(ThunderLine);
        Lightning bolt = root.AddComponent<Lightning>();
        bolt.FirstLr = BoltLine(b, root, "First", new Color(0.85f, 0.92f, 1f), 0.05f);
        bolt.SecondLr = BoltLine(b, root, "Second", new Color(0.7f, 0.8f, 1f), 0.035f);
        bolt.GlowLr = BoltLine(b, root, "Glow", new Color(0.45f, 0.6f, 1f, 0.45f), 0.22f);
        root.AddComponent<QbLogicLightningAttributeChain>();
        // The lifetime holder and the despawn countdown take the same constant; change them
        // together, or the stated lifetime and the actual removal drift apart.
        root.AddComponent<QbLifetimeHolder>().Lifetime = QbLogicLightningAttributeChain.LifeTime;
        root.AddComponent<Qb_AutoSpawn_Off>().SetDespawnTime(QbLogicLightningAttributeChain.LifeTime);
    }

    private static LineRenderer BoltLine(TemplateBuilder b, GameObject root, string name, Color color, float width)
    {
        GameObject child = b.Child(root, name);
        LineRenderer line = child.AddComponent<LineRenderer>();
        // The points are relative to the bolt's object, so they move with it, unlike those of the
        // life line, which are world positions.
        line.UseWorldSpace = false;
        line.WidthMultiplier = width;
        // Equal ends give the strand one even colour. The material stays white so that the tint
        // comes from the gradient alone.
        line.ColorGradient = Gradient.Between(color, color);
        line.SharedMaterial = Glow(ThunderLine + "/" + name, Color.White);
        line.SortingLayerName = "Hit";
        return line;
    }

    /// <summary>
    /// Builds a two-coloured line and attaches a component of type T. As T has no known line field
    /// here, the caller's bind delegate stores the renderer in it.
    /// </summary>
    private static void Line<T>(TemplateBuilder b, string name, Color from, Color to, float width, Action<T, LineRenderer> bind)
        where T : Component, new()
    {
        GameObject root = b.Root(name);
        LineRenderer line = root.AddComponent<LineRenderer>();
        line.UseWorldSpace = true;
        line.StartWidth = width;
        // The line tapers toward its end: a width of 0.2 ends at 0.12.
        line.EndWidth = width * 0.6f;
        line.ColorGradient = Gradient.Between(from, to);
        line.SharedMaterial = Glow(name, Color.White);
        bind(root.AddComponent<T>(), line);
    }

    // A flat ring at the unit's feet.
    private static void Ring(TemplateBuilder b, string name, Color color, float size)
    {
        GameObject root = b.Root(name);
        GameObject disc = b.Child(root, "Disc");
        disc.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        disc.Transform.LocalScale = new Vector3(size);
        disc.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Disc;
        disc.AddComponent<MeshRenderer>().SharedMaterial = Glow(name, color);
    }

    /// <summary>
    /// Like Ring, but with a sphere whose centre is raised to the given height above the root.
    /// </summary>
    private static void Ball(TemplateBuilder b, string name, Color color, float size, float height)
    {
        GameObject root = b.Root(name);
        GameObject ball = b.Child(root, "Ball");
        ball.Transform.LocalPosition = new Vector3(0f, height, 0f);
        ball.Transform.LocalScale = new Vector3(size);
        ball.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere;
        ball.AddComponent<MeshRenderer>().SharedMaterial = Glow(name, color);
    }

    // Three small yellow balls circling over the head of a stunned unit.
    private static void Crown(TemplateBuilder b)
    {
        GameObject root = b.Root(Stun);
        // Created once before the loop, so the three balls share a single material.
        Material star = Glow(Stun, new Color(1f, 0.9f, 0.2f, 0.9f));
        for (int i = 0; i < 3; i++)
        {
            // Spaces the balls a third of a turn apart, at 0, 120 and 240 degrees. For i = 1 the
            // sine is about 0.866 and the cosine -0.5, which puts the ball at x 0.303 and z -0.175
            // on the circle of radius 0.35.
            float a = i * MathF.PI * 2f / 3f;
            GameObject dot = b.Child(root, "Star" + i.ToString(System.Globalization.CultureInfo.InvariantCulture));
            dot.Transform.LocalPosition = new Vector3(MathF.Sin(a) * 0.35f, 1.3f, MathF.Cos(a) * 0.35f);
            dot.Transform.LocalScale = new Vector3(0.18f);
            dot.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere;
            dot.AddComponent<MeshRenderer>().SharedMaterial = star;
        }
    }
}
