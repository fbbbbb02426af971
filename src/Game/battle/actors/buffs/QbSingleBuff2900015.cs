using System.Numerics;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Actors.Buffs;

/// <summary>
/// Each tick, instead of a hit, fires bullet 3002 of the owner from one unit above it toward the nearest enemy
/// within range (the first param); nothing without an enemy or while bullets cannot be made.
/// </summary>
public class QbSingleBuff2900015 : QbSingleBuffBase
{
    public const int BulletId = 3002;

    private float range;

    protected override void OnStart() => range = Param(0);

    protected override void ExcuteBuff(BuffData data)
    {
        if (Actor is not { } owner || !owner.IsAlive() || QbGameLogic.Managers is not { } managers || !managers.IsAlive()
            || managers.ActorIfMade?.GetNearEntity(owner, range, false) is not { } enemy)
        {
            return;
        }

        Vector3 from = owner.Position + Vector3.UnitY;
        Vector3 to = enemy.Position;
        float angle = QbHelper.GetAngle(to.X - from.X, to.Z - from.Z);
        managers.Bullet.CreateBullet(owner, BulletId, from, angle);
    }
}
