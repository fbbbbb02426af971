using System.Globalization;
using System.Numerics;
using Drevik.Battle.Presentation;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;

namespace Drevik.Battle.Rooms.Objects.Items;

/// <summary>
/// The templates of the room's active items, built in code: the buff floor 1002, the fire vent 1003, the spike trap
/// 1004 with its relay box, the rotating blade 1005, the button 1101, the teleport door 1151 and the saber starts
/// 2001, 2003 (up and down) and 2005, 2007 (left and right); with the effects they show: the vent's fire, the
/// teleport flash and the two saber blades. Every trigger lies on "Map", which meets the actors' "Player" and "Fly".
/// </summary>
public static class ActiveMapItemTemplates
{
    /// <summary>The teleport flash, the <c>Effects</c> row of the doors.</summary>
    public const string TeleportEffect = "Vfx_Teleport";

    public const string SaberH = QbMonoObject_MapItem_2001.PREFAB_BASE_NAME + "_H";
    public const string SaberV = QbMonoObject_MapItem_2001.PREFAB_BASE_NAME + "_V";

    /// <summary>The saber start codes with the way their track runs.</summary>
    public static IReadOnlyList<(int Code, QbMonoObject_MapItem_2001.SaberTypeKind Type)> SaberStarts { get; } =
    [
        (2001, QbMonoObject_MapItem_2001.SaberTypeKind.VERTICAL),
        (2003, QbMonoObject_MapItem_2001.SaberTypeKind.VERTICAL),
        (2005, QbMonoObject_MapItem_2001.SaberTypeKind.HORIZONTAL),
        (2007, QbMonoObject_MapItem_2001.SaberTypeKind.HORIZONTAL),
    ];

    private const float FlashSeconds = 0.6f;
    private const float FireSeconds = 2f;

    /// <summary>The effect templates this builder registers, for the content check.</summary>
    [Drevik.Config.Checks.EffectTemplates]
    public static IEnumerable<string> EffectNames => [QbMonoObject_MapItem_1003.FireEffect, TeleportEffect, SaberH, SaberV];

    /// <summary>Registers the templates in the current context; a second call changes nothing.</summary>
    public static void Register()
    {
        Add(Name(QbMonoObject_MapItem_1002.Code), BuffFloor);
        Add(Name(QbMonoObject_MapItem_1003.Code), FireVent);
        Add(Name(QbMonoObject_MapItem_1004.Code), SpikeTrap);
        Add(Name(QbMonoObject_MapItem_1005.Code), Blade);
        Add(Name(QbMonoObject_MapItem_1101.Code), Button);
        Add(Name(QbMonoObject_MapItem_1151.Code), Door);
        foreach ((int code, QbMonoObject_MapItem_2001.SaberTypeKind type) in SaberStarts)
        {
            Add(Name(code), b => Saber(b, code, type));
        }

        RegisterEffects();
    }

    /// <summary>Registers the items' effects (fire, teleport flash, saber blades); the battle's views register them too.</summary>
    public static void RegisterEffects()
    {
        Add(QbMonoObject_MapItem_1003.FireEffect, Fire);
        Add(TeleportEffect, Flash);
        Add(SaberH, b => SaberBlade(b, SaberH, horizontal: true));
        Add(SaberV, b => SaberBlade(b, SaberV, horizontal: false));
    }

    private static string Name(int code) => code.ToString(CultureInfo.InvariantCulture);

    private static void Add(string name, Action<TemplateBuilder> build)
    {
        if (!Templates.IsRegistered(name))
        {
            Templates.Register(name, build);
        }
    }

    private static int MapLayer => Math.Max(0, Layers.NameToLayer("Map"));

    private static GameObject Item<T>(TemplateBuilder b, int code, Vector3 triggerSize, Vector3 triggerCentre)
        where T : QbMonoObject_MapItemBase, new()
    {
        GameObject root = b.Root(Name(code));
        root.Layer = MapLayer;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = triggerSize;
        box.Center = triggerCentre;
        root.AddComponent<T>();
        return root;
    }

