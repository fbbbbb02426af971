using System.Numerics;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.Battle.Rooms.Objects.Creators;

/// <summary>
/// The creator templates, built in code: 1102, a rolling amber ball, with its burst "Vfx_CreatorBurst". The ball's
/// body lies on "BattleHits", which meets the walls and stones; its inner trigger "HeroTouch" lies on "Map", which
/// meets the hero. Both report to the ball's own behaviour through its kinematic body.
/// </summary>
public static class MapItemsCreatorTemplates
{
    /// <summary>The burst of a creator that ends, the effect row 1001004.</summary>
    public const string BurstEffect = "Vfx_CreatorBurst";

    public const string HeroTouchChild = "HeroTouch";

    private const float BurstSeconds = 0.5f;

    /// <summary>The template name of creator 1102.</summary>
    public static string Name1102 => QbMonoObject_MapItemsCreateManager.MapItemsPathPref + QbMonoObject_MapItemsCreator_1102.Code;

    /// <summary>The effect templates this builder registers, for the content check.</summary>
    [Drevik.Config.Checks.EffectTemplates]
    public static IEnumerable<string> EffectNames => [BurstEffect];

    /// <summary>Registers the templates in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        Add(Name1102, Ball);
        Add(BurstEffect, Burst);
    }

    private static void Add(string name, Action<TemplateBuilder> build)
    {
        if (!Templates.IsRegistered(name))
        {
            Templates.Register(name, build);
        }
    }

    private static void Ball(TemplateBuilder b)
    {
        GameObject root = b.Root(Name1102);
        root.Layer = Math.Max(0, Layers.NameToLayer("BattleHits"));
        Rigidbody body = root.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = false;
        SphereCollider bounds = root.AddComponent<SphereCollider>();
        bounds.IsTrigger = true;
        bounds.Radius = 0.4f;
        bounds.Center = new Vector3(0f, 0.4f, 0f);

        GameObject touch = b.Child(root, HeroTouchChild);
        touch.Layer = Math.Max(0, Layers.NameToLayer("Map"));
        SphereCollider hero = touch.AddComponent<SphereCollider>();
        hero.IsTrigger = true;
        hero.Radius = 0.4f;
        hero.Center = new Vector3(0f, 0.4f, 0f);

        root.AddComponent<QbMonoObject_MapItemsCreator_1102>();
        Piece(b, root, "ball", PrimitiveMeshes.Sphere, new Vector3(0f, 0.4f, 0f), new Vector3(0.8f), new Color(0.95f, 0.65f, 0.2f));
        Piece(b, root, "band", PrimitiveMeshes.Cube, new Vector3(0f, 0.4f, 0f), new Vector3(0.84f, 0.14f, 0.84f), new Color(0.55f, 0.3f, 0.1f));
    }

    private static void Burst(TemplateBuilder b)
    {
        GameObject root = b.Root(BurstEffect);
        root.AddComponent<Qb_AutoSpawn_Off>().DespawnTime = BurstSeconds;
        Piece(b, root, "flash", PrimitiveMeshes.Sphere, new Vector3(0f, 0.4f, 0f), new Vector3(1.2f), new Color(1f, 0.8f, 0.35f, 0.55f), glow: true);
    }

    private static void Piece(TemplateBuilder b, GameObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, bool glow = false)
    {
        GameObject piece = b.Child(parent, name);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        piece.AddComponent<MeshFilter>().SharedMesh = mesh;
        Shader shader = glow ? Shader.Find(Shader.TransparentTextureName) ?? Shader.Lit : Shader.Lit;
        piece.AddComponent<MeshRenderer>().SharedMaterial = new Material(shader) { Color = color, Name = name };
    }
}
