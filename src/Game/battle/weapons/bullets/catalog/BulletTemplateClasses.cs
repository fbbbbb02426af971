/*
 * Lists, row by row, the component classes a template entry may name, and finds a row by its name.
 * BulletTemplateReader passes Find a "class" text, gets back a row or null, and then looks up the
 * entry's fields on that row. A row's Add puts the component on a root object, and its field
 * setters cast that component and the value, so a field's kind must match the type its setter
 * casts to. Field helpers are shared between rows: SweepFields writes through QbLogicBullet_1031
 * and HomingFields through QbLogicBullet_1032, so another class given those fields must derive
 * from that one.
 */
using System.Collections.Frozen;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Actors.Kinds;
using Drevik.Battle.Presentation;
using Drevik.Battle.Skills;
using Drevik.Battle.Skills.Numbered;
using Drevik.Battle.Weapons.Bullets.Look;
using Drevik.Battle.Weapons.Bullets.Numbered;
using Engine;
using Engine.Rendering;
using static Drevik.Battle.Weapons.Bullets.Catalog.TemplateFields;

namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>
/// The closed table of the classes a template of bullets.json or skills.json may carry. A name in the templates file resolves only here,
/// never by a type lookup, so data cannot make the game build a class it does not list. A class joins with one row:
/// its short name, how it is added, and each public field a template may set.
/// </summary>
public static class BulletTemplateClasses
{
    /// <summary>Every class of the table.</summary>
    public static IReadOnlyList<BulletTemplateClass> All { get; } =
    [
        new(nameof(BulletWallHitVC), root => root.AddComponent<BulletWallHitVC>()),
        new(nameof(QbLogicBulletAttributeMatterial), root => root.AddComponent<QbLogicBulletAttributeMatterial>(), ElementMaterialFields()),
        new(nameof(QbLogicBulletBase), root => root.AddComponent<QbLogicBulletBase>()),
        LineTemplateClasses.LineControl,
        LineTemplateClasses.RaySegment,
        LineTemplateClasses.WarningSegment,
        LineTemplateClasses.TagRaySegment,
        new(nameof(QbProjectileVC), root => root.AddComponent<QbProjectileVC>(),
            new BulletTemplateField(nameof(QbProjectileVC.RotateShadow), BulletFieldKind.Flag, (c, v) => ((QbProjectileVC)c).RotateShadow = (bool)v)),

        // The behaviour bases.
        .. BaseTemplateClasses.All,

        // Numbered bullets 1001-1047 and the delayed strike's falling look.
        new(nameof(QbLogicBullet_1001), root => root.AddComponent<QbLogicBullet_1001>()),
        new(nameof(QbLogicBullet_1002), root => root.AddComponent<QbLogicBullet_1002>()),
        new(nameof(QbLogicBullet_1003), root => root.AddComponent<QbLogicBullet_1003>()),
        new(nameof(QbLogicBullet_1006), root => root.AddComponent<QbLogicBullet_1006>()),
        new(nameof(QbLogicBullet_1008), root => root.AddComponent<QbLogicBullet_1008>()),
        new(nameof(QbLogicBullet_1009), root => root.AddComponent<QbLogicBullet_1009>()),
        new(nameof(QbLogicBullet_1012), root => root.AddComponent<QbLogicBullet_1012>()),
        new(nameof(QbLogicBullet_1018), root => root.AddComponent<QbLogicBullet_1018>()),
        new(nameof(QbLogicBullet_1021), root => root.AddComponent<QbLogicBullet_1021>(),
            Whole<QbLogicBullet_1021>(nameof(QbLogicBullet_1021.DelayTimeEnable), (b, v) => b.DelayTimeEnable = v)),
        new(nameof(QbLogicBullet_1021_01UI), root => root.AddComponent<QbLogicBullet_1021_01UI>(),
            new BulletTemplateField(nameof(QbLogicBullet_1021_01UI.child), BulletFieldKind.Child, (c, v) => ((QbLogicBullet_1021_01UI)c).child = ((Transform)v).GameObject),
            Number<QbLogicBullet_1021_01UI>(nameof(QbLogicBullet_1021_01UI.alltime), (b, v) => b.alltime = v),
            Number<QbLogicBullet_1021_01UI>(nameof(QbLogicBullet_1021_01UI.downtime), (b, v) => b.downtime = v)),
        new(nameof(QbLogicBullet_1022), root => root.AddComponent<QbLogicBullet_1022>()),
        new(nameof(QbLogicBullet_1024), root => root.AddComponent<QbLogicBullet_1024>()),
        new(nameof(QbLogicBullet_1025), root => root.AddComponent<QbLogicBullet_1025>()),
        new(nameof(QbLogicBullet_1026), root => root.AddComponent<QbLogicBullet_1026>()),
        new(nameof(QbLogicBullet_1027), root => root.AddComponent<QbLogicBullet_1027>()),
        new(nameof(QbLogicBullet_1028), root => root.AddComponent<QbLogicBullet_1028>(), BaseTemplateClasses.FastSlowFields<QbLogicBullet_1028>()),
        new(nameof(QbLogicBullet_1029), root => root.AddComponent<QbLogicBullet_1029>(),
            Number<QbLogicBullet_1029>(nameof(QbLogicBullet_1029.perdis), (b, v) => b.perdis = v)),
        new(nameof(QbLogicBullet_1030), root => root.AddComponent<QbLogicBullet_1030>()),
        new(nameof(QbLogicBullet_1031), root => root.AddComponent<QbLogicBullet_1031>(), SweepFields()),
        new(nameof(QbLogicBullet_1032), root => root.AddComponent<QbLogicBullet_1032>(), HomingFields()),
        new(nameof(QbLogicBullet_1034), root => root.AddComponent<QbLogicBullet_1034>()),
        new(nameof(QbLogicBullet_1036), root => root.AddComponent<QbLogicBullet_1036>(), HomingFields()),
        new(nameof(QbLogicBullet_1039), root => root.AddComponent<QbLogicBullet_1039>()),
        new(nameof(QbLogicBullet_1042), root => root.AddComponent<QbLogicBullet_1042>(), SweepFields()),
        new(nameof(QbLogicBullet_1046), root => root.AddComponent<QbLogicBullet_1046>()),
        new(nameof(QbLogicBullet_1047), root => root.AddComponent<QbLogicBullet_1047>()),

        // Numbered bullets 3004-8901.
        new(nameof(QbLogicBullet_3004), root => root.AddComponent<QbLogicBullet_3004>()),
        new(nameof(QbLogicBullet_3006), root => root.AddComponent<QbLogicBullet_3006>()),
        new(nameof(QbLogicBullet_3007), root => root.AddComponent<QbLogicBullet_3007>()),
        new(nameof(QbLogicBullet_3013), root => root.AddComponent<QbLogicBullet_3013>()),
        new(nameof(QbLogicBullet_3014), root => root.AddComponent<QbLogicBullet_3014>()),
        new(nameof(QbLogicBullet_3018), root => root.AddComponent<QbLogicBullet_3018>(), BaseTemplateClasses.FlySwordFields<QbLogicBullet_3018>()),
        new(nameof(QbLogicBullet_3035), root => root.AddComponent<QbLogicBullet_3035>()),
        new(nameof(QbLogicBulletBombDodgeEffect), root => root.AddComponent<QbLogicBulletBombDodgeEffect>()),
        new(nameof(QbLogicBullet_4001), root => root.AddComponent<QbLogicBullet_4001>()),
        new(nameof(QbLogicBullet_4003), root => root.AddComponent<QbLogicBullet_4003>()),
        new(nameof(QbLogicBullet_4004), root => root.AddComponent<QbLogicBullet_4004>(),
            [.. BaseTemplateClasses.FireLineFields<QbLogicBullet_4004>(), .. ElementLookFields()]),
        new(nameof(QbLogicBullet_4007), root => root.AddComponent<QbLogicBullet_4007>(),
            ElementLookFields()),
        new(nameof(QbLogicBullet_4010), root => root.AddComponent<QbLogicBullet_4010>(),
            ElementLookFields()),
        new(nameof(QbLogicBullet_4011), root => root.AddComponent<QbLogicBullet_4011>(),
            ElementLookFields()),
        new(nameof(QbLogicBullet_5005), root => root.AddComponent<QbLogicBullet_5005>()),
        new(nameof(QbLogicBullet_5006), root => root.AddComponent<QbLogicBullet_5006>()),
        new(nameof(QbLogicBullet_5007), root => root.AddComponent<QbLogicBullet_5007>()),
        new(nameof(QbLogicBullet_5025), root => root.AddComponent<QbLogicBullet_5025>()),
        new(nameof(QbLogicBullet_5026), root => root.AddComponent<QbLogicBullet_5026>()),
        new(nameof(QbLogicBullet_5027), root => root.AddComponent<QbLogicBullet_5027>()),
        new(nameof(QbLogicBullet_5034), root => root.AddComponent<QbLogicBullet_5034>()),
        new(nameof(QbLogicBullet_5035), root => root.AddComponent<QbLogicBullet_5035>()),
        new(nameof(QbLogicBullet_5036), root => root.AddComponent<QbLogicBullet_5036>()),
        new(nameof(QbLogicBullet_5037), root => root.AddComponent<QbLogicBullet_5037>()),
        new(nameof(QbLogicBullet_5039), root => root.AddComponent<QbLogicBullet_5039>()),
        new(nameof(QbLogicBullet_5040), root => root.AddComponent<QbLogicBullet_5040>()),
        new(nameof(QbLogicBullet_5043), root => root.AddComponent<QbLogicBullet_5043>()),
        new(nameof(QbLogicBullet_5046), root => root.AddComponent<QbLogicBullet_5046>()),
        new(nameof(QbLogicBullet_5047), root => root.AddComponent<QbLogicBullet_5047>()),
        new(nameof(QbLogicBullet_5049), root => root.AddComponent<QbLogicBullet_5049>()),
        new(nameof(QbLogicBullet_5056), root => root.AddComponent<QbLogicBullet_5056>()),
        new(nameof(QbLogicBullet_5057), root => root.AddComponent<QbLogicBullet_5057>()),
        new(nameof(QbLogicBullet_5060), root => root.AddComponent<QbLogicBullet_5060>()),
        new(nameof(QbLogicBullet_5062), root => root.AddComponent<QbLogicBullet_5062>()),
        new(nameof(QbLogicBullet_5063), root => root.AddComponent<QbLogicBullet_5063>()),
        new(nameof(QbLogicBullet_5064), root => root.AddComponent<QbLogicBullet_5064>()),
        new(nameof(QbLogicBullet_5071), root => root.AddComponent<QbLogicBullet_5071>()),
        new(nameof(QbLogicBullet_5082), root => root.AddComponent<QbLogicBullet_5082>()),
        new(nameof(QbLogicBullet_5091), root => root.AddComponent<QbLogicBullet_5091>()),
        new(nameof(QbLogicBullet_5096), root => root.AddComponent<QbLogicBullet_5096>(),
            Text<QbLogicBullet_5096>(nameof(QbLogicBullet_5096.SpikeVFX), (b, v) => b.SpikeVFX = new VfxInstfntiateProperties { Name = v, LinkToParent = true, InstAsync = true, UseAutoDisable = true, UseParentOrientation = true })),
        new(nameof(QbLogicBullet_5102), root => root.AddComponent<QbLogicBullet_5102>()),
        new(nameof(QbLogicBullet_5106), root => root.AddComponent<QbLogicBullet_5106>(),
            Whole<QbLogicBullet_5106>(nameof(QbLogicBullet_5106.DelayTimeEnable), (b, v) => b.DelayTimeEnable = v)),
        new(nameof(QbLogicBullet_8002), root => root.AddComponent<QbLogicBullet_8002>()),

        // The numbered bullets from 1048 on and the blades, with the looks they carry.
        new(nameof(QbLogicBullet_27_BulletRay), root => root.AddComponent<QbLogicBullet_27_BulletRay>()),
        new(nameof(QbLogicBullet_1020), root => root.AddComponent<QbLogicBullet_1020>()),
        new(nameof(QbLogicBullet_1043), root => root.AddComponent<QbLogicBullet_1043>()),
        new(nameof(QbLogicBullet_1048), root => root.AddComponent<QbLogicBullet_1048>(),
            new BulletTemplateField(nameof(QbLogicBullet_1048.RayEndVfxDecs), BulletFieldKind.Text, (c, v) => ((QbLogicBullet_1048)c).RayEndVfxDecs.Name = (string)v)),
        new(nameof(QbLogicBullet_1050), root => root.AddComponent<QbLogicBullet_1050>()),
        new(nameof(QbLogicBullet_1053), root => root.AddComponent<QbLogicBullet_1053>()),
        new(nameof(QbLogicBullet_1056), root => root.AddComponent<QbLogicBullet_1056>()),
        new(nameof(QbLogicBullet_1057), root => root.AddComponent<QbLogicBullet_1057>()),
        new(nameof(QbLogicBullet_1063), root => root.AddComponent<QbLogicBullet_1063>()),
        new(nameof(QbLogicBullet_1064), root => root.AddComponent<QbLogicBullet_1064>(),
            new BulletTemplateField(nameof(QbLogicBullet_1064.DamageAreaVfxDecs), BulletFieldKind.Text, (c, v) => ((QbLogicBullet_1064)c).DamageAreaVfxDecs.Name = (string)v)),
        new(nameof(QbLogicBullet_1065), root => root.AddComponent<QbLogicBullet_1065>()),
        new(nameof(QbLogicBullet_1069), root => root.AddComponent<QbLogicBullet_1069>()),
        new(nameof(QbLogicBullet_1076), root => root.AddComponent<QbLogicBullet_1076>()),
        new(nameof(QbLogicBullet_1083), root => root.AddComponent<QbLogicBullet_1083>()),
        new(nameof(QbLogicBullet_1093), root => root.AddComponent<QbLogicBullet_1093>()),
        new(nameof(QbLogicBullet_1010501), root => root.AddComponent<QbLogicBullet_1010501>()),
        new(nameof(QbLogicBullet_1010601), root => root.AddComponent<QbLogicBullet_1010601>(),
            new BulletTemplateField(nameof(QbLogicBullet_1010601.ReferenceHeight), BulletFieldKind.Number, (c, v) => ((QbLogicBullet_1010601)c).ReferenceHeight = (float)v),
            new BulletTemplateField(nameof(QbLogicBullet_1010601.MaxDistanceForArcTrajectory), BulletFieldKind.Number, (c, v) => ((QbLogicBullet_1010601)c).MaxDistanceForArcTrajectory = (float)v)),
        new(nameof(QbLogicBullet_1010701), root => root.AddComponent<QbLogicBullet_1010701>()),
        new(nameof(QbLogicBullet_1010702), root => root.AddComponent<QbLogicBullet_1010702>()),
        new(nameof(QbLogicBullet_1010801), root => root.AddComponent<QbLogicBullet_1010801>()),
        new(nameof(QbLogicBullet_5016), root => root.AddComponent<QbLogicBullet_5016>()),
        new(nameof(QbLogicBullet_5017), root => root.AddComponent<QbLogicBullet_5017>()),
        new(nameof(QbLogicBullet_8001), root => root.AddComponent<QbLogicBullet_8001>()),
        new(nameof(QbLogicBullet_8003), root => root.AddComponent<QbLogicBullet_8003>()),
        new(nameof(QbLogicBullet_BladeRifle), root => root.AddComponent<QbLogicBullet_BladeRifle>()),
        new(nameof(QbLogicBullet_ShockWave), root => root.AddComponent<QbLogicBullet_ShockWave>(),
            new BulletTemplateField(nameof(QbLogicBullet_ShockWave.initialDistance), BulletFieldKind.Number, (c, v) => ((QbLogicBullet_ShockWave)c).initialDistance = (float)v),
            new BulletTemplateField(nameof(QbLogicBullet_ShockWave.initialWidth), BulletFieldKind.Number, (c, v) => ((QbLogicBullet_ShockWave)c).initialWidth = (float)v),
            new BulletTemplateField(nameof(QbLogicBullet_ShockWave.maxDistance), BulletFieldKind.Number, (c, v) => ((QbLogicBullet_ShockWave)c).maxDistance = (float)v),
            new BulletTemplateField(nameof(QbLogicBullet_ShockWave.maxWidth), BulletFieldKind.Number, (c, v) => ((QbLogicBullet_ShockWave)c).maxWidth = (float)v),
            new BulletTemplateField(nameof(QbLogicBullet_ShockWave.expandDuration), BulletFieldKind.Number, (c, v) => ((QbLogicBullet_ShockWave)c).expandDuration = (float)v)),
        new(nameof(QbLogicBullet_1083UI), root => root.AddComponent<QbLogicBullet_1083UI>(),
            new BulletTemplateField(nameof(QbLogicBullet_1083UI.lightning), BulletFieldKind.Child, (c, v) => ((QbLogicBullet_1083UI)c).lightning = (Transform)v),
            new BulletTemplateField(nameof(QbLogicBullet_1083UI.hit), BulletFieldKind.Child, (c, v) => ((QbLogicBullet_1083UI)c).hit = ((Transform)v).GameObject)),
        new(nameof(QbLogicBullet_06_bulletRing), root => root.AddComponent<QbLogicBullet_06_bulletRing>(),
            RingDummy(0),
            RingDummy(1),
            RingDummy(2),
            new BulletTemplateField(nameof(QbLogicBullet_06_bulletRing.MaskScale), BulletFieldKind.Number, (c, v) => ((QbLogicBullet_06_bulletRing)c).MaskScale = new System.Numerics.Vector3((float)v))),
        new(nameof(QbLogicBullet_8004), root => root.AddComponent<QbLogicBullet_8004>()),
        new(nameof(QbLogicBullet_8901), root => root.AddComponent<QbLogicBullet_8901>()),

        // The skills' areas and placed objects of templates/skills.json, by class name.
        new(nameof(QbActorParentBase), root => root.AddComponent<QbActorParentBase>()),
        new(nameof(QbLogicBossAttrJumpHit_5005), root => root.AddComponent<QbLogicBossAttrJumpHit_5005>()),
        new(nameof(QbLogicSkillCreate_1003), root => root.AddComponent<QbLogicSkillCreate_1003>()),
        new(nameof(QbLogicSkillCreate_1012), root => root.AddComponent<QbLogicSkillCreate_1012>()),
        new(nameof(QbLogicSkillCreate_1022), root => root.AddComponent<QbLogicSkillCreate_1022>()),
        new(nameof(QbLogicSkill_6000014_MapItemControl), root => root.AddComponent<QbLogicSkill_6000014_MapItemControl>()),
        new(nameof(QbLogicSkill_6000016_MapItemControl_01), root => root.AddComponent<QbLogicSkill_6000016_MapItemControl_01>()),
        new(nameof(QbLogicSkill_6000016_MapItemControl_02), root => root.AddComponent<QbLogicSkill_6000016_MapItemControl_02>()),
        new(nameof(QbLogicSkill_6000016_MapItemControl_03), root => root.AddComponent<QbLogicSkill_6000016_MapItemControl_03>()),
        new(nameof(QbLogicSkill_6000016_MapItemControl_04), root => root.AddComponent<QbLogicSkill_6000016_MapItemControl_04>()),
        new(nameof(QbLogicSkill_6000023_MapItemControl), root => root.AddComponent<QbLogicSkill_6000023_MapItemControl>()),
        new(nameof(QbLogicSkill_6000032_MapItemControl), root => root.AddComponent<QbLogicSkill_6000032_MapItemControl>()),
        new(nameof(Qb_AttckLine), root => root.AddComponent<Qb_AttckLine>()),
        new(nameof(Qb_LightingL), root => root.AddComponent<Qb_LightingL>()),
    ];

