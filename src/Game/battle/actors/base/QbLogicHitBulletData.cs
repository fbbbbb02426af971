using ConfigTableNamespace;
using Drevik.Battle.Weapons.Bullets;

namespace Drevik.Battle.Actors.Base;

/// <summary>The bullet a hit came from: its row and, while it flies, the bullet itself.</summary>
public sealed class QbLogicHitBulletData
{
    public WeaponsBullets? Config { get; set; }

    public QbLogicBulletBase? Bullet { get; set; }
}
