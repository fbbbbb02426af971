namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The thrown look of 1200004: the volley lobbed onto an area of 2, the weapon models away for a second.</summary>
public class QbLogicWeapon_1200218 : QbLogicWeapon_1200004
{
}
