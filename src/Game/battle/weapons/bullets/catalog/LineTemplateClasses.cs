/*
 * Pairs each line or ray component's class name with a factory that adds it to a template's root
 * and with setters for its fields. Each setter casts the component to the class its own row adds,
 * so the two must change together. Line fields go through one helper, which turns a child node
 * into the renderer on it.
 */
using Drevik.Battle.Weapons.Bullets.Lines;
using Engine;
using Engine.Rendering;

namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>The rows of the closed class table for the line and ray classes; a line field names the node its renderer is on.</summary>
internal static class LineTemplateClasses
{
    /// <summary>
    /// Has no field rows because the component finds its markers and renderer by child name in its
    /// own Awake.
    /// </summary>
    public static BulletTemplateClass LineControl { get; } =
        new(nameof(QbLogicBulletLineControl), root => root.AddComponent<QbLogicBulletLineControl>());

    public static BulletTemplateClass RaySegment { get; } =
        new(nameof(QbLogicBulletRaySegment), root => root.AddComponent<QbLogicBulletRaySegment>(),
            Line(nameof(QbLogicBulletRaySegment.DefaultLine), (c, l) => ((QbLogicBulletRaySegment)c).DefaultLine = l));

    /// <summary>
    /// Schemes are copied in row order, which matters because SetupRay takes the first one whose
    /// UnitID matches. The bounce mark needs the node's object itself, not a renderer, so it
    /// bypasses the line helper.
    /// </summary>
    public static BulletTemplateClass WarningSegment { get; } =
        new(nameof(QbLogicBulletRaySegment_QbLogicActor_15), root => root.AddComponent<QbLogicBulletRaySegment_QbLogicActor_15>(),
            Line(nameof(QbLogicBulletRaySegment_QbLogicActor_15.DefaultLine), (c, l) => ((QbLogicBulletRaySegment_QbLogicActor_15)c).DefaultLine = l),
            Line(nameof(QbLogicBulletRaySegment_QbLogicActor_15.BackgroundLine), (c, l) => ((QbLogicBulletRaySegment_QbLogicActor_15)c).BackgroundLine = l),
            new(nameof(QbLogicBulletRaySegment_QbLogicActor_15.ColorSchemesList), BulletFieldKind.Schemes, (c, v) =>
                ((QbLogicBulletRaySegment_QbLogicActor_15)c).ColorSchemesList = ((IEnumerable<BulletTemplateScheme>)v)
                    .Select(s => new QbLogicBulletRaySegment_QbLogicActor_15.ColorScheme { UnitID = s.UnitId, RayColor = s.Ray, BackgroundColor = s.Background })
                    .ToList()),
            new(nameof(QbLogicBulletRaySegment_QbLogicActor_15.ReboundElementObj), BulletFieldKind.Child, (c, v) =>
                ((QbLogicBulletRaySegment_QbLogicActor_15)c).ReboundElementObj = ((Transform)v).GameObject));

    /// <summary>
    /// This component does not derive from QbLogicBulletRaySegment, so the plain ray's setter would
    /// fail its cast here.
    /// </summary>
    public static BulletTemplateClass TagRaySegment { get; } =
        new(nameof(QbLogicBulletRaySegment_QbLogicBullet_27), root => root.AddComponent<QbLogicBulletRaySegment_QbLogicBullet_27>(),
            Line(nameof(QbLogicBulletRaySegment_QbLogicBullet_27.DefaultLine), (c, l) => ((QbLogicBulletRaySegment_QbLogicBullet_27)c).DefaultLine = l));

    // A line field is written as the path of its node; the field gets the renderer on that node.
    private static BulletTemplateField Line(string name, Action<Component, LineRenderer?> set) =>
        new(name, BulletFieldKind.Child, (c, v) => set(c, ((Transform)v).GameObject.GetComponent<LineRenderer>()));
}
