namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The ring of eight of 1200012.</summary>
public class QbLogicWeapon_1200111 : QbLogicWeapon_1200012
{
}
