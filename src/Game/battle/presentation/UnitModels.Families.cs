/*
 * Fills in the numbered model families for the unit model builder: their rows, their view
 * components, extra nodes, clip renamings and effect settings. FamilyModels is joined into the
 * shared Models table, and some rows of PlainModels carry a family number too. For each model with
 * a family number, Build has NumberedFamily add the view component to the root. Once the body and
 * the mask nodes exist, Build calls FamilyNodes and then FamilyEffects for every model; both
 * switch on the view's type and read nodes such as RotateMask and HeadMask, so they must not run
 * earlier.
 */
using System.Numerics;
using Drevik.Battle.Presentation.Views;
using Engine;
using Orb = Drevik.Battle.Presentation.Views.BodyMask_Unit_17_EffectHolder;
using Mask = Drevik.Battle.Presentation.Views.BodyMask_Unit_21_EffectHolder;

namespace Drevik.Battle.Presentation;

/// <summary>
/// The numbered model families: which view class a family's model carries, the extra nodes its effects hang on,
/// its effect descriptors and holders, and the clips its states are renamed to.
/// </summary>
public static partial class UnitModels
{
    /// <summary>The actor classes the families' holders and class lists name (the rows that wear those models).</summary>
    public const int OrbClass = 3024;
    /// <summary>
    /// Key of the maskling's class map, where it leads to the PINK scheme and so to the pink glow
    /// and flash names.
    /// </summary>
    public const int MaskClass = 3040;
    /// <summary>
    /// Key of both raycore name lists, the core's and the glow's, so the two entries change
    /// together with it.
    /// </summary>
    public const int CoreClass = 3054;
    /// <summary>
    /// Key of the single entry in the pyreshell's EffectDescByClassIdList, which names the Parts
    /// effect.
    /// </summary>
    public const int PartsClass = 3064;

    /// <summary>
    /// Evaluated at each read, so the rows can use it while the static Models field is still being
    /// set up. A static field here would depend on initializer order, which C# leaves undefined
    /// between declarations of a partial class in different files.
    /// </summary>
    private static UnitViewControllerBase.UNIT_NATURE Organic => UnitViewControllerBase.UNIT_NATURE.ORGANIC;
    private static UnitViewControllerBase.UNIT_NATURE Mechanic => UnitViewControllerBase.UNIT_NATURE.MECHANIC;

