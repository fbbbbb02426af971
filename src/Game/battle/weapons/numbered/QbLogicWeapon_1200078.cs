namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The plain volley under a class of its own.</summary>
public class QbLogicWeapon_1200078 : QbLogicWeaponBase
{
}
