namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A bullet of its own template that flies as the base does.</summary>
public class QbLogicBullet_1010801 : QbLogicBulletBase
{
}
