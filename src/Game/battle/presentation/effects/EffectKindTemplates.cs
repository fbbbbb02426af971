using System.Numerics;
using Engine;
using Engine.Content;
using Engine.Particles;
using Engine.Rendering;

namespace Drevik.Battle.Presentation.Effects;

/// <summary>
/// The effect kinds no row plays yet, built in code for whoever drives them (the gallery among them): a laser ray,
/// a bolt fixed at a point ahead, sparks from a row of nozzles bouncing on the ground plane, motes held at
/// turning places, and a turning mark whose particles show the sheet frame of its heading.
/// </summary>
public static class EffectKindTemplates
{
    public const string LaserRay = "Vfx_LaserRay";
    public const string ConstantBolt = "Vfx_ConstantBolt";
    public const string NozzleSparks = "Vfx_NozzleSparks";
    public const string OrbitMotes = "Vfx_OrbitMotes";
    public const string HeadingMarks = "Vfx_HeadingMarks";

    /// <summary>Directions the heading marks' sheet is drawn from: frames 0 to 3 point ahead, right, back and left.</summary>
    public const int HeadingFrames = 4;

    // Side of one frame of the heading sheet, in texels.
    private const int FrameSide = 16;

    /// <summary>Nozzles on the sparks' row.</summary>
    public const int NozzleCount = 5;

    /// <summary>Places the motes circle about.</summary>
    public const int MotePlaces = 3;

    public static IReadOnlyList<string> Names { get; } = [LaserRay, ConstantBolt, NozzleSparks, OrbitMotes, HeadingMarks];

