namespace Drevik.Battle.Presentation.Views;

/// <summary>Which mask colour an actor class of model family 21 wears, and the mask glow and muzzle flash of each colour.</summary>
public sealed class BodyMask_Unit_21_EffectHolder
{
    public enum UNIT_EFFECTS_COLOR_SCHEME
    {
        PINK = 0,
        ORANGE = 1,
        GREEN = 2,
        YELLOW = 3,
        WHITE = 4,
    }

    public List<ClassIDToColorSchemePair> ClassIDToColorSchemeMap { get; init; } = [];

    public List<ColorSchemeDesc> ColorSchemeDescMap { get; init; } = [];

    /// <summary>The class's colour, then that colour's two effect names; both none when either is not listed.</summary>
    public void GetVfxNamesFromClassID(int classId, out string? maskVfxName, out string? attackVfxName)
    {
        maskVfxName = null;
        attackVfxName = null;
        ClassIDToColorSchemePair? pair = ClassIDToColorSchemeMap.Find(p => p.ClassID == classId);
        if (pair is null)
        {
            return;
        }

        ColorSchemeDesc? desc = ColorSchemeDescMap.Find(d => d.ColorScheme == pair.ColorScheme);
        maskVfxName = desc?.MaskVfxName;
        attackVfxName = desc?.AttackVfxName;
    }

    public sealed record ClassIDToColorSchemePair(int ClassID, UNIT_EFFECTS_COLOR_SCHEME ColorScheme);

    public sealed record ColorSchemeDesc(UNIT_EFFECTS_COLOR_SCHEME ColorScheme, string MaskVfxName, string AttackVfxName);
}
