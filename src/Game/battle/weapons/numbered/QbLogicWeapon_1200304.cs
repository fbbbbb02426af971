using Drevik.Battle.Weapons.Bases;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A rapid rifle: its fast shots each hit 25 softer while it is installed.</summary>
public class QbLogicWeapon_1200304 : QbLogicWeaponRapidRifleBase
{
}
