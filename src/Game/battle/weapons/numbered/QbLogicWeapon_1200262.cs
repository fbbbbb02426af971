namespace Drevik.Battle.Weapons.Numbered;

/// <summary>1200252's pair.</summary>
public class QbLogicWeapon_1200262 : QbLogicWeapon_1200252
{
}
