using System.Numerics;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Weapons.Bullets;

/// <summary>
/// The battle's bullets by id. Bullets that fly on their own are not in the game yet, so every request answers
/// none and callers carry on without a bullet.
/// </summary>
public sealed class QbLogicBulletManager
{
    /// <summary>A bullet of <paramref name="bulletId"/> from <paramref name="start"/> falling onto <paramref name="end"/>; none for now.</summary>
    public QbLogicBulletBase? CreateSlopeBullet(QbActorBase actor, int bulletId, Vector3 start, Vector3 end)
    {
        ArgumentNullException.ThrowIfNull(actor);
        return null;
    }

    /// <summary>A bullet of <paramref name="bulletId"/> fired by <paramref name="owner"/> from <paramref name="position"/> at <paramref name="angle"/> degrees; none for now.</summary>
    public QbLogicBulletBase? CreateBullet(QbActorBase owner, int bulletId, Vector3 position, float angle)
    {
        ArgumentNullException.ThrowIfNull(owner);
        return null;
    }
}
