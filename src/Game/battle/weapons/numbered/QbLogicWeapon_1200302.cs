using Drevik.Battle.Weapons.Bases;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A sniper rifle: the owner hits 45 harder while it is installed.</summary>
public class QbLogicWeapon_1200302 : QbLogicWeaponSniperRifleBase
{
}
