namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>The grenade lob of its parent on its own template.</summary>
public class QbLogicBullet_5057 : QbLogicBullet_1003
{
}
