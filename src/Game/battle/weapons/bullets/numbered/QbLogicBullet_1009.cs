namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A grenade that flies as <see cref="QbLogicBullet_1003"/> does.</summary>
public class QbLogicBullet_1009 : QbLogicBullet_1003
{
}
