using System.Numerics;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Quorbin.Core.Assets;

namespace Drevik.Battle.Rooms.Objects.Traps;

/// <summary>
/// The trap templates, drawn in code: "trap_logic" (the trap's timing and looks and the hole's rim), the still
/// models "trap_static…" (a dark pit with a lid of stakes) and the animated creatures "trap_skin…" (a round
/// burrower that lies low, stretches, peers when the hero is near and lunges when it stands on it), one of each for
/// the fallback and the mapped styles, tinted by style.
/// </summary>
public static class TrapTemplates
{
    public const string FallbackSkin = "trap_skin";
    public const string FallbackStatic = "trap_static";

    private const string Body = "body";
    private const string Spike = "spike";

    /// <summary>The styles with their own tint.</summary>
    public static readonly IReadOnlyList<(string Suffix, Color Tint)> Styles =
    [
        ("", new Color(0.5f, 0.3f, 0.55f)),
        ("_01", new Color(0.45f, 0.55f, 0.25f)),
        ("_02", new Color(0.35f, 0.45f, 0.65f)),
    ];

    /// <summary>Registers every trap template in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        Add(TrapMgr.TRAP_LOGIC_PREFAB, Logic);
        foreach ((string suffix, Color tint) in Styles)
        {
            Add(FallbackStatic + suffix, b => Still(b, FallbackStatic + suffix, tint));
            Add(FallbackSkin + suffix, b => Skin(b, FallbackSkin + suffix, tint));
        }
    }

    private static void Add(string name, Action<TemplateBuilder> build)
    {
        if (!Templates.IsRegistered(name))
        {
            Templates.Register(name, build);
        }
    }

    /// <summary>The hole's rim under the trap's models, lying on the floor, with its picture from the location atlas.</summary>
    public const string RimChild = "rim";

    private static void Logic(TemplateBuilder b)
    {
        GameObject root = b.Root(TrapMgr.TRAP_LOGIC_PREFAB);
        root.AddComponent<TrapHoleLogic>().activationDelay = 0f;
        root.AddComponent<TrapHoleVC>();
        GameObject rim = b.Child(root, RimChild);
        rim.Transform.LocalPosition = new Vector3(0f, 0.003f, 0f);
        rim.Transform.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);
        TrapControl control = rim.AddComponent<TrapControl>();
        control.spriteName = LocationAtlasArt.TrapRim;
        control.renderer = rim.AddComponent<SpriteRenderer>();
    }

    private static void Still(TemplateBuilder b, string name, Color tint)
    {
        GameObject root = b.Root(name);
        Piece(b, root, "pit", PrimitiveMeshes.Cylinder, new Vector3(0f, -0.02f, 0f), new Vector3(0.95f, 0.02f, 0.95f), new Color(0.08f, 0.07f, 0.07f), name);
        Piece(b, root, "lid", PrimitiveMeshes.Cylinder, new Vector3(0f, 0.01f, 0f), new Vector3(0.7f, 0.02f, 0.7f), Darker(tint), name);
    }

    private static void Skin(TemplateBuilder b, string name, Color tint)
    {
        GameObject root = b.Root(name);
        Piece(b, root, "pit", PrimitiveMeshes.Cylinder, new Vector3(0f, -0.02f, 0f), new Vector3(0.95f, 0.02f, 0.95f), new Color(0.08f, 0.07f, 0.07f), name);
        Piece(b, root, Body, PrimitiveMeshes.Sphere, new Vector3(0f, -0.2f, 0f), new Vector3(0.6f, 0.45f, 0.6f), tint, name);
        Piece(b, root, Spike, PrimitiveMeshes.Cone, new Vector3(0f, -0.5f, 0f), new Vector3(0.25f, 0.5f, 0.25f), new Color(0.9f, 0.88f, 0.8f), name);
        Animator animator = root.AddComponent<Animator>();
        animator.Controller = Controller(name);
        AnimatorViewController view = root.AddComponent<AnimatorViewController>();
        view.ChangeStateAnimator = animator;
        view.Desc = new AnimatorViewControllerDesc
        {
            SpecialStateBind =
            [
                new(nameof(TrapHoleVC.AnimatorState.Idle), (int)TrapHoleVC.AnimatorState.Idle),
                new(nameof(TrapHoleVC.AnimatorState.SpecialIdle), (int)TrapHoleVC.AnimatorState.SpecialIdle),
                new(nameof(TrapHoleVC.AnimatorState.Attack), (int)TrapHoleVC.AnimatorState.Attack),
                new(nameof(TrapHoleVC.AnimatorState.NearToHero), (int)TrapHoleVC.AnimatorState.NearToHero),
            ],
        };
    }

    // Idle first (the default), then the others in the view's order; each reached from any state by its code.
    private static AnimatorController Controller(string name)
    {
        var controller = new AnimatorController(name);
        controller.AddParameter(AnimatorViewController.PARAMETR_NAME_CODE, AnimatorParameterType.Int);
        controller.AddParameter(AnimatorViewController.PARAMETR_NAME_DO_SWITCH, AnimatorParameterType.Trigger);

        var idle = new AnimationClip(nameof(TrapHoleVC.AnimatorState.Idle), 1.6f) { Loop = WrapMode.Loop };
        idle.SetCurve(Body, CurveProperty.LocalPositionY, new Curve([new Keyframe(0f, -0.2f), new Keyframe(0.8f, -0.16f), new Keyframe(1.6f, -0.2f)]));
        idle.SetCurve(Spike, CurveProperty.LocalPositionY, Curve.Constant(0f, 1.6f, -0.5f));

        var stretch = new AnimationClip(nameof(TrapHoleVC.AnimatorState.SpecialIdle), 0.9f);
        stretch.SetCurve(Body, CurveProperty.LocalPositionY, new Curve([new Keyframe(0f, -0.2f), new Keyframe(0.45f, 0.05f), new Keyframe(0.9f, -0.2f)]));
        stretch.SetCurve(Body, CurveProperty.LocalScaleX, new Curve([new Keyframe(0f, 0.6f), new Keyframe(0.45f, 0.75f), new Keyframe(0.9f, 0.6f)]));

        var attack = new AnimationClip(nameof(TrapHoleVC.AnimatorState.Attack), 0.5f);
        attack.SetCurve(Body, CurveProperty.LocalPositionY, new Curve([new Keyframe(0f, -0.05f), new Keyframe(0.15f, 0.25f), new Keyframe(0.5f, -0.05f)]));
        attack.SetCurve(Spike, CurveProperty.LocalPositionY, new Curve([new Keyframe(0f, -0.3f), new Keyframe(0.15f, 0.45f), new Keyframe(0.5f, -0.3f)]));

        var peer = new AnimationClip(nameof(TrapHoleVC.AnimatorState.NearToHero), 0.8f) { Loop = WrapMode.Loop };
        peer.SetCurve(Body, CurveProperty.LocalPositionY, new Curve([new Keyframe(0f, -0.08f), new Keyframe(0.4f, -0.02f), new Keyframe(0.8f, -0.08f)]));
        peer.SetCurve(Spike, CurveProperty.LocalPositionY, Curve.Constant(0f, 0.8f, -0.3f));

        AnimatorState idleState = controller.AddState(idle.Name, idle).AddBehaviour(new TrapIdleStateMachineBehaviour());
        AnimatorState stretchState = controller.AddState(stretch.Name, stretch);
        AnimatorState attackState = controller.AddState(attack.Name, attack);
        AnimatorState peerState = controller.AddState(peer.Name, peer);
        int code = 0;
        foreach (AnimatorState target in new[] { idleState, stretchState, attackState, peerState })
        {
            controller.AddAnyStateTransition(target)
                .AddCondition(AnimatorConditionMode.If, AnimatorViewController.PARAMETR_NAME_DO_SWITCH)
                .AddCondition(AnimatorConditionMode.Equal, AnimatorViewController.PARAMETR_NAME_CODE, code++);
        }

        // A stretch and a lunge end in the lying-low idle.
        foreach (AnimatorState played in new[] { stretchState, attackState })
        {
            AnimatorTransition back = controller.AddTransition(played, idleState);
            back.ExitTime = 1f;
            back.Duration = 0.1f;
        }

        return controller;
    }

    private static void Piece(TemplateBuilder b, GameObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, string material)
    {
        GameObject piece = b.Child(parent, name);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        piece.AddComponent<MeshFilter>().SharedMesh = mesh;
        piece.AddComponent<MeshRenderer>().SharedMaterial = new Material(Shader.Lit) { Color = color, Name = material + "_" + name };
    }

    private static Color Darker(Color c) => new(c.R * 0.6f, c.G * 0.6f, c.B * 0.6f);
}
