namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A bullet that flies as <see cref="QbLogicBullet_1022"/> does.</summary>
public class QbLogicBullet_1039 : QbLogicBullet_1022
{
}
