using Engine.Content;

namespace Drevik.Battle.Presentation;

/// <summary>Which gun model a hero carries for a weapon, in which hand, with which weapon behaviour class.</summary>
public sealed class GunProperties : DataAsset
{
    public string WeaponModel { get; set; } = "";

    public string LogicWeaponTypeName { get; set; } = "";

    public WeaponHand WeaponHand { get; set; }

    /// <summary>A fresh plain copy.</summary>
    public GunPropertiesData data => new() { WeaponModel = WeaponModel, LogicWeaponTypeName = LogicWeaponTypeName, WeaponHand = WeaponHand };
}
