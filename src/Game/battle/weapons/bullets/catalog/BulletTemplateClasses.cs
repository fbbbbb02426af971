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
