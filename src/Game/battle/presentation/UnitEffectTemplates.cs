using System.Numerics;
using Drevik.Battle.Presentation.Shadows;
using Engine;
using Engine.Animation;
using Engine.Particles;
using Engine.Rendering;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The looks the unit kinds wear, built in code: the shield soldier's energy shield (its animator switched between
/// hidden, shown and hit), the summoning boss's aura, the fire touchers' flames (orange and blue) and the strengthened
/// monster's aura "effect_strengh", whose sparks rise from the monster's own body, and the whirlwind's spin "Vfx_Whirlwind"
/// that turns about a monster's feet while it whirls.
/// </summary>
public static class UnitEffectTemplates
{
    public const string EnergyShield = "Vfx_EnergyShield";
    public const string BossAura = "Vfx_BossAura";
    public const string FireTouch = "Vfx_FireTouch";
    public const string FireTouchBlue = "Vfx_FireTouchBlue";
    public const string Strength = "effect_strengh";
    public const string Whirlwind = "Vfx_Whirlwind";

    /// <summary>Seconds of one turn of the whirlwind's blades.</summary>
    public const float WhirlwindTurn = 0.3f;

    /// <summary>The shield's special states, in the order its callers number them.</summary>
    public const string ShieldHide = "Hide";
    public const string ShieldShow = "Show";
    public const string ShieldHit = "Hit";

    private const string Plate = "Plate";
    private const string Spin = "Spin";

    public static IReadOnlyList<string> Names { get; } = [EnergyShield, BossAura, FireTouch, FireTouchBlue, Strength, Whirlwind];

    /// <summary>The effect templates this builder registers, for the content check.</summary>
    [Drevik.Config.Checks.EffectTemplates]
    public static IEnumerable<string> EffectNames => [EnergyShield, BossAura, FireTouch, FireTouchBlue, Strength, Whirlwind];