    /// <summary>
    /// The rows follow all plain rows in Names, in this order. A part's position and scale are
    /// local to the body node; the height beside the family number places the attachment nodes and
    /// does not scale the mesh. A new family number also needs an arm in NumberedFamily, or its
    /// view becomes UnitViewController_13. The part name "Thruster" of unit_Jetbug is looked up by
    /// FamilyEffects, so renaming it would move the flame to the body centre.
    /// </summary>
    private static Model[] FamilyModels() =>
    [
        Family("unit_Impaler", 9, 1.3f, Organic,
        [
            new("Body", Shape.Capsule, new Color(0.55f, 0.35f, 0.3f), new Vector3(0f, 0.55f, 0f), new Vector3(0.55f, 0.5f, 0.8f)),
            new("Lance", Shape.Cone, new Color(0.85f, 0.82f, 0.7f), new Vector3(0f, 0.6f, 0.75f), new Vector3(0.18f, 0.6f, 0.18f)),
        ]),
        Family("unit_Bombcarrier", 16, 1.2f, Organic,
        [
            new("Sack", Shape.Sphere, new Color(0.5f, 0.42f, 0.3f), new Vector3(0f, 0.5f, 0f), new Vector3(0.9f, 0.8f, 0.9f)),
            new("Strap", Shape.Cylinder, new Color(0.3f, 0.22f, 0.15f), new Vector3(0f, 0.65f, 0f), new Vector3(0.92f, 0.06f, 0.92f)),
        ]),
        Family("unit_Orbweaver", 17, 1.4f, Organic,
        [
            new("Core", Shape.Sphere, new Color(0.3f, 0.25f, 0.45f), new Vector3(0f, 0.7f, 0f), new Vector3(0.7f)),
            new("Skirt", Shape.Cone, new Color(0.22f, 0.18f, 0.35f), new Vector3(0f, 0.3f, 0f), new Vector3(0.7f, 0.6f, 0.7f)),
        ]),
        Family("unit_Springtoad", 18, 1.0f, Organic,
        [
            new("Body", Shape.Sphere, new Color(0.45f, 0.6f, 0.25f), new Vector3(0f, 0.4f, 0f), new Vector3(0.9f, 0.6f, 0.9f)),
            new("LegL", Shape.Capsule, new Color(0.35f, 0.5f, 0.2f), new Vector3(-0.4f, 0.2f, -0.2f), new Vector3(0.2f, 0.25f, 0.35f)),
            new("LegR", Shape.Capsule, new Color(0.35f, 0.5f, 0.2f), new Vector3(0.4f, 0.2f, -0.2f), new Vector3(0.2f, 0.25f, 0.35f)),
        ]),
        Family("unit_Jetbug", 19, 1.2f, Mechanic,
        [
            new("Hull", Shape.Capsule, new Color(0.3f, 0.55f, 0.6f), new Vector3(0f, 0.9f, 0f), new Vector3(0.5f, 0.45f, 0.7f)),
            new("Thruster", Shape.Cylinder, new Color(0.25f, 0.25f, 0.3f), new Vector3(0f, 0.85f, -0.4f), new Vector3(0.25f, 0.2f, 0.25f)),
        ]),
        Family("unit_Spitpod", 20, 1.0f, Organic,
        [
            new("Pod", Shape.Sphere, new Color(0.7f, 0.55f, 0.25f), new Vector3(0f, 0.45f, 0f), new Vector3(0.8f)),
            new("Mouth", Shape.Cylinder, new Color(0.35f, 0.2f, 0.12f), new Vector3(0f, 0.55f, 0.38f), new Vector3(0.3f, 0.05f, 0.3f)),
        ]),
        Family("unit_Maskling", 21, 1.4f, Mechanic,
        [
            new("Body", Shape.Capsule, new Color(0.4f, 0.4f, 0.45f), new Vector3(0f, 0.6f, 0f), new Vector3(0.6f, 0.6f, 0.6f)),
            new("Mask", Shape.Cube, new Color(0.9f, 0.85f, 0.8f), new Vector3(0f, 1.1f, 0.3f), new Vector3(0.45f, 0.4f, 0.08f)),
        ]),
        Family("unit_Rocketeer", 24, 1.4f, Mechanic,
        [
            new("Body", Shape.Capsule, new Color(0.55f, 0.5f, 0.35f), new Vector3(0f, 0.65f, 0f), new Vector3(0.6f, 0.6f, 0.55f)),
            new("PackL", Shape.Cylinder, new Color(0.3f, 0.3f, 0.34f), new Vector3(-0.25f, 0.8f, -0.35f), new Vector3(0.2f, 0.3f, 0.2f)),
            new("PackR", Shape.Cylinder, new Color(0.3f, 0.3f, 0.34f), new Vector3(0.25f, 0.8f, -0.35f), new Vector3(0.2f, 0.3f, 0.2f)),
            new("Launcher", Shape.Cylinder, new Color(0.6f, 0.25f, 0.2f), new Vector3(0.4f, 1.15f, 0f), new Vector3(0.15f, 0.35f, 0.15f)),
        ]),
        Family("unit_Quakehopper", 25, 1.3f, Organic,
        [
            new("Bulk", Shape.Sphere, new Color(0.5f, 0.45f, 0.4f), new Vector3(0f, 0.55f, 0f), new Vector3(1f, 0.85f, 1f)),
            new("Plate", Shape.Cube, new Color(0.35f, 0.32f, 0.3f), new Vector3(0f, 1f, 0f), new Vector3(0.7f, 0.12f, 0.6f)),
        ]),
        Family("unit_Sawclaw", 26, 1.2f, Mechanic,
        [
            new("Body", Shape.Cube, new Color(0.45f, 0.42f, 0.4f), new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 0.5f, 0.8f)),
            new("Saw", Shape.Cylinder, new Color(0.8f, 0.8f, 0.82f), new Vector3(0f, 0.55f, 0.5f), new Vector3(0.55f, 0.04f, 0.55f)),
        ]),
        Family("unit_Raycore", 27, 1.5f, Mechanic,
        [
            new("Frame", Shape.Cylinder, new Color(0.35f, 0.38f, 0.45f), new Vector3(0f, 0.5f, 0f), new Vector3(0.7f, 0.5f, 0.7f)),
            new("Cap", Shape.Cone, new Color(0.3f, 0.32f, 0.4f), new Vector3(0f, 1.25f, 0f), new Vector3(0.5f, 0.4f, 0.5f)),
        ]),
        Family("unit_Tunneler", 28, 0.9f, Organic,
        [
            new("Body", Shape.Capsule, new Color(0.55f, 0.4f, 0.45f), new Vector3(0f, 0.35f, 0f), new Vector3(0.5f, 0.35f, 0.9f)),
            new("Drill", Shape.Cone, new Color(0.6f, 0.6f, 0.62f), new Vector3(0f, 0.35f, 0.55f), new Vector3(0.3f, 0.35f, 0.3f)),
        ]),
        Family("unit_Lazoreye", 31, 1.4f, Mechanic,
        [
            new("Stalk", Shape.Cylinder, new Color(0.3f, 0.3f, 0.35f), new Vector3(0f, 0.4f, 0f), new Vector3(0.25f, 0.4f, 0.25f)),
            new("Eye", Shape.Sphere, new Color(0.85f, 0.85f, 0.9f), new Vector3(0f, 1f, 0f), new Vector3(0.7f)),
            new("Pupil", Shape.Sphere, new Color(0.2f, 0.9f, 0.4f), new Vector3(0f, 1f, 0.3f), new Vector3(0.3f, 0.3f, 0.12f)),
        ]),
        Family("unit_Gunslug", 32, 0.9f, Organic,
        [
            new("Body", Shape.Capsule, new Color(0.55f, 0.65f, 0.35f), new Vector3(0f, 0.3f, 0f), new Vector3(0.55f, 0.3f, 0.95f)),
            new("Barrel", Shape.Cylinder, new Color(0.3f, 0.3f, 0.3f), new Vector3(0f, 0.55f, 0.3f), new Vector3(0.12f, 0.3f, 0.12f)),
        ]),
        Family("unit_Hummer", 37, 1.2f, Organic,
        [
            new("Body", Shape.Sphere, new Color(0.45f, 0.3f, 0.55f), new Vector3(0f, 0.8f, 0f), new Vector3(0.55f)),
            new("WingL", Shape.Cube, new Color(0.75f, 0.7f, 0.95f), new Vector3(-0.35f, 0.95f, 0f), new Vector3(0.4f, 0.03f, 0.2f)),
            new("WingR", Shape.Cube, new Color(0.75f, 0.7f, 0.95f), new Vector3(0.35f, 0.95f, 0f), new Vector3(0.4f, 0.03f, 0.2f)),
        ]),
        Family("unit_Pyreshell", 38, 1.3f, Mechanic,
        [
            new("Shell", Shape.Sphere, new Color(0.55f, 0.3f, 0.2f), new Vector3(0f, 0.5f, 0f), new Vector3(0.95f, 0.75f, 0.95f)),
            new("Nozzle", Shape.Cylinder, new Color(0.3f, 0.28f, 0.28f), new Vector3(0f, 0.6f, 0.5f), new Vector3(0.15f, 0.25f, 0.15f)),
        ]),
        Family("unit_Leapbrute", 40, 1.8f, Organic,
        [
            new("Bulk", Shape.Capsule, new Color(0.4f, 0.35f, 0.3f), new Vector3(0f, 0.75f, 0f), new Vector3(1f, 0.75f, 0.9f)),
            new("Head", Shape.Sphere, new Color(0.5f, 0.42f, 0.35f), new Vector3(0f, 1.55f, 0.15f), new Vector3(0.45f)),
            new("FistL", Shape.Sphere, new Color(0.3f, 0.26f, 0.22f), new Vector3(-0.65f, 0.45f, 0.2f), new Vector3(0.4f)),
            new("FistR", Shape.Sphere, new Color(0.3f, 0.26f, 0.22f), new Vector3(0.65f, 0.45f, 0.2f), new Vector3(0.4f)),
        ]),
    ];

    /// <summary>The state renamings a family's model plays: its own clip where the view looks for one.</summary>
    private static (string State, string Clip)[] FamilyClips(int family) => family switch
    {
        9 => [(QbAnimationControllBase.ActionAfter, UnitViewController_09.END_SPRINT_ATTACK_ANIMATION_NAME)],
        13 => [(QbAnimationControllBase.Ability, UnitViewController_13.HIDE_ANIMATION_NAME), (QbAnimationControllBase.Summon, UnitViewController_13.SHOW_ANIMATION_NAME)],
        14 => [(QbAnimationControllBase.ActionBefore, "ActionBefore1")],
        21 => [(QbAnimationControllBase.Ability, "AirStrikeBefore")],
        26 => [(QbAnimationControllBase.ActionAfter, UnitViewController_26.MELEE_ATTACK_ANIMATION_NAME)],
        _ => [],
    };

    /// <summary>
    /// Gives the row UnitClipSet, which does more than choose clips: BurstParts registers burst
    /// pieces for that set alone. GongGun stays false. The number must not be 0, since Build takes
    /// 0 as no family and would then choose the view by burst pieces and clip set.
    /// </summary>
    private static Model Family(string name, int family, float height, UnitViewControllerBase.UNIT_NATURE nature, Part[] parts) =>
        new(name, height, UnitClipSet, nature, parts, Family: family);

    /// <summary>
    /// Adds the family's view to the root and returns it as the base class, so later steps find the
    /// concrete class again by type pattern. Build calls this only for a nonzero number. The last
    /// arm serves 13 and every number not listed above it: 26 gives UnitViewController_26, while a
    /// new row with 41 would get the burrower's view, without an error, until it has its own arm.
    /// </summary>
    private static UnitViewControllerBase NumberedFamily(GameObject root, int family) => family switch
    {
        5 => root.AddComponent<UnitViewController_05>(),
        8 => root.AddComponent<UnitViewController_08>(),
        9 => root.AddComponent<UnitViewController_09>(),
        12 => root.AddComponent<UnitViewController_12>(),
        14 => root.AddComponent<UnitViewController_14>(),
        16 => root.AddComponent<UnitViewController_16>(),
        17 => root.AddComponent<UnitViewController_17>(),
        18 => root.AddComponent<UnitViewController_18>(),
        19 => root.AddComponent<UnitViewController_19>(),
        20 => root.AddComponent<UnitViewController_20>(),
        21 => root.AddComponent<UnitViewController_21>(),
        24 => root.AddComponent<UnitViewController_24>(),
        25 => root.AddComponent<UnitViewController_25>(),
        26 => root.AddComponent<UnitViewController_26>(),
        27 => root.AddComponent<UnitViewController_27>(),
        28 => root.AddComponent<UnitViewController_28>(),
        31 => root.AddComponent<UnitViewController_31>(),
        32 => root.AddComponent<UnitViewController_32>(),
        33 => root.AddComponent<UnitViewController_33>(),
        37 => root.AddComponent<UnitViewController_37>(),
        38 => root.AddComponent<UnitViewController_38>(),
        40 => root.AddComponent<UnitViewController_40>(),
        _ => root.AddComponent<UnitViewController_13>(),
    };

    // The nodes a family hangs several effects on: the orbs circling the weaver, the rocketeer's two exhausts.
    private static void FamilyNodes(TemplateBuilder b, UnitViewControllerBase view, Model model)
    {
        // Runs for every model, family 0 included, and the pattern lets through only a list with
        // entries. Family 9 gives one pair and 13 gives two, so their maps are set; 17 or 0 falls
        // to the empty default and the view keeps the AnimationsMap it already has.
        if (FamilyClips(model.Family) is { Length: > 0 } clips)
        {
            // Each pair is state first, clip second: for family 14 the state ActionBefore is
            // mapped to the clip "ActionBefore1".
            view.AnimationsMap = AnimationsMap.FromPairs(clips);
        }

        // Only these two view types get extra nodes; a view that matches neither case passes
        // through unchanged. The type patterns also match subclasses of the named views.
        switch (view)
        {
            case UnitViewController_17 weaver:
                for (int i = 0; i < 3; i++)
                {
                    // Equal steps of a full turn in radians: i = 0, 1, 2 gives 0, 2π/3 and 4π/3,
                    // or 0, 120 and 240 degrees. The divisor has to match the loop's count, or the
                    // ring becomes uneven.
                    float a = i * 2f * MathF.PI / 3f;
                    // A ring of radius 0.7 at 60% of the model's height. For unit_Orbweaver, 1.4
                    // high, the first node is at (0.7, 0.84, 0) and the second at about (-0.35,
                    // 0.84, 0.61). As children of RotateMask they turn with the body; the
                    // null-forgiving mark holds because Build sets RotateMask before this call.
                    weaver.BallTr.Add(Node(b, view.RotateMask!, "Orb" + i, new Vector3(MathF.Cos(a) * 0.7f, model.Height * 0.6f, MathF.Sin(a) * 0.7f)).Transform);
                }

                break;
            case UnitViewController_24 rocketeer:
                // The two nodes share x and z with the parts PackL and PackR of unit_Rocketeer and
                // sit 0.2 below their centres. The numbers are separate from the table, so moving
                // a pack there does not move its exhaust.
                rocketeer.JetFlameTr.Add(Node(b, view.RotateMask!, "ExhaustL", new Vector3(-0.25f, 0.6f, -0.35f)).Transform);
                rocketeer.JetFlameTr.Add(Node(b, view.RotateMask!, "ExhaustR", new Vector3(0.25f, 0.6f, -0.35f)).Transform);
                break;
        }
    }

    // The family's effects: the burrower's hole and dust, the jet flames, the crawler's pit, the bomblet's burst,
    // the smokestack's puff, the impaler's stopping dust, bombs carried, orbs, masks, cores, saws, shots and splashes.
    private static void FamilyEffects(UnitViewControllerBase view)
    {
        // Both nodes were set by Build: the body centre at half height on the root, the muzzle on
        // the turning node. If one were null, the effects using it would get a null
        // ParentTransform and nothing would be thrown here.
        Transform? center = view.BodyCenter?.Transform;
        Transform? muzzle = view.LeftBullet?.Transform;
        // There is no default arm, so a view that matches no case keeps its effect settings as
        // they were. Some arms only name a template and a node; others go through Lasting or
        // Flame, which also link the effect to the node and name the view's object as its user.
        switch (view)
        {
            case UnitViewController_05 crawler:
                // The hole gets no parent node and switches UseAutoDisable off, unlike the bursts
                // and dust below, which leave that setting at its default.
                crawler.HoleVfxDecs = new VfxInstfntiateProperties { Name = NumberedViewTemplates.WormHole, InstAsync = true, UseAutoDisable = false };
                break;
            case UnitViewController_08 bomblet:
                bomblet.OnAttackVfxDecs = new VfxInstfntiateProperties { Name = NumberedViewTemplates.Burst, ParentTransform = center };
                break;
            case UnitViewController_09 impaler:
                impaler.StopSmokeVfxDecs = new VfxInstfntiateProperties { Name = NumberedViewTemplates.WormHoleDust, ParentTransform = view.FootMask?.Transform };
                break;
            case UnitViewController_14 stack:
                // The head node stands at the model's full height, 1.5 for unit_Smokestack, so
                // changing the row's height also moves the smoke.
                stack.SmokeVfxDecs = new VfxInstfntiateProperties { Name = NumberedViewTemplates.WormHoleDust, ParentTransform = view.HeadMask?.Transform };
                break;
            case UnitViewController_16 carrier:
                // The first two hang on the right hand, a child of the turning node, and so follow
                // the body's turn; the third hangs on the head node, a child of the root, and does
                // not.
                carrier.BombBunchVfxDecs_3068_3070 = Lasting(NumberedViewTemplates.BombBunch, view.RightWeapon?.Transform, view);
                carrier.BombVfxDecs_3092 = Lasting(NumberedViewTemplates.Bomb, view.RightWeapon?.Transform, view);
                carrier.BombVfxDecs_5025 = Lasting(NumberedViewTemplates.Bomb, view.HeadMask?.Transform, view);
                break;
            case UnitViewController_17 weaver:
                // No node is given here, because the three places are in BallTr, filled by
                // FamilyNodes. The pop on the next line is a plain effect, without the link and
                // user that Lasting sets.
                weaver.BallVfxDecs = Lasting(NumberedViewTemplates.OrbRed, null, view);
                weaver.BallOnDeathVfxDecs = new VfxInstfntiateProperties { Name = NumberedViewTemplates.OrbPop };
                // A lookup in two steps: class 3024 leads to RED, and RED to the names OrbRed and
                // OrbPop, the same two set just above. A further class needs an entry in the first
                // map, a further scheme one in the second.
                weaver.EffectHolder = new Orb
                {
                    ClassIDToColorSchemeMap = [new(OrbClass, Orb.UNIT_EFFECTS_COLOR_SCHEME.RED)],
                    ColorSchemeDescMap =
                    [
                        new(Orb.UNIT_EFFECTS_COLOR_SCHEME.RED, NumberedViewTemplates.OrbRed, NumberedViewTemplates.OrbPop),
                        new(Orb.UNIT_EFFECTS_COLOR_SCHEME.BLUE, NumberedViewTemplates.OrbBlue, ""),
                    ],
                };
                break;
            case UnitViewController_19 jetbug:
                // Build names each body piece after its part, so this finds the "Thruster" of
                // unit_Jetbug. If the body or that child is missing, the flame falls back to the
                // body centre.
                jetbug.JetFlameVfxDecs = Flame(view.Body?.Transform.Find("Thruster") ?? center, view);
                break;
            case UnitViewController_21 maskling:
                maskling.MaskGlowVfxDecs = Lasting(NumberedViewTemplates.MaskGlowPink, view.HeadMask?.Transform, view);
                maskling.MuzzleFlashMaskVfxDecs = new VfxInstfntiateProperties { Name = NumberedViewTemplates.MaskFlashPink, ParentTransform = view.HeadMask?.Transform };
                // The same two steps as for the weaver: class 3040 leads to PINK, and PINK to the
                // glow and flash names used just above, so a change of look touches both places.
                maskling.ColorSchemeHolder = new Mask
                {
                    ClassIDToColorSchemeMap = [new(MaskClass, Mask.UNIT_EFFECTS_COLOR_SCHEME.PINK)],
                    ColorSchemeDescMap = [new(Mask.UNIT_EFFECTS_COLOR_SCHEME.PINK, NumberedViewTemplates.MaskGlowPink, NumberedViewTemplates.MaskFlashPink)],
                };
                break;
            case UnitViewController_24 rocketeer:
                // The null node goes with the two exhaust nodes that FamilyNodes puts into
                // JetFlameTr: one descriptor stands beside two places, so it names no single
                // parent.
                rocketeer.JetFlameVfxDecs = Flame(null, view);
                rocketeer.ProjectileStartVfxDecs = new VfxInstfntiateProperties { Name = NumberedViewTemplates.Burst, ParentTransform = muzzle };
                break;
            case UnitViewController_26 sawclaw:
                sawclaw.SawRingVfxDecs = new VfxInstfntiateProperties { Name = NumberedViewTemplates.SawRing, ParentTransform = center };
                break;
            case UnitViewController_27 raycore:
                // Core and glow both ride on the body centre. The two maps below repeat the same
                // names under class 3054, so a new look has to be entered in the descriptor and in
                // its map.
                raycore.CoreVfxDecs = Lasting(NumberedViewTemplates.Core, center, view);
                raycore.GlowVfxDecs = Lasting(NumberedViewTemplates.SideGlow, center, view);
                raycore.ClassIDCoreNamePairsMap = [new(CoreClass, NumberedViewTemplates.Core)];
                raycore.ClassIDGlowNamePairsMap = [new(CoreClass, NumberedViewTemplates.SideGlow)];
                break;
            case UnitViewController_31 lazoreye:
                lazoreye.ShotVfxDecs = new VfxInstfntiateProperties { Name = NumberedViewTemplates.Burst, ParentTransform = muzzle };
                break;
            case UnitViewController_32 gunslug:
                gunslug.MuzzleFlashVfxDecs = new VfxInstfntiateProperties { Name = NumberedViewTemplates.Burst, ParentTransform = muzzle };
                gunslug.DeathSplashingVfxDesc = new VfxInstfntiateProperties { Name = NumberedViewTemplates.Splash, ParentTransform = center };
                break;
            case UnitViewController_38 pyreshell:
                pyreshell.AdditionalPartsVfxDesc = Lasting(NumberedViewTemplates.Parts, view.EffectMask?.Transform, view);
                pyreshell.EffectHolder = new UnitViewController_38_EffectHolder { EffectDescByClassIdList = [new(PartsClass, NumberedViewTemplates.Parts)] };
                break;
            case UnitViewController_13 burrower:
                burrower.WormHoleVfxDecs = new VfxInstfntiateProperties { Name = NumberedViewTemplates.WormHole, InstAsync = true, UseAutoDisable = false };
                burrower.WormHoleDustVfxDecs = new VfxInstfntiateProperties { Name = NumberedViewTemplates.WormHoleDust, InstAsync = true };
                break;
            case UnitViewController_12 jet:
                // One descriptor per side instead of a list of nodes, so each flame names its own
                // hand node as parent. For unit_Jetwasp, 1.2 high, these nodes are at y = 0.54 and
                // x = -0.4 and 0.4.
                jet.JetFlameVfxDecsLeft = Flame(view.LeftWeapon?.Transform, view);
                jet.JetFlameVfxDecsRight = Flame(view.RightWeapon?.Transform, view);
                break;
        }
    }

    // A look that rides on its node until the view is given back (linked, with the view as its user, so the base's
    // release hands it back).
    private static VfxInstfntiateProperties Lasting(string name, Transform? node, UnitViewControllerBase view) => new()
    {
        Name = name,
        UseAutoDisable = false,
        ParentTransform = node,
        LinkToParent = true,
        UseParentOrientation = true,
        VfxUser = view.GameObject,
    };

    /// <summary>
    /// The same link, orientation and user as in Lasting, but with the name fixed to JetFlame and
    /// InstAsync on. The node may be null, as it is for the rocketeer, and is then passed on as a
    /// null ParentTransform.
    /// </summary>
    private static VfxInstfntiateProperties Flame(Transform? node, UnitViewControllerBase view) => new()
    {
        Name = NumberedViewTemplates.JetFlame,
        InstAsync = true,
        UseAutoDisable = false,
        ParentTransform = node,
        LinkToParent = true,
        UseParentOrientation = true,
        VfxUser = view.GameObject,
    };
}
