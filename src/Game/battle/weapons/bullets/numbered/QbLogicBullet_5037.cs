namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A plain bullet of its own template.</summary>
public class QbLogicBullet_5037 : QbLogicBulletBase
{
}
