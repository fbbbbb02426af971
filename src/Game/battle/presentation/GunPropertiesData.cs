namespace Drevik.Battle.Presentation;

/// <summary>A plain copy of a <see cref="GunProperties"/> asset.</summary>
public sealed class GunPropertiesData
{
    /// <summary>The template name of the weapon model.</summary>
    public string WeaponModel { get; init; } = "";

    /// <summary>The weapon behaviour class the hero uses instead of the weapon's own; empty for the weapon's own.</summary>
    public string LogicWeaponTypeName { get; init; } = "";

    public WeaponHand WeaponHand { get; init; }
}
