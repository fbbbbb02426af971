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
        new(nameof(QbLogicBulletBase), root => root.AddComponent<QbLogicBulletBase>()),
        LineTemplateClasses.LineControl,
        LineTemplateClasses.RaySegment,
        LineTemplateClasses.WarningSegment,
        LineTemplateClasses.TagRaySegment,
    ];

    private static readonly Dictionary<string, BulletTemplateClass> ByName = All.ToDictionary(c => c.Name, StringComparer.Ordinal);

    /// <summary>The class named <paramref name="name"/>, or null when the table lacks it.</summary>
    public static BulletTemplateClass? Find(string? name) => name is null ? null : ByName.GetValueOrDefault(name);
}