    /// <summary>
    /// This must stay below All, because static initialisers run in the order they are written and
    /// All would still be null if the index were built first. Names are compared by ordinal value,
    /// so a name that differs only in case is not found and Find returns null. The keys cover the
    /// rows spread in from BaseTemplateClasses.All and those taken from LineTemplateClasses as
    /// well, so a name must be unique across them all: a second row with the same name makes the
    /// building of this index throw, and the whole class then fails to initialise.
    /// </summary>
    private static readonly FrozenDictionary<string, BulletTemplateClass> ByName = All.ToFrozenDictionary(c => c.Name, StringComparer.Ordinal);

    // The renderers a node and its children draw with, and one colour per element.
    private static BulletTemplateField[] ElementMaterialFields() =>
    [
        new(nameof(QbLogicBulletAttributeMatterial.ChangeTextureRenderList), BulletFieldKind.Child, (c, v) =>
        {
            // The reader delivers a Child value as a path text, while this setter casts to
            // Transform, so the path has to be turned into the node's transform before the setter
            // is called. The renderers are gathered once, at that moment, so the node and its
            // children must already carry theirs; one added later is not in the list. AddRange
            // appends to what ChangeTextureRenderList holds, so a second call adds to the first
            // result and does not replace it.
            var renderers = new List<Renderer>();
            ((Transform)v).GameObject.GetComponentsInChildren(true, renderers);
            ((QbLogicBulletAttributeMatterial)c).ChangeTextureRenderList.AddRange(renderers);
        }),
        ElementColour(QbLogicItemType.Fire),
        ElementColour(QbLogicItemType.Ice),
        ElementColour(QbLogicItemType.Poison),
        ElementColour(QbLogicItemType.Thunder),
    ];

