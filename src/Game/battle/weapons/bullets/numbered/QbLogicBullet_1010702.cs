namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A short flash of its own template: it hits only from 0.1 s to 0.2 s after firing.</summary>
public class QbLogicBullet_1010702 : QbLogicBullet_1083
{
}
