namespace Drevik.Battle.Presentation;

/// <summary>What the unit's skin and sound player give its bullets.</summary>
public partial class UnitViewControllerBase
{
    /// <summary>The view's sound player; none for a unit without custom sounds.</summary>
    public UnitSoundsController? UnitSoundsController { get; set; }

    /// <summary>The skin's bullet looks by bullet row id; none for a unit whose skin changes no bullet.</summary>
    public IReadOnlyDictionary<int, BulletPropertiesData>? SkinBulletVisuals { get; set; }

    /// <summary>The skin's look of that bullet row, or none.</summary>
    public BulletPropertiesData? GetBulletsVisualData(int bulletId) =>
        SkinBulletVisuals is { } visuals && visuals.TryGetValue(bulletId, out BulletPropertiesData? data) ? data : null;
}
