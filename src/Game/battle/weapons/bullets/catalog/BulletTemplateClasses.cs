using System.Collections.Frozen;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons.Bullets.Look;
using Drevik.Battle.Weapons.Bullets.Numbered;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>
/// The closed table of the classes a bullet template may carry. A name in the templates file resolves only here,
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

        // The numbered bullets from 1048 on and the blades, with the looks they carry.
        new(nameof(QbLogicBullet_1020), root => root.AddComponent<QbLogicBullet_1020>()),
        new(nameof(QbLogicBullet_1043), root => root.AddComponent<QbLogicBullet_1043>()),
        new(nameof(QbLogicBullet_1050), root => root.AddComponent<QbLogicBullet_1050>()),
        new(nameof(QbLogicBullet_1056), root => root.AddComponent<QbLogicBullet_1056>()),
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
    ];

    private static readonly FrozenDictionary<string, BulletTemplateClass> ByName = All.ToFrozenDictionary(c => c.Name, StringComparer.Ordinal);

    // The renderers a node and its children draw with, and one colour per element.
    private static BulletTemplateField[] ElementMaterialFields() =>
    [
        new(nameof(QbLogicBulletAttributeMatterial.ChangeTextureRenderList), BulletFieldKind.Child, (c, v) =>
        {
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

    private static BulletTemplateField ElementColour(QbLogicItemType element) =>
        new(element.ToString(), BulletFieldKind.Colour, (c, v) => ((QbLogicBulletAttributeMatterial)c).AttributeMaterialHolder.SetColor(element, (Color)v));

    /// <summary>The class named <paramref name="name"/>, or null when the table lacks it.</summary>
    public static BulletTemplateClass? Find(string? name) => name is null ? null : ByName.GetValueOrDefault(name);
}
