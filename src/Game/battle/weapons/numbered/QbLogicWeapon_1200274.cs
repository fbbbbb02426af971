using System.Numerics;
using Drevik.Battle.Actors;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Seven bullets at once from distinct cells of the room's border, a unit up, each heading for the owner.</summary>
public class QbLogicWeapon_1200274 : QbLogicWeaponBase
{
    private const int Count = 7;

    protected override void OnAttack(object[] args)
    {
        if (Actor is not { } owner || !owner.IsAlive() || QbGameLogic.Managers is not { } hub || !hub.IsAlive())
        {
            return;
        }

        Vector3 at = owner.Position;
        foreach (Vector3 p in hub.MapCreatorManager.RandomOutPositions(Count))
        {
            Vector3 d = at - p;
            hub.Bullet.CreateBullet(owner, BulletId, p + Vector3.UnitY, QbHelper.GetAngle(d.X, d.Z));
        }
    }
}
