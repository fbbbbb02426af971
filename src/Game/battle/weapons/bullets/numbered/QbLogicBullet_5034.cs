namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The forward sweep of its parent on its own template.</summary>
public class QbLogicBullet_5034 : QbLogicBullet_1031
{
}
