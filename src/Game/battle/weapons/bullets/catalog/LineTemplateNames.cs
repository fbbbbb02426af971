using Drevik.Battle.Weapons.Bullets.Lines;

namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>The line and ray templates the code asks for by name, whatever the rows say.</summary>
public static class LineTemplateNames
{
    /// <summary>A monster's warning line.</summary>
    public const string RedLine = QbAimLine.DEFAULT_RED_LINE_PREFAB_PATH;

    /// <summary>The growing lines before a volley.</summary>
    public const string GrowingLine = QbLogicBulletRedLineControl.LinePrefab;

    /// <summary>The line between two consecutive bullets.</summary>
    public const string BulletLine = QbLogicBulletBase.BulletLineEffect;

    /// <summary>The fan of warning lines of a three-way attack.</summary>
    public const string LaserTag = "Unit_31_LaserTag";

    /// <summary>The tag rays of the ray-building monster.</summary>
    public const string BlueTagRay = "Unit_27_BlueTagRay";

    public static IReadOnlyList<string> All { get; } = [RedLine, GrowingLine, BulletLine, LaserTag, BlueTagRay];
}