    private static GameObject Piece(TemplateBuilder b, GameObject parent, string name, Mesh mesh, Vector3 position, Vector3 scale, Color color, bool glow = false)
    {
        GameObject piece = b.Child(parent, name);
        piece.Transform.LocalPosition = position;
        piece.Transform.LocalScale = scale;
        piece.AddComponent<MeshFilter>().SharedMesh = mesh;
        Shader shader = glow ? Shader.Find(Shader.TransparentTextureName) ?? Shader.Lit : Shader.Lit;
        piece.AddComponent<MeshRenderer>().SharedMaterial = new Material(shader) { Color = color, Name = name };
        return piece;
    }

    // A flat green plate with a brighter cross: the hero standing on it is strengthened.
    private static void BuffFloor(TemplateBuilder b)
    {
        GameObject root = Item<QbMonoObject_MapItem_1002>(b, QbMonoObject_MapItem_1002.Code, new Vector3(0.9f, 1f, 0.9f), new Vector3(0f, 0.5f, 0f));
        Piece(b, root, "plate", PrimitiveMeshes.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(0.9f, 0.04f, 0.9f), new Color(0.25f, 0.6f, 0.35f));
        Piece(b, root, "crossX", PrimitiveMeshes.Cube, new Vector3(0f, 0.05f, 0f), new Vector3(0.6f, 0.02f, 0.15f), new Color(0.55f, 1f, 0.6f));
        Piece(b, root, "crossZ", PrimitiveMeshes.Cube, new Vector3(0f, 0.05f, 0f), new Vector3(0.15f, 0.02f, 0.6f), new Color(0.55f, 1f, 0.6f));
    }

    // A dark grate; its fire box waits far away until the vent fires.
    private static void FireVent(TemplateBuilder b)
    {
        GameObject root = Item<QbMonoObject_MapItem_1003>(b, QbMonoObject_MapItem_1003.Code, new Vector3(0.9f, 1.2f, 0.9f), new Vector3(0f, 0.6f, QbMonoObject_MapItem_1003.HiddenZ));
        Piece(b, root, "grate", PrimitiveMeshes.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(0.85f, 0.04f, 0.85f), new Color(0.25f, 0.22f, 0.2f));
        Piece(b, root, "vent", PrimitiveMeshes.Disc, new Vector3(0f, 0.05f, 0f), new Vector3(0.55f), new Color(0.55f, 0.2f, 0.08f));
    }

    // A column of flame over the vent for the length of one fire.
    private static void Fire(TemplateBuilder b)
    {
        GameObject root = b.Root(QbMonoObject_MapItem_1003.FireEffect);
        root.AddComponent<Qb_AutoSpawn_Off>().DespawnTime = FireSeconds;
        Piece(b, root, "flame", PrimitiveMeshes.Cone, new Vector3(0f, 0.6f, 0f), new Vector3(0.7f, 1.2f, 0.7f), new Color(1f, 0.45f, 0.1f, 0.75f), glow: true);
        Piece(b, root, "core", PrimitiveMeshes.Cone, new Vector3(0f, 0.4f, 0f), new Vector3(0.4f, 0.8f, 0.4f), new Color(1f, 0.85f, 0.3f, 0.85f), glow: true);
    }

    // Spikes that rise on a hit and sink when the hero leaves; the relay box reports who stands on the trap.
    private static void SpikeTrap(TemplateBuilder b)
    {
        GameObject root = b.Root(Name(QbMonoObject_MapItem_1004.Code));
        root.Layer = MapLayer;
        root.AddComponent<QbMonoObject_MapItem_1004>();
        Piece(b, root, "base", PrimitiveMeshes.Cube, new Vector3(0f, 0.02f, 0f), new Vector3(0.9f, 0.04f, 0.9f), new Color(0.35f, 0.33f, 0.3f));
        GameObject model = b.Child(root, "model");
        Piece(b, model, "spikes", PrimitiveMeshes.Cone, new Vector3(0f, 0.05f, 0f), new Vector3(0.6f, 0.1f, 0.6f), new Color(0.75f, 0.75f, 0.8f));
        Animator animator = model.AddComponent<Animator>();
        animator.Controller = SpikeController();

        // The relay only lends its box's size to its overlap test; the collider itself takes no part in contacts.
        GameObject relay = b.Child(root, "relay");
        relay.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
        BoxCollider box = relay.AddComponent<BoxCollider>();
        box.Size = new Vector3(0.8f, 1f, 0.8f);
        box.Enabled = false;
        relay.AddComponent<QbMonoObject_MapItemsColliderBase>();
    }

