using System.Collections.Frozen;
using Drevik.Battle.Actors.Hits;
using Drevik.Battle.Presentation;
using Drevik.Battle.Weapons.Bullets.Look;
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

        // Numbered bullets 3004-8901.
        new(nameof(Numbered.QbLogicBullet_3004), root => root.AddComponent<Numbered.QbLogicBullet_3004>()),
        new(nameof(Numbered.QbLogicBullet_3006), root => root.AddComponent<Numbered.QbLogicBullet_3006>()),
        new(nameof(Numbered.QbLogicBullet_3007), root => root.AddComponent<Numbered.QbLogicBullet_3007>()),
        new(nameof(Numbered.QbLogicBullet_3013), root => root.AddComponent<Numbered.QbLogicBullet_3013>()),
        new(nameof(Numbered.QbLogicBullet_3014), root => root.AddComponent<Numbered.QbLogicBullet_3014>()),
        new(nameof(Numbered.QbLogicBullet_3018), root => root.AddComponent<Numbered.QbLogicBullet_3018>(), BaseTemplateClasses.FlySwordFields<Numbered.QbLogicBullet_3018>()),
        new(nameof(Numbered.QbLogicBullet_5005), root => root.AddComponent<Numbered.QbLogicBullet_5005>()),
        new(nameof(Numbered.QbLogicBullet_5006), root => root.AddComponent<Numbered.QbLogicBullet_5006>()),
        new(nameof(Numbered.QbLogicBullet_5007), root => root.AddComponent<Numbered.QbLogicBullet_5007>()),
        new(nameof(Numbered.QbLogicBullet_5025), root => root.AddComponent<Numbered.QbLogicBullet_5025>()),
        new(nameof(Numbered.QbLogicBullet_5027), root => root.AddComponent<Numbered.QbLogicBullet_5027>()),
        new(nameof(Numbered.QbLogicBullet_5037), root => root.AddComponent<Numbered.QbLogicBullet_5037>()),
        new(nameof(Numbered.QbLogicBullet_5039), root => root.AddComponent<Numbered.QbLogicBullet_5039>()),
        new(nameof(Numbered.QbLogicBullet_5040), root => root.AddComponent<Numbered.QbLogicBullet_5040>()),
        new(nameof(Numbered.QbLogicBullet_5043), root => root.AddComponent<Numbered.QbLogicBullet_5043>()),
        new(nameof(Numbered.QbLogicBullet_5046), root => root.AddComponent<Numbered.QbLogicBullet_5046>()),
        new(nameof(Numbered.QbLogicBullet_5047), root => root.AddComponent<Numbered.QbLogicBullet_5047>()),
        new(nameof(Numbered.QbLogicBullet_5049), root => root.AddComponent<Numbered.QbLogicBullet_5049>()),
        new(nameof(Numbered.QbLogicBullet_5060), root => root.AddComponent<Numbered.QbLogicBullet_5060>()),
        new(nameof(Numbered.QbLogicBullet_5062), root => root.AddComponent<Numbered.QbLogicBullet_5062>()),
        new(nameof(Numbered.QbLogicBullet_5064), root => root.AddComponent<Numbered.QbLogicBullet_5064>()),
        new(nameof(Numbered.QbLogicBullet_5071), root => root.AddComponent<Numbered.QbLogicBullet_5071>()),
        new(nameof(Numbered.QbLogicBullet_5082), root => root.AddComponent<Numbered.QbLogicBullet_5082>()),
        new(nameof(Numbered.QbLogicBullet_5091), root => root.AddComponent<Numbered.QbLogicBullet_5091>()),
        new(nameof(Numbered.QbLogicBullet_5102), root => root.AddComponent<Numbered.QbLogicBullet_5102>()),
        new(nameof(Numbered.QbLogicBullet_5106), root => root.AddComponent<Numbered.QbLogicBullet_5106>(),
            TemplateFields.Whole<Numbered.QbLogicBullet_5106>(nameof(Numbered.QbLogicBullet_5106.DelayTimeEnable), (b, v) => b.DelayTimeEnable = v)),
        new(nameof(Numbered.QbLogicBullet_8002), root => root.AddComponent<Numbered.QbLogicBullet_8002>()),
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

    private static BulletTemplateField ElementColour(QbLogicItemType element) =>
        new(element.ToString(), BulletFieldKind.Colour, (c, v) => ((QbLogicBulletAttributeMatterial)c).AttributeMaterialHolder.SetColor(element, (Color)v));

    /// <summary>The class named <paramref name="name"/>, or null when the table lacks it.</summary>
    public static BulletTemplateClass? Find(string? name) => name is null ? null : ByName.GetValueOrDefault(name);
}
