namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The plain arrow: it flies as the bullet base does. Other kinds derive from it to share its template role.</summary>
public class QbLogicBullet_1001 : QbLogicBulletBase
{
}
