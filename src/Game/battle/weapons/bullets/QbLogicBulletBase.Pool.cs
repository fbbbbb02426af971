using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.Battle.Weapons.Bullets;

public partial class QbLogicBulletBase
{
    // The own hero's bullets go back through the player's manager; every other one, and a hero bullet whose
    // shooter is gone, through the shared one (which also drops it from the player's list).
    partial void ReturnToPoolImpl(QbActorBase? shooter)
    {
        if (shooter is { IsSelf: true } && QbGameLogic.Managers.IsAlive())
        {
            QbGameLogic.Managers.PlayerBullet.Cache(bulletId, GameObject);
            return;
        }

        QbGameLogic.BulletCache(Config?.WeaponID ?? bulletId, GameObject);
    }
}
