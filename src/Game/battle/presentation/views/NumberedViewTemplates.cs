/*
 * Builds in code the effect templates that the numbered views ask for by name. Register pairs each
 * name with one of three builders: Switched for looks that stay until turned off, Puff for looks
 * that play once, and Shield for the plated bubble. Each builder makes a root, hangs its pieces
 * under it, animates them by child name and sets a lifetime. Switched and Shield also go through
 * AddStates, which numbers the states by list position; views later pass those numbers to
 * SetSpecialState. Register has to run before a view makes an effect, since an unregistered name
 * yields none.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Drevik.Battle.Presentation.Views;

/// <summary>
/// The looks the numbered families and the shield wear, built in code: a switched effect (lit at once, faded by its
/// animator) for jet flames, holes, carried bombs, orbs, masks, cores and extra parts, a short puff for dust, bursts,
/// saw rings and splashes, and the energy shield bubble of shell plates.
/// </summary>
public static class NumberedViewTemplates
{
    public const string JetFlame = "Unit_JetFlame";
    public const string WormHole = "Unit_WormHole";
    public const string WormHoleDust = "Unit_WormHoleDust";
    public const string Burst = "Unit_Burst";
    public const string BombBunch = "Unit_BombBunch";
    public const string Bomb = "Unit_Bomb";
    public const string OrbRed = "Unit_Orb_Red";
    public const string OrbBlue = "Unit_Orb_Blue";
    public const string OrbPop = "Unit_OrbPop";
    public const string MaskGlowPink = "Unit_MaskGlow_Pink";
    public const string MaskFlashPink = "Unit_MaskFlash_Pink";
    public const string Core = "Unit_Core";
    public const string SideGlow = "Unit_SideGlow";
    public const string SawRing = "Unit_SawRing";
    public const string Splash = "Unit_Splash";
    public const string Parts = "Unit_38_Parts";

    /// <summary>The switched effects' special states: 0 lit, 1 faded.</summary>
    public const string StateOn = "On";
    public const string StateOff = "Off";

    /// <summary>The shield's fade-out state, its only special state.</summary>
    public const string ShieldFade = "Fade";

    /// <summary>
    /// Name of the single child in Switched and Puff. Their curves find their target by this name,
    /// so the piece and the curves must use the same one.
    /// </summary>
    private const string Look = "Look";

    /// <summary>
    /// Holds the same seventeen names that Register adds; a template added to or dropped from one
    /// has to be changed in the other too.
    /// </summary>
    [Drevik.Config.Checks.EffectTemplates]
    public static IEnumerable<string> EffectNames =>
    [
        JetFlame, WormHole, WormHoleDust, Burst, InvulnerabilityShieldCall.SHIELD_VFX_NAME, BombBunch, Bomb, OrbRed, OrbBlue, OrbPop,
        MaskGlowPink, MaskFlashPink, Core, SideGlow, SawRing, Splash, Parts,
    ];

    /// <summary>Registers the templates in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        Add(JetFlame, b => Switched(b, JetFlame, PrimitiveMeshes.Cone, new Vector3(0f, -0.3f, 0f), new Vector3(0.25f, 0.5f, 0.25f), new Color(1f, 0.6f, 0.15f, 0.85f)));
        // Position and scale go on the Look child, while a view scales the root by the unit's body
        // scale, so the two multiply: a body scale of 1.5 gives a disc scaled 2.4, lifted 0.03
        // instead of 0.02.
        Add(WormHole, b => Switched(b, WormHole, PrimitiveMeshes.Disc, new Vector3(0f, 0.02f, 0f), new Vector3(1.6f), new Color(0.12f, 0.08f, 0.05f, 0.9f)));
        Add(WormHoleDust, b => Puff(b, WormHoleDust, new Color(0.6f, 0.5f, 0.35f, 0.6f), 0.6f));
        Add(Burst, b => Puff(b, Burst, new Color(1f, 0.85f, 0.4f, 0.8f), 0.35f));
        Add(InvulnerabilityShieldCall.SHIELD_VFX_NAME, Shield);
        Add(BombBunch, b => Switched(b, BombBunch, PrimitiveMeshes.Sphere, new Vector3(0f, 0.1f, 0f), new Vector3(0.45f, 0.35f, 0.45f), new Color(0.2f, 0.2f, 0.22f, 1f)));
        Add(Bomb, b => Switched(b, Bomb, PrimitiveMeshes.Sphere, new Vector3(0f, 0.1f, 0f), new Vector3(0.3f), new Color(0.15f, 0.15f, 0.18f, 1f)));
        Add(OrbRed, b => Switched(b, OrbRed, PrimitiveMeshes.Sphere, Vector3.Zero, new Vector3(0.25f), new Color(1f, 0.25f, 0.2f, 0.9f)));
        Add(OrbBlue, b => Switched(b, OrbBlue, PrimitiveMeshes.Sphere, Vector3.Zero, new Vector3(0.25f), new Color(0.25f, 0.5f, 1f, 0.9f)));
        Add(OrbPop, b => Puff(b, OrbPop, new Color(1f, 0.45f, 0.35f, 0.8f), 0.4f));
        Add(MaskGlowPink, b => Switched(b, MaskGlowPink, PrimitiveMeshes.Cube, new Vector3(0f, 0.1f, 0.34f), new Vector3(0.5f, 0.45f, 0.04f), new Color(1f, 0.45f, 0.75f, 0.7f)));
        Add(MaskFlashPink, b => Puff(b, MaskFlashPink, new Color(1f, 0.5f, 0.8f, 0.85f), 0.3f));
        Add(Core, b => Switched(b, Core, PrimitiveMeshes.Sphere, new Vector3(0f, 0.2f, 0f), new Vector3(0.45f), new Color(0.4f, 1f, 0.85f, 0.9f)));
        Add(SideGlow, b => Switched(b, SideGlow, PrimitiveMeshes.Cylinder, Vector3.Zero, new Vector3(0.8f, 0.05f, 0.8f), new Color(0.4f, 1f, 0.85f, 0.5f)));
        Add(SawRing, b => Puff(b, SawRing, new Color(0.9f, 0.9f, 0.95f, 0.7f), 0.3f));
        Add(Splash, b => Puff(b, Splash, new Color(0.55f, 0.75f, 0.3f, 0.8f), 0.5f));
        Add(Parts, b => Switched(b, Parts, PrimitiveMeshes.Cone, new Vector3(0.45f, 0.2f, 0f), new Vector3(0.25f, 0.4f, 0.25f), new Color(1f, 0.5f, 0.15f, 0.9f)));
    }

    /// <summary>
    /// The check makes the first registration win: a name already present keeps its builder, and
    /// the new one is dropped without a word.
    /// </summary>
    private static void Add(string name, Action<TemplateBuilder> build)
    {
        if (!Templates.IsRegistered(name))
        {
            Templates.Register(name, build);
        }
    }

    /// <summary>
    /// Falls back to the lit shader when the transparent one isn't found. Each call makes a new
    /// material, so one template's colour never touches another's.
    /// </summary>
    private static Material Glow(string name, Color color) =>
        new(Shader.Find(Shader.TransparentTextureName) ?? Shader.Lit) { Color = color, Name = name };

    /// <summary>
    /// Position and scale are relative to the parent. Mesh and material are set as shared ones,
    /// which lets the eight shield plates use a single material.
    /// </summary>
    private static GameObject Piece(TemplateBuilder b, GameObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Material material)
    {
        GameObject piece = b.Child(parent, name);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        piece.AddComponent<MeshFilter>().SharedMesh = mesh;
        piece.AddComponent<MeshRenderer>().SharedMaterial = material;
        return piece;
    }

    // A look its animator keeps lit (state 0) or fades out (state 1); it stays until its owner gives it back.
    private static void Switched(TemplateBuilder b, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color)
    {
        GameObject root = b.Root(name);
        Piece(b, root, Look, mesh, position, scale, Glow(name, color));
        // The pulse starts and ends on the same alpha so the loop shows no jump: the jet flame
        // goes 0.85, 0.595 at 0.2 s, then 0.85 again.
        var on = new AnimationClip(StateOn, 0.4f) { Loop = WrapMode.Loop };
        // Holds the child active for the whole lit state. The Off clip has no such curve, so a
        // faded look is at alpha 0 but not deactivated by it.
        on.SetCurve(Look, CurveProperty.Active, Curve.Constant(0f, 0.4f, 1f));
        on.SetCurve(Look, CurveProperty.ColorA, new Curve([new Keyframe(0f, color.A), new Keyframe(0.2f, color.A * 0.7f), new Keyframe(0.4f, color.A)]));
        var off = new AnimationClip(StateOff, 0.3f);
        off.SetCurve(Look, CurveProperty.ColorA, new Curve([new Keyframe(0f, color.A), new Keyframe(0.3f, 0f)]));
        // The order fixes the codes: On gets 0 and Off gets 1, the values behind the views' enable
        // and disable constants. Swapping the entries would make the views fade what they mean to
        // light.
        AddStates(root, name, [(StateOn, on), (StateOff, off)]);
        // Equals the length of the Off clip.
        root.AddComponent<QbLifetimeHolder>().Lifetime = 0.3f;
    }

    // A puff that swells and fades over its lifetime.
    private static void Puff(TemplateBuilder b, string name, Color color, float lifetime)
    {
        GameObject root = b.Root(name);
        Piece(b, root, Look, PrimitiveMeshes.Sphere, new Vector3(0f, 0.3f, 0f), new Vector3(0.6f), Glow(name, color));
        // The last keys sit at the lifetime, so the clip stretches with it: a burst runs from
        // alpha 0.8 to 0 in 0.35 s, worm dust from 0.6 to 0 in 0.6 s.
        var swell = new AnimationClip("Swell", lifetime);
        swell.SetCurve(Look, CurveProperty.LocalScaleX, new Curve([new Keyframe(0f, 0.4f), new Keyframe(lifetime, 1.4f)]));
        swell.SetCurve(Look, CurveProperty.ColorA, new Curve([new Keyframe(0f, color.A), new Keyframe(lifetime, 0f)]));
        // A puff plays its one clip through a ClipPlayer and gets no AnimatorViewController, so
        // AnimatorOf finds no switch on it and a view can't light or fade it.
        ClipPlayer player = root.AddComponent<ClipPlayer>();
        player.AddClip(swell, "Swell");
        player.DefaultClip = swell;
        root.AddComponent<QbLifetimeHolder>().Lifetime = lifetime;
    }

    // Eight plates on a sphere about the unit; they stand out with the amplitude and fade when the call goes.
    private static void Shield(TemplateBuilder b)
    {
        GameObject root = b.Root(InvulnerabilityShieldCall.SHIELD_VFX_NAME);
        // One parent for the plates, so the fade clip can widen and hide all eight through a
        // single target, and the shield view has one transform to work on.
        GameObject shell = b.Child(root, "Shell");
        shell.Transform.LocalPosition = new Vector3(0f, 0.9f, 0f);
        Material plate = Glow(InvulnerabilityShieldCall.SHIELD_VFX_NAME, new Color(0.45f, 0.8f, 1f, 0.4f));
        for (int i = 0; i < 8; i++)
        {
            // Steps of 45 degrees with the height alternating: plate 1 lies at about (0.60, -0.35,
            // 0.60), plate 2 at (0, 0.35, 0.85). Each centre is about 0.92 from the shell's.
            float a = i * MathF.PI / 4f;
            float y = (i % 2 == 0) ? 0.35f : -0.35f;
            Piece(b, shell, "Plate" + i, PrimitiveMeshes.Sphere, new Vector3(MathF.Cos(a) * 0.85f, y, MathF.Sin(a) * 0.85f), new Vector3(0.55f, 0.55f, 0.12f), plate);
        }

        var fade = new AnimationClip(ShieldFade, 0.4f);
        fade.SetCurve("Shell", CurveProperty.LocalScaleX, new Curve([new Keyframe(0f, 1f), new Keyframe(0.4f, 1.3f)]));
        // The key at 0.39 holds the value at 1 until then, which confines the drop to the last
        // 0.01 s and leaves the widening visible.
        fade.SetCurve("Shell", CurveProperty.Active, new Curve([new Keyframe(0f, 1f), new Keyframe(0.39f, 1f), new Keyframe(0.4f, 0f)]));
        // Fade is the only entry, so its code is 0, the same number that means lit in a switched
        // effect.
        AnimatorViewController states = AddStates(root, InvulnerabilityShieldCall.SHIELD_VFX_NAME, [(ShieldFade, fade)]);
        InvulnerabilityShieldVC view = root.AddComponent<InvulnerabilityShieldVC>();
        view.ShellRootTr = shell.Transform;
        view.OffsetAmp = 0.08f;
        view.AnimatorVC = states;
        // Slightly longer than the 0.4 s fade, so the shell is already inactive when this time is
        // up.
        root.AddComponent<QbLifetimeHolder>().Lifetime = 0.45f;
    }

    /// <summary>
    /// Builds the animator and its switch from one list, so a state's code is the same in the
    /// transition and in the descriptor. The shield keeps the returned switch; Switched has no use
    /// for it.
    /// </summary>
    private static AnimatorViewController AddStates(GameObject root, string name, (string Name, AnimationClip Clip)[] states)
    {
        var controller = new AnimatorController(name);
        controller.AddParameter(AnimatorViewController.PARAMETR_NAME_CODE, AnimatorParameterType.Int);
        controller.AddParameter(AnimatorViewController.PARAMETR_NAME_DO_SWITCH, AnimatorParameterType.Trigger);
        var groups = new List<AnimatorViewControllerDesc.AnimationGroup>();
        for (int code = 0; code < states.Length; code++)
        {
            AnimatorState state = controller.AddState(states[code].Name, states[code].Clip);
            // Reachable from any state, but only when the trigger is set and the code matches. The
            // code parameter keeps its value after a switch, so without the trigger the condition
            // would go on being true.
            controller.AddAnyStateTransition(state)
                .AddCondition(AnimatorConditionMode.If, AnimatorViewController.PARAMETR_NAME_DO_SWITCH)
                .AddCondition(AnimatorConditionMode.Equal, AnimatorViewController.PARAMETR_NAME_CODE, code);
            groups.Add(new(states[code].Name, code));
        }

        Animator animator = root.AddComponent<Animator>();
        animator.Controller = controller;
        AnimatorViewController view = root.AddComponent<AnimatorViewController>();
        view.ChangeStateAnimator = animator;
        view.Desc = new AnimatorViewControllerDesc { SpecialStateBind = groups };
        return view;
    }
}
