namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A bullet that flies as the bullet base does.</summary>
public class QbLogicBullet_1022 : QbLogicBulletBase
{
}