    // The pulsing ring's three rings, one field each ("Dummy0" to "Dummy2").
    private static BulletTemplateField RingDummy(int index) =>
        new(nameof(QbLogicBullet_06_bulletRing.Dummy) + index.ToString(System.Globalization.CultureInfo.InvariantCulture), BulletFieldKind.Child,
            (c, v) => ((QbLogicBullet_06_bulletRing)c).SetDummy(index, (Transform)v));
    // An elemental kind's look for each element: the model its bullets wear while the shooter carries that element.
    private static BulletTemplateField[] ElementLookFields() =>
    [
        ElementLook(QbLogicItemType.Fire),
        ElementLook(QbLogicItemType.Ice),
        ElementLook(QbLogicItemType.Poison),
        ElementLook(QbLogicItemType.Thunder),
    ];

    /// <summary>
    /// The field's name is the enum member's name followed by "Model", so QbLogicItemType.Fire
    /// gives "FireModel", and renaming the member would rename the field that template files must
    /// use. The setter reaches the component through IBulletElementalAttributeView, so a class
    /// given these fields has to implement it or the cast throws. When the holder is null the call
    /// is skipped and the text is not stored. Otherwise the element gets a new BulletPropertiesData
    /// in which only BulletModel is set here.
    /// </summary>
    private static BulletTemplateField ElementLook(QbLogicItemType element) =>
        new(element + "Model", BulletFieldKind.Text, (c, v) =>
            ((IBulletElementalAttributeView)c).BulletElementalAttributeHolder?.Set(element, new BulletPropertiesData { BulletModel = (string)v }));

