namespace Drevik.Battle.Weapons.Bullets.Catalog;

/// <summary>The ground markers of the monsters' salvos from the sky, named by their scripts whatever the rows say.</summary>
public static class MarkerTemplateNames
{
    /// <summary>The marker of the thunder salvo.</summary>
    public const string ThunderMarker = "Unit_38_ThunderMarker";

    /// <summary>The marker of the beam salvo.</summary>
    public const string BeamMarker = "Unit_27_BeamMarker";

    /// <summary>The floor marker of a hailstone's landing spot.</summary>
    public const string IceHailMarker = "Unit_38_IceHailMarker";

    public static IReadOnlyList<string> All { get; } = [BeamMarker, ThunderMarker, IceHailMarker];
}
