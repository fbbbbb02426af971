namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The hover-homing bullet of its parent on its own template.</summary>
public class QbLogicBullet_5035 : QbLogicBullet_1032
{
}
