namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The thrown-look volley of 1200010.</summary>
public class QbLogicWeapon_1200073 : QbLogicWeapon_1200010
{
}