    /// <summary>Registers the templates in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        Add(LaserRay, Laser);
        Add(ConstantBolt, Bolt);
        Add(NozzleSparks, Sparks);
        Add(OrbitMotes, Motes);
        Add(HeadingMarks, Marks);
    }

    private static void Add(string name, Action<TemplateBuilder> build)
    {
        if (!Templates.IsRegistered(name))
        {
            Templates.Register(name, build);
        }
    }

    private static Material Glow(string name, Color color) =>
        new(Shader.Find(Shader.AdditiveName) ?? Shader.Find(Shader.TransparentTextureName) ?? Shader.Lit) { Color = color, Name = name };

    private static LineRenderer Line(GameObject go, string name, Color color, float width, bool local)
    {
        LineRenderer line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = !local;
        line.WidthMultiplier = width;
        line.ColorGradient = Gradient.Between(color, color);
        line.SharedMaterial = Glow(name, Color.White);
        line.SortingLayerName = "Hit";
        return line;
    }

    private static void Spark(TemplateBuilder b, GameObject root, string name, Color color, float size)
    {
        GameObject spark = b.Child(root, name);
        spark.Transform.LocalScale = new Vector3(size);
        spark.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere;
        spark.AddComponent<MeshRenderer>().SharedMaterial = Glow(name, color);
    }

    // A red ray with a dark shadow under it, sparks at both ends.
    private static void Laser(TemplateBuilder b)
    {
        GameObject root = b.Root(LaserRay);
        Spark(b, root, "Start", new Color(1f, 0.5f, 0.4f), 0.35f);
        Spark(b, root, "End", new Color(1f, 0.35f, 0.3f), 0.45f);
        Line(b.Child(root, "Line"), LaserRay + "/Line", new Color(1f, 0.2f, 0.15f, 0.95f), 0.25f, local: true);
        Line(b.Child(root, "LineShadow"), LaserRay + "/LineShadow", new Color(0.15f, 0f, 0f, 0.5f), 0.45f, local: true);
        root.AddComponent<LaserRayController>();
    }

    // A bolt fired three units ahead of its object, reshaped at the redraw period, given back by its countdown.
    private static void Bolt(TemplateBuilder b)
    {
        GameObject root = b.Root(ConstantBolt);
        Lightning bolt = root.AddComponent<Lightning>();
        bolt.FirstLr = Line(b.Child(root, "First"), ConstantBolt + "/First", new Color(0.9f, 0.95f, 1f), 0.05f, local: true);
        bolt.SecondLr = Line(b.Child(root, "Second"), ConstantBolt + "/Second", new Color(0.7f, 0.8f, 1f), 0.035f, local: true);
        bolt.GlowLr = Line(b.Child(root, "Glow"), ConstantBolt + "/Glow", new Color(0.5f, 0.6f, 1f, 0.45f), 0.22f, local: true);
        root.AddComponent<QbLogicLightningConstant>().TargetPosition = new Vector3(0f, 0f, 3f);
        root.AddComponent<QbLifetimeHolder>().Lifetime = 1.5f;
    }

    private static ParticleSystem System(GameObject go, string name, Color color, int max)
    {
        ParticleSystem system = go.AddComponent<ParticleSystem>();
        MainModule main = system.Main;

        // A look never draws from the battle's generator.
        main.UseAutoRandomSeed = false;
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.MaxParticles = max;
        main.StartColor = color;
        system.Emission.Enabled = false;
        ColorOverLifetimeModule fade = system.ColorOverLifetime;
        fade.Enabled = true;
        fade.Color = Gradient.Between(Color.White, new Color(color.R, color.G, color.B, 0f));
        (go.GetComponent<ParticleSystemRenderer>() ?? go.AddComponent<ParticleSystemRenderer>()).SharedMaterial = Glow(name, Color.White);
        return system;
    }

    // Five nozzles in a row fire upward-forward one after another, with a burst from all of them each second; the
    // sparks fall and bounce on the ground plane.
    private static void Sparks(TemplateBuilder b)
    {
        GameObject root = b.Root(NozzleSparks);
        ParticleSystem system = System(root, NozzleSparks, new Color(1f, 0.8f, 0.3f), 256);
        system.Main.Duration = 1f;
        system.Main.StartLifetime = 1.2f;
        system.Main.StartSpeed = 4f;
        system.Main.StartSize = new MinMaxCurve(0.08f, 0.16f);
        system.Main.GravityModifier = 1f;
        system.Collision.Enabled = true;
        system.Collision.Bounce = 0.5f;
        EmitPartcleByTransforms emitter = root.AddComponent<EmitPartcleByTransforms>();
        emitter.PS = system;
        emitter.EmitType = EmitTypeEnum.EmitSeparate;
        emitter.EmitPeriodInSec = 0.04f;
        emitter.EmitBurstType = EmitBurstTypeEnum.EmitBurstInSameTime;
        emitter.bursts.Add(new EmitBurst { time = 0.5f, minCount = 2, maxCount = 4 });
        for (int i = 0; i < NozzleCount; i++)
        {
            GameObject nozzle = b.Child(root, "Nozzle" + i);
            nozzle.Transform.LocalPosition = new Vector3((i - (NozzleCount / 2)) * 0.4f, 0.3f, 0f);
            nozzle.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 3f);
            emitter.EmitTransforms.Add(nozzle.Transform);
        }

        root.AddComponent<SetGroundCollisionPlane>().ParticleSystemList = [system];
        root.AddComponent<ForceClearParticleOnEnable>();
        root.AddComponent<QbLifetimeHolder>().Lifetime = 3f;
    }

    // Three places turn about the object; a mote stays at each, respawned every half second.
    private static void Motes(TemplateBuilder b)
    {
        GameObject root = b.Root(OrbitMotes);
        GameObject ring = b.Child(root, "Ring");
        ring.AddComponent<Rotator>().RotationSpeedInGrad = 120f;
        ParticleSystem system = System(root, OrbitMotes, new Color(0.5f, 1f, 0.8f), 32);
        system.Main.StartLifetime = 0.6f;
        system.Main.StartSpeed = 0f;
        system.Main.StartSize = 0.3f;
        ParticlesPositions places = root.AddComponent<ParticlesPositions>();
        places.ps = system;
        places.particlesFollowPlaces = true;
        places.offset = new Vector3(0f, 0.8f, 0f);
        for (int i = 0; i < MotePlaces; i++)
        {
            GameObject place = b.Child(ring, "Place" + i);
            float a = i * MathF.Tau / MotePlaces;
            place.Transform.LocalPosition = new Vector3(MathF.Cos(a), 0f, MathF.Sin(a));
            places.positions.Add(new ParticlePlace { placeID = i, tr = place.Transform });
        }

        root.AddComponent<QbLifetimeHolder>().Lifetime = 4f;
    }

    // A mark turning a quarter a second, its arrow drawn from four directions: the sheet frame follows its heading.
    private static void Marks(TemplateBuilder b)
    {
        GameObject root = b.Root(HeadingMarks);
        root.AddComponent<Rotator>().RotationSpeedInGrad = 90f;
        ParticleSystem system = System(root, HeadingMarks, new Color(1f, 0.9f, 0.5f), 16);
        system.Main.SimulationSpace = ParticleSimulationSpace.Local;
        system.Main.StartLifetime = 0.5f;
        system.Main.StartSpeed = 0f;
        system.Main.StartSize = 0.9f;
        system.Emission.Enabled = true;
        system.Emission.RateOverTime = 8f;
        system.Shape.Enabled = false;
        system.TextureSheet.Enabled = true;
        system.TextureSheet.TilesX = HeadingFrames;
        system.TextureSheet.TilesY = 1;
        ParticleSystemRenderer look = system.Renderer;
        look.RenderMode = ParticleRenderMode.HorizontalBillboard;
        look.SharedMaterial = new Material(Shader.TransparentTexture) { MainTexture = ArrowSheet(), Name = HeadingMarks };
        root.AddComponent<QbEmitParticleFromTransformRotate>();
        root.AddComponent<ForceClearParticleOnEnable>();
        root.AddComponent<QbLifetimeHolder>().Lifetime = 4f;
    }

    // Four white arrows side by side, pointing up, right, down and left in the texture (ahead, right, back, left on
    // the ground).
    private static Texture2D ArrowSheet()
    {
        var sheet = new Texture2D(FrameSide * HeadingFrames, FrameSide);
        Vector2[] ways = [Vector2.UnitY, Vector2.UnitX, -Vector2.UnitY, -Vector2.UnitX];
        for (int f = 0; f < HeadingFrames; f++)
        {
            var centre = new Vector2((f * FrameSide) + (FrameSide / 2f), FrameSide / 2f);
            Vector2 way = ways[f];
            var side = new Vector2(way.Y, -way.X);
            Vector2 tip = centre + (way * 7f);
            Vector2 left = centre - (way * 5f) + (side * 6f);
            Vector2 right = centre - (way * 5f) - (side * 6f);
            for (int y = 0; y < FrameSide; y++)
            {
                for (int x = f * FrameSide; x < (f + 1) * FrameSide; x++)
                {
                    bool inside = Inside(new Vector2(x + 0.5f, y + 0.5f), tip, left, right);
                    sheet.SetPixel(x, y, inside ? Color.White : new Color(1f, 1f, 1f, 0f));
                }
            }
        }

        sheet.Apply();
        return sheet;
    }

    private static bool Inside(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float ab = Cross(b - a, p - a);
        float bc = Cross(c - b, p - b);
        float ca = Cross(a - c, p - c);
        return (ab >= 0f && bc >= 0f && ca >= 0f) || (ab <= 0f && bc <= 0f && ca <= 0f);
    }

    private static float Cross(Vector2 u, Vector2 v) => (u.X * v.Y) - (u.Y * v.X);
}
