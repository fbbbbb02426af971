using Engine;

namespace Drevik.Battle.Actors;

public static partial class QbGameLogic
{
    /// <summary>A bullet object of the row from the shared bullet manager; none when the battle has no hub.</summary>
    public static GameObject? BulletGet(int bulletId) => Managers.IsAlive() ? Managers.Bullet.Get(bulletId) : null;

    /// <summary>Gives a bullet back through the shared manager; nothing when the battle has no hub.</summary>
    public static void BulletCache(int bulletId, GameObject? obj)
    {
        if (Managers.IsAlive())
        {
            Managers.Bullet.Cache(bulletId, obj);
        }
    }
}
