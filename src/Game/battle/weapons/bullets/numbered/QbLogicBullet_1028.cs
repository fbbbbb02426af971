using Drevik.Battle.Weapons.Bullets.Bases;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>A straight bullet with a burst of speed over its first 0.7 s, up to five times its speed.</summary>
public class QbLogicBullet_1028 : QbLogicBulletFastSlowBase
{
    public QbLogicBullet_1028()
    {
        alltime = 0.7f;
        speedratio = 4f;
    }
}
