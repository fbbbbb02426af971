namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The warning fan of 1200234.</summary>
public class QbLogicWeapon_1200235 : QbLogicWeapon_1200234
{
}
