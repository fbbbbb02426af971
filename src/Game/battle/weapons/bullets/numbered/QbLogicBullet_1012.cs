namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A curving bullet that turns as <see cref="QbLogicBullet_1006"/> does, 66 degrees a second to the left.</summary>
public class QbLogicBullet_1012 : QbLogicBullet_1006
{
}
