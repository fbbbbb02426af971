namespace Drevik.Battle.Presentation.Views;

/// <summary>Which orb colour an actor class of model family 17 wears, and the orb and orb-death effects of each colour.</summary>
public sealed class BodyMask_Unit_17_EffectHolder
{
    public enum UNIT_EFFECTS_COLOR_SCHEME
    {
        RED = 0,
        BLUE = 1,
        GREEN = 2,
        YELLOW = 3,
        PURPLE = 4,
    }

    public List<ClassIDToColorSchemePair> ClassIDToColorSchemeMap { get; init; } = [];

    public List<ColorSchemeDesc> ColorSchemeDescMap { get; init; } = [];

    /// <summary>The class's colour, then that colour's two effect names; both none when either is not listed.</summary>
    public void GetVfxNamesFromClassID(int classId, out string? vfxName, out string? deathVfxName)
    {
        vfxName = null;
        deathVfxName = null;
        ClassIDToColorSchemePair? pair = ClassIDToColorSchemeMap.Find(p => p.ClassID == classId);
        if (pair is null)
        {
            return;
        }

        ColorSchemeDesc? desc = ColorSchemeDescMap.Find(d => d.ColorScheme == pair.ColorScheme);
        vfxName = desc?.VfxName;
        deathVfxName = desc?.DeathVfxName;
    }

    public sealed record ClassIDToColorSchemePair(int ClassID, UNIT_EFFECTS_COLOR_SCHEME ColorScheme);

    public sealed record ColorSchemeDesc(UNIT_EFFECTS_COLOR_SCHEME ColorScheme, string VfxName, string DeathVfxName);
}
