using System.Numerics;
using Engine;
using Engine.Particles;
using Engine.Rendering;

namespace Drevik.Battle.Presentation.Effects;

/// <summary>
/// The effect kinds no row plays yet, built in code for whoever drives them (the gallery among them): a laser ray,
/// a bolt fixed at a point ahead, sparks from a row of nozzles bouncing on the ground plane, and motes held at
/// turning places.
/// </summary>
public static class EffectKindTemplates
{
    public const string LaserRay = "Vfx_LaserRay";
    public const string ConstantBolt = "Vfx_ConstantBolt";
    public const string NozzleSparks = "Vfx_NozzleSparks";
    public const string OrbitMotes = "Vfx_OrbitMotes";

    /// <summary>Nozzles on the sparks' row.</summary>
    public const int NozzleCount = 5;

    /// <summary>Places the motes circle about.</summary>
    public const int MotePlaces = 3;

    public static IReadOnlyList<string> Names { get; } = [LaserRay, ConstantBolt, NozzleSparks, OrbitMotes];

    /// <summary>Registers the templates in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        Add(LaserRay, Laser);
        Add(ConstantBolt, Bolt);
        Add(NozzleSparks, Sparks);
        Add(OrbitMotes, Motes);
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
}