    /// <summary>
    /// The field is named after the enum member alone, so Fire is set by a field "Fire", and a
    /// value such as "#FF0000" arrives as the colour (1, 0, 0, 1) that the reader has already
    /// parsed. The cast to QbLogicBulletAttributeMatterial ties the field to that class and its
    /// subclasses. Unlike ElementLook, this setter does not skip a missing holder, so
    /// AttributeMaterialHolder must exist by the time the setter runs, straight after the component
    /// is added if that is when fields are set.
    /// </summary>
    private static BulletTemplateField ElementColour(QbLogicItemType element) =>
        new(element.ToString(), BulletFieldKind.Colour, (c, v) => ((QbLogicBulletAttributeMatterial)c).AttributeMaterialHolder.SetColor(element, (Color)v));

    // The forward sweeps' time and reach.
    private static BulletTemplateField[] SweepFields() =>
    [
        Number<QbLogicBullet_1031>(nameof(QbLogicBullet_1031.playtime), (b, v) => b.playtime = v),
        Number<QbLogicBullet_1031>(nameof(QbLogicBullet_1031.centerz), (b, v) => b.centerz = v),
    ];

    // The hover-and-home bullets' turn per step and in all.
    private static BulletTemplateField[] HomingFields() =>
    [
        Number<QbLogicBullet_1032>(nameof(QbLogicBullet_1032.perangle), (b, v) => b.perangle = v),
        Number<QbLogicBullet_1032>(nameof(QbLogicBullet_1032.maxangle), (b, v) => b.maxangle = v),
    ];

    /// <summary>The class named <paramref name="name"/>, or null when the table lacks it.</summary>
    public static BulletTemplateClass? Find(string? name) => name is null ? null : ByName.GetValueOrDefault(name);
}
