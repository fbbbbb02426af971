namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A bullet that flies as the bullet base does.</summary>
public class QbLogicBullet_1034 : QbLogicBulletBase
{
}
