namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The plain multishot volley of the weapon base.</summary>
public class QbLogicWeapon_1200309 : QbLogicWeaponBase
{
}
