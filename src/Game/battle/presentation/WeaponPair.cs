namespace Drevik.Battle.Presentation;

/// <summary>A weapon's equipment id and the gun looks a hero carries for it.</summary>
public sealed class WeaponPair
{
    public int equipmentID;

    public GunProperties? gunProperties;
}
