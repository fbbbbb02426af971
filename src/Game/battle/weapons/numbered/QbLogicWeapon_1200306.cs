using Drevik.Battle.Weapons.Bases;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A blade rifle: a blade bullet on the gun between shots, 25 softer hits and its skill while installed.</summary>
public class QbLogicWeapon_1200306 : QbLogicWeaponBladeRifleBase
{
}
