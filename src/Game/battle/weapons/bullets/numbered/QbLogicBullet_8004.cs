namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The plain shot of its parent on its own template.</summary>
public class QbLogicBullet_8004 : QbLogicBullet_1001
{
}
