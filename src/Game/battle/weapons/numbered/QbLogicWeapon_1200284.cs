namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The ring of eight of 1200172.</summary>
public class QbLogicWeapon_1200284 : QbLogicWeapon_1200172
{
}
