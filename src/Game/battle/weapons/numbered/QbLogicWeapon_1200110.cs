namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The four side bullets of 1200006.</summary>
public class QbLogicWeapon_1200110 : QbLogicWeapon_1200006
{
}
