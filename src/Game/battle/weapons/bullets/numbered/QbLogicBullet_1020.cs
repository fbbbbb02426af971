namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A returning blade of its own template; it flies as its parent.</summary>
public class QbLogicBullet_1020 : QbLogicBullet_8001
{
}
