namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A grenade of its own template; it flies as its parent.</summary>
public class QbLogicBullet_1057 : QbLogicBullet_1003
{
}
