using Drevik.Battle.Weapons.Bases;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A plain rifle: the multishot volley with the gun's muzzle flash and shell.</summary>
public class QbLogicWeapon_1200297 : QbLogicWeaponRifleBase
{
}
