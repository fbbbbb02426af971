using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The hero's own view templates, built in code: the ring under the hero with its direction point, the smoke of a
/// landing with its ring on the floor, the bubble a running hero leaves behind and the foot rings of companions. Each is registered under the name the hero asks the pools for.
/// </summary>
public static class HeroViewTemplates
{
    public const string Marker = "MarkerWithDirectionPoint";
    public const string DirectionPoint = "DirectionPoint";
    public const string Smoke = "Smoke";
    public const string RunBubble = "QbPlayerBblItem";
    public const string LandingRing = "QbPlayerItemW";

    /// <summary>The ring under a companion or allied unit of this device's hero (or of no hero).</summary>
    public const string FootCircle = "QbPlayerItemCrcl";

    /// <summary>The ring under a companion or allied unit of another hero.</summary>
    public const string RedFootCircle = "QbPlayerItemRedCrcl";

    /// <summary>The foot rings' radius.</summary>
    public const float FootCircleRadius = 0.45f;

    /// <summary>The ring's radius around the hero's feet.</summary>
    public const float MarkerRadius = 0.7f;

    /// <summary>How long the smoke and a run bubble stay before they go back to the pool.</summary>
    public const float SmokeTime = 0.8f;

    public const float RunBubbleTime = 0.5f;

    /// <summary>The ring of a hero that is not this device's.</summary>
    public static readonly Color FriendRing = new(1f, 0.63f, 0.35f, 0.55f);

    private static readonly Color OwnRing = new(0.35f, 0.85f, 1f, 0.55f);

    public static IReadOnlyList<string> Names { get; } = [Marker, Smoke, RunBubble, LandingRing, FootCircle, RedFootCircle];

    /// <summary>Registers the templates in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        Add(Marker, BuildMarker);
        Add(Smoke, b => Puff(b, Smoke, new Color(0.82f, 0.8f, 0.76f, 0.55f), 1.6f, SmokeTime));
        Add(RunBubble, b => Puff(b, RunBubble, new Color(0.92f, 0.96f, 1f, 0.5f), 0.25f, RunBubbleTime));
        Add(LandingRing, BuildLandingRing);
        Add(FootCircle, b => BuildFootCircle(b, FootCircle, OwnRing));
        Add(RedFootCircle, b => BuildFootCircle(b, RedFootCircle, new Color(1f, 0.25f, 0.2f, 0.55f)));
    }

    private static void Add(string name, Action<TemplateBuilder> build)
    {
        if (!Templates.IsRegistered(name))
        {
            Templates.Register(name, build);
        }
    }

    // A flat disc at the feet and, ahead of it, the point the stick's direction moves.
    private static void BuildMarker(TemplateBuilder b)
    {
        GameObject root = b.Root(Marker);
        QbMarkerWithDirectionPoint marker = root.AddComponent<QbMarkerWithDirectionPoint>();
        GameObject circle = b.Child(root, "Circle");
        circle.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        circle.Transform.LocalScale = new Vector3(MarkerRadius * 2f, 0.01f, MarkerRadius * 2f);
        circle.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cylinder;
        marker.MarkerCircleSpriteRenderer = circle.AddComponent<MeshRenderer>();
        marker.MarkerCircleSpriteRenderer.SharedMaterial = new Material(Shader.UnlitColor) { Color = OwnRing, Name = Marker };

        GameObject point = b.Child(root, DirectionPoint);
        point.Transform.LocalPosition = new Vector3(0f, 0.05f, MarkerRadius + 0.3f);
        GameObject arrow = b.Child(point, "Arrow");
        arrow.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        arrow.Transform.LocalScale = new Vector3(0.3f, 0.3f, 0.05f);
        arrow.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cone;
        arrow.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.UnlitColor) { Color = OwnRing with { A = 0.9f }, Name = DirectionPoint };
    }

    // A wide flat disc where the hero touched down, gone with the smoke.
    private static void BuildLandingRing(TemplateBuilder b)
    {
        GameObject root = b.Root(LandingRing);
        GameObject disc = b.Child(root, "Disc");
        disc.Transform.LocalPosition = new Vector3(0f, 0.03f, 0f);
        disc.Transform.LocalScale = new Vector3(2.4f, 0.01f, 2.4f);
        disc.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cylinder;
        disc.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.UnlitColor) { Color = new Color(1f, 0.95f, 0.8f, 0.4f), Name = LandingRing };
        root.AddComponent<Qb_AutoSpawn_Off>().SetDespawnTime(SmokeTime);
    }

    // A thin flat ring at the feet; it stays as long as the unit it is parented to.
    private static void BuildFootCircle(TemplateBuilder b, string name, Color color)
    {
        GameObject root = b.Root(name);
        GameObject disc = b.Child(root, "Circle");
        disc.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        disc.Transform.LocalScale = new Vector3(FootCircleRadius * 2f, 0.01f, FootCircleRadius * 2f);
        disc.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Cylinder;
        disc.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.UnlitColor) { Color = color, Name = name };
    }

    private static void Puff(TemplateBuilder b, string name, Color color, float size, float time)
    {
        GameObject root = b.Root(name);
        GameObject ball = b.Child(root, "Ball");
        ball.Transform.LocalPosition = new Vector3(0f, size * 0.3f, 0f);
        ball.Transform.LocalScale = new Vector3(size, size * 0.6f, size);
        ball.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere;
        ball.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = color, Name = name };
        root.AddComponent<Qb_AutoSpawn_Off>().SetDespawnTime(time);
    }
}