    private static AnimatorController SpikeController()
    {
        var controller = new AnimatorController("Spikes1004");
        controller.AddParameter(QbMonoObject_MapItem_1004.DamageTrigger, AnimatorParameterType.Trigger);
        controller.AddParameter(QbMonoObject_MapItem_1004.AttackTrigger, AnimatorParameterType.Trigger);
        var idle = new AnimationClip("Idle", 0.5f) { Loop = WrapMode.Loop };
        idle.SetCurve("spikes", CurveProperty.LocalScaleY, Curve.Constant(0f, 0.5f, 0.1f));
        var up = new AnimationClip("Damage", 0.15f);
        up.SetCurve("spikes", CurveProperty.LocalScaleY, new Curve([new Keyframe(0f, 0.1f), new Keyframe(0.15f, 0.6f)]));
        var down = new AnimationClip("Attack", 0.3f);
        down.SetCurve("spikes", CurveProperty.LocalScaleY, new Curve([new Keyframe(0f, 0.6f), new Keyframe(0.3f, 0.1f)]));
        AnimatorState idleState = controller.AddState("Idle", idle);
        AnimatorState damageState = controller.AddState("Damage", up);
        AnimatorState attackState = controller.AddState("Attack", down);
        controller.AddAnyStateTransition(damageState).AddCondition(AnimatorConditionMode.If, QbMonoObject_MapItem_1004.DamageTrigger);
        controller.AddAnyStateTransition(attackState).AddCondition(AnimatorConditionMode.If, QbMonoObject_MapItem_1004.AttackTrigger);
        AnimatorTransition back = controller.AddTransition(attackState, idleState);
        back.ExitTime = 1f;
        return controller;
    }

