using System.Globalization;
using System.Numerics;
using Drevik.Battle.Actors.GloryKill;
using Engine;
using Engine.Content;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The glory kill's looks, built in code: the two markers on a held monster, the finisher's burst of each nature,
/// the pieces' blood and sparks, one burst piece per shape of every monster model, and the cut faces by nature.
/// </summary>
public static class GloryKillViewTemplates
{
    public const string Marker = "Vfx_GloryMark";
    public const string EndlessMarker = "Vfx_GloryMarkEndless";
    public const string OrganicBurst = "Vfx_GloryKillOrganic";
    public const string MechanicBurst = "Vfx_GloryKillMechanic";
    public const string PartBlood = "Vfx_GloryPartBlood";
    public const string PartSparks = "Vfx_GloryPartSparks";

    /// <summary>How long the finisher's bursts and the pieces' blood stay.</summary>
    public const float BurstTime = 0.6f;

    /// <summary>The smallest collider of a piece, so that thin shapes still land on the ground.</summary>
    public const float MinPartRadius = 0.08f;

    public static IReadOnlyList<string> Names { get; } = [Marker, EndlessMarker, OrganicBurst, MechanicBurst, PartBlood, PartSparks];

    /// <summary>The pool name of the burst piece of one shape of a model.</summary>
    public static string PartName(string model, string shape) => string.Format(CultureInfo.InvariantCulture, "GloryKillPart_{0}_{1}", model, shape);

    /// <summary>The effect templates this builder registers, for the content check.</summary>
    [Drevik.Config.Checks.EffectTemplates]
    public static IEnumerable<string> EffectNames => [Marker, EndlessMarker, OrganicBurst, MechanicBurst, PartBlood, PartSparks];

    /// <summary>Registers the looks and the cut faces in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        if (Templates.IsRegistered(Marker))
        {
            return;
        }

        Templates.Register(Marker, b => Mark(b, Marker, new Color(1f, 0.2f, 0.15f, 0.8f)));
        Templates.Register(EndlessMarker, b => Mark(b, EndlessMarker, new Color(1f, 0.8f, 0.2f, 0.85f)));
        Templates.Register(OrganicBurst, b => Burst(b, OrganicBurst, new Color(0.85f, 0.1f, 0.1f, 0.7f), 1.4f));
        Templates.Register(MechanicBurst, b => Burst(b, MechanicBurst, new Color(1f, 0.65f, 0.2f, 0.7f), 1.4f));
        Templates.Register(PartBlood, b => Burst(b, PartBlood, new Color(0.7f, 0.05f, 0.05f, 0.8f), 0.35f));
        Templates.Register(PartSparks, b => Burst(b, PartSparks, new Color(1f, 0.85f, 0.3f, 0.9f), 0.3f));
        Resources.RegisterData(GloryKillCutMaterials.ResourcePath, () => new GloryKillCutMaterials
        {
            matsList =
            [
                new() { nature = UnitViewControllerBase.UNIT_NATURE.ORGANIC, material = new Material(Shader.Lit) { Color = new Color(0.6f, 0.08f, 0.1f), Name = "GloryKillCut.Organic" } },
                new() { nature = UnitViewControllerBase.UNIT_NATURE.MECHANIC, material = new Material(Shader.Lit) { Color = new Color(0.25f, 0.25f, 0.28f), Name = "GloryKillCut.Mechanic" } },
            ],
        });
    }

    /// <summary>
    /// Registers one burst piece per shape of <paramref name="model"/> (each piece the shape itself, starting where the
    /// shape sits on the body) and answers the model's part set.
    /// </summary>
    public static GloryKillParts RegisterParts(string model, IReadOnlyList<(string Name, Mesh Mesh, Color Color, Vector3 Position, Vector3 Scale)> shapes)
    {
        ArgumentNullException.ThrowIfNull(shapes);
        var names = new List<string>(shapes.Count);
        foreach ((string shape, Mesh mesh, Color color, Vector3 position, Vector3 scale) in shapes)
        {
            string name = PartName(model, shape);
            names.Add(name);
            if (!Templates.IsRegistered(name))
            {
                Templates.Register(name, b => Piece(b, name, mesh, color, position, scale));
            }
        }

        return new GloryKillParts { partNames = names };
    }

    private static void Piece(TemplateBuilder b, string name, Mesh mesh, Color color, Vector3 position, Vector3 scale)
    {
        GameObject root = b.Root(name);
        int layer = Layers.NameToLayer(GloryKillExplosionManager.VisualEffectsLayer);
        if (layer >= 0)
        {
            root.Layer = layer;
        }

        GameObject shape = b.Child(root, "Mesh");
        shape.Transform.LocalScale = scale;
        shape.AddComponent<MeshFilter>().SharedMesh = mesh;
        shape.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = color, Name = name };

        SphereCollider collider = root.AddComponent<SphereCollider>();
        collider.Radius = MathF.Max(MinPartRadius, 0.5f * MathF.Min(scale.X, MathF.Min(scale.Y, scale.Z)));
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.Mass = 1f;
        body.UseGravity = true;
        GloryKillPartLogic logic = root.AddComponent<GloryKillPartLogic>();
        logic.InitialPartPosition = position;
        logic.RelativeShadowScale = MathF.Max(scale.X, scale.Z) * 1.2f;
        logic.UsesCutMaterial = true;
    }

    private static Material Glow(string name, Color color) =>
        new(Shader.Find(Shader.AdditiveName) ?? Shader.Find(Shader.TransparentTextureName) ?? Shader.Lit) { Color = color, Name = name };

    // A ring at the held monster's feet and a down-pointing cone over its head.
    private static void Mark(TemplateBuilder b, string name, Color color)
    {
        GameObject root = b.Root(name);
        Material glow = Glow(name, color);
        GameObject ring = b.Child(root, "Ring");
        ring.Transform.LocalPosition = new Vector3(0f, 0.04f, 0f);
        ring.Transform.LocalScale = new Vector3(1.6f);
        ring.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Disc;
        ring.AddComponent<MeshRenderer>().SharedMaterial = glow;
        GameObject arrow = b.Child(root, "Arrow");
        arrow.Transform.LocalPosition = new Vector3(0f, 2.1f, 0f);
        arrow.Transform.LocalRotation = QuaternionEx.Euler(180f, 0f, 0f);
        arrow.Transform.LocalScale = new Vector3(0.35f, 0.45f, 0.35f);
        arrow.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cone;
        arrow.AddComponent<MeshRenderer>().SharedMaterial = glow;
    }

    // A short-lived see-through ball.
    private static void Burst(TemplateBuilder b, string name, Color color, float size)
    {
        GameObject root = b.Root(name);
        GameObject ball = b.Child(root, "Ball");
        ball.Transform.LocalScale = new Vector3(size);
        ball.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere;
        ball.AddComponent<MeshRenderer>().SharedMaterial = Glow(name, color);
        root.AddComponent<Qb_AutoSpawn_Off>().SetDespawnTime(BurstTime);
    }
}
