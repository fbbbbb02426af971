namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A fire beam that behaves as <see cref="QbLogicBullet_1024"/> does.</summary>
public class QbLogicBullet_1026 : QbLogicBullet_1024
{
}