    // A hub with a long blade "Goods1005" turning over it; the blade carries its own trigger.
    private static void Blade(TemplateBuilder b)
    {
        GameObject root = b.Root(Name(QbMonoObject_MapItem_1005.Code));
        root.Layer = MapLayer;
        root.AddComponent<QbMonoObject_MapItem_1005>();
        Piece(b, root, "hub", PrimitiveMeshes.Cylinder, new Vector3(0f, 0.15f, 0f), new Vector3(0.35f, 0.15f, 0.35f), new Color(0.3f, 0.3f, 0.34f));
        GameObject blade = b.Child(root, QbMonoObject_MapItem_1005.BladeChild);
        blade.Layer = MapLayer;
        BoxCollider box = blade.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = new Vector3(2.6f, 1f, 0.3f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        blade.AddComponent<QbMonoObject_MapItem_1005_EffectControl>();
        Piece(b, blade, "edge", PrimitiveMeshes.Cube, new Vector3(0f, 0.35f, 0f), new Vector3(2.6f, 0.06f, 0.22f), new Color(0.85f, 0.85f, 0.9f));
    }

    // A round plate with a red cap "button" that sinks under the hero.
    private static void Button(TemplateBuilder b)
    {
        GameObject root = Item<QbMonoObject_MapItem_1101>(b, QbMonoObject_MapItem_1101.Code, new Vector3(0.8f, 1f, 0.8f), new Vector3(0f, 0.5f, 0f));
        Piece(b, root, "plate", PrimitiveMeshes.Cylinder, new Vector3(0f, 0.03f, 0f), new Vector3(0.8f, 0.03f, 0.8f), new Color(0.4f, 0.4f, 0.42f));
        GameObject button = b.Child(root, QbMonoObject_MapItem_1101.ButtonChild);
        button.Transform.LocalPosition = new Vector3(0f, 0.128f, 0f);
        Piece(b, button, "cap", PrimitiveMeshes.Cylinder, Vector3.Zero, new Vector3(0.5f, 0.06f, 0.5f), new Color(0.85f, 0.2f, 0.2f));
    }

    // A glowing blue ring on the floor.
    private static void Door(TemplateBuilder b)
    {
        GameObject root = Item<QbMonoObject_MapItem_1151>(b, QbMonoObject_MapItem_1151.Code, new Vector3(0.8f, 1f, 0.8f), new Vector3(0f, 0.5f, 0f));
        Piece(b, root, "ring", PrimitiveMeshes.Cylinder, new Vector3(0f, 0.02f, 0f), new Vector3(0.9f, 0.02f, 0.9f), new Color(0.2f, 0.45f, 0.95f));
        Piece(b, root, "glow", PrimitiveMeshes.Disc, new Vector3(0f, 0.05f, 0f), new Vector3(0.6f), new Color(0.5f, 0.8f, 1f, 0.7f), glow: true);
    }

    private static void Flash(TemplateBuilder b)
    {
        GameObject root = b.Root(TeleportEffect);
        root.AddComponent<Qb_AutoSpawn_Off>().DespawnTime = FlashSeconds;
        Piece(b, root, "flash", PrimitiveMeshes.Cylinder, new Vector3(0f, 0.8f, 0f), new Vector3(0.8f, 0.8f, 0.8f), new Color(0.55f, 0.8f, 1f, 0.5f), glow: true);
    }

    // The saber's own object is its hit box; its blade is the effect it makes under itself.
    private static void Saber(TemplateBuilder b, int code, QbMonoObject_MapItem_2001.SaberTypeKind type)
    {
        bool horizontal = type == QbMonoObject_MapItem_2001.SaberTypeKind.HORIZONTAL;
        GameObject root = b.Root(Name(code));
        root.Layer = MapLayer;
        BoxCollider box = root.AddComponent<BoxCollider>();
        box.IsTrigger = true;
        box.Size = horizontal ? new Vector3(0.3f, 1f, 0.9f) : new Vector3(0.9f, 1f, 0.3f);
        box.Center = new Vector3(0f, 0.5f, 0f);
        root.AddComponent<QbMonoObject_MapItem_2001>().SaberType = type;
    }

    // A bright bar across the track in two looks (out and back) and a flash at its foot.
    private static void SaberBlade(TemplateBuilder b, string name, bool horizontal)
    {
        GameObject root = b.Root(name);
        Vector3 bar = horizontal ? new Vector3(0.12f, 0.6f, 0.9f) : new Vector3(0.9f, 0.6f, 0.12f);
        GameObject forward = b.Child(root, "Foreward");
        GameObject backward = b.Child(root, "Backward");
        GameObject flash = b.Child(root, "BorderFlash");
        GameObject forwardBar = Piece(b, forward, "blade", PrimitiveMeshes.Cube, new Vector3(0f, 0.4f, 0f), bar, new Color(1f, 0.25f, 0.2f, 0.85f), glow: true);
        GameObject backwardBar = Piece(b, backward, "blade", PrimitiveMeshes.Cube, new Vector3(0f, 0.4f, 0f), bar, new Color(1f, 0.55f, 0.2f, 0.85f), glow: true);
        GameObject spark = Piece(b, flash, "spark", PrimitiveMeshes.Disc, new Vector3(0f, 0.05f, 0f), new Vector3(1f), new Color(1f, 0.9f, 0.6f, 0.6f), glow: true);
        flash.SetActive(false);
        LightSaberVC view = root.AddComponent<LightSaberVC>();
        view.ForewardGroup = forward;
        view.BackwardGroup = backward;
        view.BorderFlash = flash;
        view.SaberRenders = [forwardBar.GetComponent<MeshRenderer>()!, backwardBar.GetComponent<MeshRenderer>()!];
        view.SparksRenders = [spark.GetComponent<MeshRenderer>()!];
    }
}
