/*
 * Registers, per game scope, one menu template for each row of the hero table, plus the menu
 * weapons those rows name, and lists them with the pet models in a resources map. Register is the
 * entry point: it makes the unit models available, adds weapons and heroes, then installs the map.
 * The build callbacks it hands over do the real work. Build copies the battle body's pieces and
 * hangs skins, sounds, mounts and an animator on them, while BuildWeapon assembles a gun view from
 * primitives. Build, Controller and Clip agree through shared names and the order of
 * SpecialStates, so these must change together.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Quorbin.Core.Assets;
using Quorbin.Core.Scope;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The heroes' menu models, built in code from their battle models: each is the battle model's pieces under an
/// <see cref="AvatarForUI_VC"/> with two weapon mounts, an idle with two special idles and two brave poses, the
/// hero's skin textures, its weapon looks and its UI sounds. A name resolves only against this registry (and the
/// unit and weapon templates it relies on); its resources map joins the shipped chain.
/// </summary>
public static class HeroMenuModels
{
    public const string IdleState = "MenuIdle";

    /// <summary>The special states in index order: the two special idles, then the two brave poses.</summary>
    public static IReadOnlyList<string> SpecialStates { get; } = ["LookAround", "Stretch", "BraveLeap", "BraveFlex"];

    /// <summary>The menu weapons, one per gun look.</summary>
    public static IReadOnlyList<string> WeaponModels { get; } = ["MenuWeapon_Bow", "MenuWeapon_Spear"];

    private const string MapPath = "models/HeroMenuModelsMap";
    /// <summary>
    /// Both the name of the child that holds the copied pieces and the path the clips' curves
    /// address; if the two differed, the clips would move nothing.
    /// </summary>
    private const string ModelNode = "Model";

    // Battle model -> (its weapons' equipment icons and their gun look, the UI sounds' names).
    private static readonly Look[] Looks =
    [
        new("Hero_Wren", [(10101, "MenuWeapon_Bow"), (10201, "MenuWeapon_Spear")], "hero_wren_ui_level_up", "hero_wren_ui_brave_shout"),
    ];

    /// <summary>
    /// Looked up through the current scope at each use, so every game scope works on its own map
    /// holder.
    /// </summary>
    private static State S => GameScope.Current.Get<State>();

    /// <summary>The menu model names, in table order.</summary>
    public static IEnumerable<string> Names => Looks.Select(l => MenuName(l.Model));

    public static string MenuName(string battleModel) => battleModel + AvatarForUI_VC.MenuModelSuffix;

    /// <summary>Registers the menu models, the menu weapons and the unit models they copy; a second call changes nothing.</summary>
    public static void Register()
    {
        // Must come first: Build reads the battle models through Templates.Get, and the pet loop
        // below goes through the unit models' names.
        UnitModels.Register();
        ContextTemplateMap map = S.Map.Current(MapPath);
        foreach (string weapon in WeaponModels)
        {
            Add(map, weapon, b => BuildWeapon(b, weapon));
        }

        foreach (Look look in Looks)
        {
            Add(map, MenuName(look.Model), b => Build(b, look));
        }

        // The pets the widget shows are the battle's own models, found by the same map.
        foreach (string pet in UnitModels.Names.Where(n => n.StartsWith("unit_Pet_", StringComparison.Ordinal)))
        {
            map.Add(pet, pet, "unit model, built in code");
        }

        map.Install();
    }

    private static void Add(ContextTemplateMap map, string name, Action<TemplateBuilder> build)
    {
        // The check guards only the template. The map entry below is added either way, so a name
        // that is already registered still gets into the map.
        if (!Templates.IsRegistered(name))
        {
            Templates.Register(name, build);
        }

        map.Add(name, name, "menu model, built in code");
    }

    private static void Build(TemplateBuilder b, Look look)
    {
        GameObject root = b.Root(MenuName(look.Model));
        AvatarForUI_VC avatar = root.AddComponent<AvatarForUI_VC>();
        GameObject model = b.Child(root, ModelNode);
        MeshRenderer? torso = null;
        // A battle model without a template, a unit view or a body leaves the model node without
        // pieces and torso null, so the avatar then has no renderer for skin textures.
        if (Templates.Get(look.Model)?.GetComponent<UnitViewControllerBase>()?.Body is { } body)
        {
            var pieces = new List<MeshRenderer>();
            body.GetComponentsInChildren(true, pieces);
            foreach (MeshRenderer piece in pieces)
            {
                // The copies lie side by side under the model node, however deep the piece sat in
                // the battle body; local position and scale are what is carried over.
                GameObject copy = b.Child(model, piece.GameObject.Name);
                copy.Transform.LocalPosition = piece.Transform.LocalPosition;
                copy.Transform.LocalScale = piece.Transform.LocalScale;
                copy.AddComponent<MeshFilter>().SharedMesh = piece.GetComponent<MeshFilter>()?.SharedMesh;
                MeshRenderer surface = copy.AddComponent<MeshRenderer>();
                // The material is the same object the battle model uses, so changing it here would
                // recolour the battle model too.
                surface.SharedMaterial = piece.SharedMaterial;
                // Only the first renderer found is kept, so the order of the body's children
                // decides which piece wears the skin texture.
                torso ??= surface;
            }
        }

        avatar.RendererForSkinTextureChange = torso;
        avatar.SkinMapHolder = HeroSkinLooks.For(look.Model);
        // The mounts hang under the model node rather than the root, so whatever is attached to
        // them moves with the clips. The left one comes first in the list.
        avatar.WeaponTrList = [Mount(b, model, "LeftMount", new Vector3(-0.45f, 0.75f, 0.2f)), Mount(b, model, "RightMount", new Vector3(0.45f, 0.75f, 0.2f))];
        avatar.SkinProperties = Properties(look);
        avatar.UISounds = Sounds(look);
        // These are positions in SpecialStates: 0 and 1 are LookAround and Stretch, and 2 and 3
        // below are BraveLeap and BraveFlex. Reordering that list means changing these too.
        avatar.SpecialIdleIdexList = [0, 1];
        avatar.BraveIdexList = [2, 3];

        Animator animator = root.AddComponent<Animator>();
        // Unscaled time keeps the menu figure moving while the game's time scale is zero.
        animator.UpdateMode = AnimatorUpdateMode.Unscaled;
        animator.Controller = Controller(MenuName(look.Model));
        AnimatorViewController view = root.AddComponent<AnimatorViewController>();
        view.ChangeStateAnimator = animator;
        // Codes start at 1, so LookAround at index 0 gets 1 and BraveFlex at index 3 gets 4.
        // Controller counts its transition codes the same way, and the two must match for a code
        // to reach its state.
        view.Desc = new AnimatorViewControllerDesc
        {
            SpecialStateBind = [.. SpecialStates.Select((state, code) => new AnimatorViewControllerDesc.AnimationGroup(state, code + 1))],
        };
        avatar.AnimatorVC = view;
    }

    private static Transform Mount(TemplateBuilder b, GameObject parent, string name, Vector3 position)
    {
        GameObject mount = b.Child(parent, name);
        mount.Transform.LocalPosition = position;
        return mount.Transform;
    }

    private static SkinPropertiesHolder Properties(Look look)
    {
        // The default below is the first pair's own GunProperties object, so a look needs at least
        // one gun or the index throws. For Hero_Wren the default is MenuWeapon_Bow.
        var guns = look.Guns.Select(g => new WeaponPair { equipmentID = g.Weapon, gunProperties = new GunProperties { WeaponModel = g.Model, WeaponHand = WeaponHand.Both } }).ToArray();
        return new SkinPropertiesHolder
        {
            Name = look.Model + "_SkinProperties",
            gunMapping = guns,
            defaultGunProperties = guns[0].gunProperties,
            bulletMapping = [new BulletPair { bulletID = 1001, bulletProperties = new BulletProperties { BulletModel = "Bullet_Arrow" } }],
        };
    }

    private static AvatarUISounds Sounds(Look look)
    {
        var sounds = new AvatarUISounds { Name = look.Model + "_UISounds" };
        sounds.sounds.Add(new SoundPair { sound = AvatarUISounds.SoundNames.LevelUp, audioClipName = look.LevelUp });
        sounds.sounds.Add(new SoundPair { sound = AvatarUISounds.SoundNames.BraveShout, audioClipName = look.BraveShout });
        // Runs after both sounds are in the list, so the mapping is built from the full list.
        sounds.RebuildMapping();
        return sounds;
    }

    // The idle breathes; each special state plays once and falls back to it.
    private static AnimatorController Controller(string name)
    {
        var controller = new AnimatorController(name);
        controller.AddParameter(AnimatorViewController.PARAMETR_NAME_CODE, AnimatorParameterType.Int);
        controller.AddParameter(AnimatorViewController.PARAMETR_NAME_DO_SWITCH, AnimatorParameterType.Trigger);

        var idle = new AnimationClip(IdleState, 2f) { Loop = WrapMode.Loop };
        // The first and last keys are equal, so the loop has no jump where it wraps.
        idle.SetCurve(ModelNode, CurveProperty.LocalScaleY, new Curve([new Keyframe(0f, 1f), new Keyframe(1f, 1.03f), new Keyframe(2f, 1f)]));
        AnimatorState idleState = controller.AddState(IdleState, idle);
        controller.Layers[0].DefaultState = idleState;

        // Listed in SpecialStates order, because the loop below numbers them by position. Each
        // curve starts and ends at the node's resting value, 0 for rotation and position or 1 for
        // scale, so the return to idle starts from the normal pose.
        AnimationClip[] specials =
        [
            Clip(SpecialStates[0], 1.6f, CurveProperty.LocalRotationY, [0f, 35f, -35f, 0f]),
            Clip(SpecialStates[1], 1.2f, CurveProperty.LocalScaleY, [1f, 1.15f, 0.95f, 1f]),
            Clip(SpecialStates[2], 0.8f, CurveProperty.LocalPositionY, [0f, 0.6f, 0.1f, 0f]),
            Clip(SpecialStates[3], 1f, CurveProperty.LocalScaleX, [1f, 1.25f, 1.2f, 1f]),
        ];
        int code = 1;
        foreach (AnimationClip clip in specials)
        {
            AnimatorState state = controller.AddState(clip.Name, clip);
            // Both conditions must hold: the trigger starts the switch and the code picks the
            // state, so a code left over from an earlier switch starts nothing by itself.
            controller.AddAnyStateTransition(state)
                .AddCondition(AnimatorConditionMode.If, AnimatorViewController.PARAMETR_NAME_DO_SWITCH)
                .AddCondition(AnimatorConditionMode.Equal, AnimatorViewController.PARAMETR_NAME_CODE, code++);
            AnimatorTransition back = controller.AddTransition(state, idleState);
            back.HasExitTime = true;
            // Exit time is a fraction of the clip, so 1 lets the state play to its end before the
            // blend back.
            back.ExitTime = 1f;
            back.Duration = 0.1f;
        }

        return controller;
    }

    private static AnimationClip Clip(string name, float length, CurveProperty property, float[] values)
    {
        var clip = new AnimationClip(name, length);
        var keys = new Keyframe[values.Length];
        for (int i = 0; i < values.Length; i++)
        {
            // Spreads the values evenly from 0 to the full length: four values over 1.2 give times
            // 0, 0.4, 0.8 and 1.2. At least two values are needed, since a single one would divide
            // zero by zero.
            keys[i] = new Keyframe(length * i / (values.Length - 1), values[i]);
        }

        clip.SetCurve(ModelNode, property, new Curve(keys));
        return clip;
    }

    // A bow is a bent stave with a string; a spear a long shaft with a point.
    private static void BuildWeapon(TemplateBuilder b, string name)
    {
        GameObject root = b.Root(name);
        // The name's ending alone picks the shape; any name that does not end in "Bow" is built as
        // a spear.
        bool bow = name.EndsWith("Bow", StringComparison.Ordinal);
        GunRifleBaseVC view = root.AddComponent<GunRifleBaseVC>();
        view.SkinMapHolder = HeroSkinLooks.ForWeapon();
        // Only the shaft is handed to the view as skin renderer, so a weapon skin leaves the
        // string or the point in its own colour.
        view.RendererForSkinTextureChange = Piece(b, root, "Shaft", PrimitiveMeshes.Cylinder, Vector3.Zero, bow ? new Vector3(0.07f, 0.45f, 0.07f) : new Vector3(0.05f, 0.7f, 0.05f), new Color(0.5f, 0.32f, 0.15f), name);
        if (bow)
        {
            Piece(b, root, "String", PrimitiveMeshes.Cylinder, new Vector3(0f, 0f, -0.12f), new Vector3(0.015f, 0.42f, 0.015f), new Color(0.92f, 0.9f, 0.8f), name);
        }
        else
        {
            Piece(b, root, "Point", PrimitiveMeshes.Cone, new Vector3(0f, 0.75f, 0f), new Vector3(0.12f, 0.18f, 0.12f), new Color(0.75f, 0.78f, 0.82f), name);
        }
    }

    private static MeshRenderer Piece(TemplateBuilder b, GameObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, string model)
    {
        GameObject piece = b.Child(parent, name);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        piece.AddComponent<MeshFilter>().SharedMesh = mesh;
        MeshRenderer renderer = piece.AddComponent<MeshRenderer>();
        // Each piece gets a material of its own, named after weapon and piece, such as
        // "MenuWeapon_Bow.String".
        renderer.SharedMaterial = new Material(Shader.LitTint) { Color = color, Name = model + "." + name };
        return renderer;
    }

    private sealed record Look(string Model, (int Weapon, string Model)[] Guns, string LevelUp, string BraveShout);

    private sealed class State
    {
        public readonly ContextTemplateMap.Holder Map = new();
    }
}
