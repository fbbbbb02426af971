namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The multishot volley with skill 1100003 while installed, as 1200014.</summary>
public class QbLogicWeapon_1200174 : QbLogicWeapon_1200014
{
}