    /// <summary>Registers the templates in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        Add(EnergyShield, Shield);
        Add(BossAura, Aura);
        Add(FireTouch, b => Flames(b, FireTouch, new Color(1f, 0.5f, 0.12f, 0.85f), new Color(1f, 0.15f, 0.05f, 0f)));
        Add(FireTouchBlue, b => Flames(b, FireTouchBlue, new Color(0.35f, 0.7f, 1f, 0.85f), new Color(0.2f, 0.3f, 1f, 0f)));
        Add(Strength, StrengthAura);
        Add(Whirlwind, WhirlwindSpin);
    }

    private static void Add(string name, Action<TemplateBuilder> build)
    {
        if (!Templates.IsRegistered(name))
        {
            Templates.Register(name, build);
        }
    }

    private static Material Glow(string name, Color color, bool textured)
    {
        var material = new Material(Shader.Find(Shader.AdditiveName) ?? Shader.Find(Shader.TransparentTextureName) ?? Shader.Lit) { Color = color, Name = name };
        if (textured)
        {
            material.MainTexture = BlobShadowTemplates.SoftDisc();
        }

        return material;
    }

    private static ParticleSystemRenderer RendererOf(GameObject go) =>
        go.GetComponent<ParticleSystemRenderer>() ?? go.AddComponent<ParticleSystemRenderer>();

    // A curved plate in front of the soldier; its animator hides it, shows it breathing, or flashes it on a hit.
    private static void Shield(TemplateBuilder b)
    {
        GameObject root = b.Root(EnergyShield);
        GameObject plate = b.Child(root, Plate);
        plate.Transform.LocalPosition = new Vector3(0f, 0.75f, 0.55f);
        plate.Transform.LocalScale = new Vector3(1.1f, 1.2f, 0.25f);
        plate.AddComponent<MeshFilter>().SharedMesh = PrimitiveMeshes.Sphere;
        plate.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Find(Shader.TransparentTextureName) ?? Shader.Lit)
        {
            Color = new Color(0.4f, 0.75f, 1f, 0.45f),
            Name = EnergyShield,
        };

        Animator animator = root.AddComponent<Animator>();
        animator.Controller = ShieldController();
        AnimatorViewController view = root.AddComponent<AnimatorViewController>();
        view.ChangeStateAnimator = animator;
        view.Desc = new AnimatorViewControllerDesc
        {
            SpecialStateBind = [new(ShieldHide, 0), new(ShieldShow, 1), new(ShieldHit, 2)],
        };
    }

    private static AnimatorController ShieldController()
    {
        var controller = new AnimatorController(EnergyShield);
        controller.AddParameter(AnimatorViewController.PARAMETR_NAME_CODE, AnimatorParameterType.Int);
        controller.AddParameter(AnimatorViewController.PARAMETR_NAME_DO_SWITCH, AnimatorParameterType.Trigger);

        var hide = new AnimationClip(ShieldHide, 0.2f);
        hide.SetCurve(Plate, CurveProperty.Active, Curve.Constant(0f, 0.2f, 0f));

        var show = new AnimationClip(ShieldShow, 1.2f) { Loop = WrapMode.Loop };
        show.SetCurve(Plate, CurveProperty.Active, Curve.Constant(0f, 1.2f, 1f));
        show.SetCurve(Plate, CurveProperty.ColorA, new Curve([new Keyframe(0f, 0.35f), new Keyframe(0.6f, 0.55f), new Keyframe(1.2f, 0.35f)]));

        var hit = new AnimationClip(ShieldHit, 0.25f);
        hit.SetCurve(Plate, CurveProperty.Active, Curve.Constant(0f, 0.25f, 1f));
        hit.SetCurve(Plate, CurveProperty.ColorA, new Curve([new Keyframe(0f, 0.95f), new Keyframe(0.25f, 0.45f)]));
        hit.SetCurve(Plate, CurveProperty.LocalScaleX, new Curve([new Keyframe(0f, 1.3f), new Keyframe(0.25f, 1.1f)]));

        AnimatorState hideState = controller.AddState(ShieldHide, hide);
        AnimatorState showState = controller.AddState(ShieldShow, show);
        AnimatorState hitState = controller.AddState(ShieldHit, hit);
        int code = 0;
        foreach (AnimatorState target in new[] { hideState, showState, hitState })
        {
            controller.AddAnyStateTransition(target)
                .AddCondition(AnimatorConditionMode.If, AnimatorViewController.PARAMETR_NAME_DO_SWITCH)
                .AddCondition(AnimatorConditionMode.Equal, AnimatorViewController.PARAMETR_NAME_CODE, code++);
        }

        // A hit flashes once, then the shield stands shown again.
        AnimatorTransition back = controller.AddTransition(hitState, showState);
        back.ExitTime = 1f;
        back.Duration = 0.05f;
        return controller;
    }

    // A dark ring at the boss's feet with a faint dome over it.
    private static void Aura(TemplateBuilder b)
    {
        GameObject root = b.Root(BossAura);
        Piece(b, root, "Ring", PrimitiveMeshes.Disc, new Vector3(0f, 0.04f, 0f), new Vector3(2.2f), Glow(BossAura, new Color(0.55f, 0.2f, 0.75f, 0.55f), textured: false));
        Piece(b, root, "Dome", PrimitiveMeshes.Sphere, new Vector3(0f, 0.6f, 0f), new Vector3(2f, 1.4f, 2f), Glow(BossAura, new Color(0.4f, 0.15f, 0.6f, 0.18f), textured: false));
    }

    private static GameObject Piece(TemplateBuilder b, GameObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        GameObject piece = b.Child(parent, name);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        piece.AddComponent<MeshFilter>().SharedMesh = mesh;
        piece.AddComponent<MeshRenderer>().SharedMaterial = material;
        return piece;
    }

    // Flames licking up around the unit's feet: a ring of particles rising and fading.
    private static void Flames(TemplateBuilder b, string name, Color start, Color end)
    {
        GameObject root = b.Root(name);
        Ring(b.Child(root, "Flames"), name, new RingLook(new MinMaxCurve(0.4f, 0.7f), new MinMaxCurve(0.8f, 1.4f), new MinMaxCurve(0.25f, 0.45f), start, end, 36f, 0.45f));
    }

    // How a ring of particles about the feet looks: the life, speed and size of each, its colour fading to the end colour.
    private readonly record struct RingLook(MinMaxCurve Lifetime, MinMaxCurve Speed, MinMaxCurve Size, Color Start, Color End, float Rate, float Radius);

    // Particles rising off a flat ring lying on the ground.
    private static void Ring(GameObject emitter, string name, RingLook look)
    {
        emitter.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, -MathF.PI / 2f);
        ParticleSystem system = emitter.AddComponent<ParticleSystem>();
        MainModule main = system.Main;

        // A look never draws from the battle's generator: the fight must not change with what is shown.
        main.UseAutoRandomSeed = false;
        main.StartLifetime = look.Lifetime;
        main.StartSpeed = look.Speed;
        main.StartSize = look.Size;
        main.StartColor = look.Start;
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.MaxParticles = 64;
        system.Emission.RateOverTime = look.Rate;
        ShapeModule shape = system.Shape;
        shape.ShapeType = ParticleShapeType.Circle;
        shape.Radius = look.Radius;
        ColorOverLifetimeModule fade = system.ColorOverLifetime;
        fade.Enabled = true;
        fade.Color = Gradient.Between(Color.White, look.End);
        RendererOf(emitter).SharedMaterial = Glow(name, Color.White, textured: true);
    }

    // Red sparks rising off the body; the actor binds the emission to its body mesh (Qb_StrEffect.InitMesh).
    private static void StrengthAura(TemplateBuilder b)
    {
        GameObject root = b.Root(Strength);
        ParticleSystem system = root.AddComponent<ParticleSystem>();
        MainModule main = system.Main;
        main.UseAutoRandomSeed = false;
        main.StartLifetime = new MinMaxCurve(0.5f, 0.9f);
        main.StartSpeed = new MinMaxCurve(0.2f, 0.5f);
        main.StartSize = new MinMaxCurve(0.12f, 0.22f);
        main.StartColor = new Color(1f, 0.25f, 0.15f, 0.9f);
        main.GravityModifier = -0.05f;
        main.SimulationSpace = ParticleSimulationSpace.World;
        main.MaxParticles = 96;
        system.Emission.RateOverTime = 48f;
        system.Shape.ShapeType = ParticleShapeType.Sphere;
        system.Shape.Radius = 0.5f;
        ColorOverLifetimeModule fade = system.ColorOverLifetime;
        fade.Enabled = true;
        fade.Color = Gradient.Between(Color.White, new Color(1f, 0.6f, 0.2f, 0f));
        RendererOf(root).SharedMaterial = Glow(Strength, Color.White, textured: true);
        root.AddComponent<Qb_StrEffect>().particle = system;
    }

    // Two pale blades and a faint disc turning fast about the feet, with dust thrown out along the rim.
    private static void WhirlwindSpin(TemplateBuilder b)
    {
        GameObject root = b.Root(Whirlwind);
        Piece(b, root, "Disc", PrimitiveMeshes.Disc, new Vector3(0f, 0.05f, 0f), new Vector3(2.2f), Glow(Whirlwind, new Color(0.85f, 0.9f, 1f, 0.25f), textured: true));
        GameObject spin = b.Child(root, Spin);
        spin.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        Material blades = Glow(Whirlwind, new Color(0.9f, 0.95f, 1f, 0.35f), textured: false);
        Piece(b, spin, "BladeA", PrimitiveMeshes.Cube, Vector3.Zero, new Vector3(2f, 0.5f, 0.08f), blades);
        Piece(b, spin, "BladeB", PrimitiveMeshes.Cube, Vector3.Zero, new Vector3(0.08f, 0.5f, 2f), blades);

        var turn = new AnimationClip(Spin, WhirlwindTurn) { Loop = WrapMode.Loop };
        turn.SetCurve(Spin, CurveProperty.LocalRotationY, new Curve([new Keyframe(0f, 0f), new Keyframe(WhirlwindTurn, 360f)]));
        ClipPlayer player = root.AddComponent<ClipPlayer>();
        player.AddClip(turn, Spin);
        player.DefaultClip = turn;

        Ring(b.Child(root, "Dust"), Whirlwind, new RingLook(new MinMaxCurve(0.25f, 0.45f), new MinMaxCurve(0.6f, 1.2f), new MinMaxCurve(0.12f, 0.22f),
            new Color(0.9f, 0.92f, 0.95f, 0.7f), new Color(0.8f, 0.8f, 0.85f, 0f), 40f, 1f));
    }
}
