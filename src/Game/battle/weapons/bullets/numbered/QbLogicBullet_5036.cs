namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The fire beam of its parent on its own template.</summary>
public class QbLogicBullet_5036 : QbLogicBullet_1024
{
}
