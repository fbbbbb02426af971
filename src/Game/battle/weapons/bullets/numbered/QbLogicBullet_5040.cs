using System.Numerics;
using Drevik.Battle.Weapons.Bullets.Bases;

namespace Drevik.Battle.Weapons.Bullets.Numbered;

/// <summary>Flies by the row and, on its way back to the pool, leaves bullet 5065 on the ground where it was.</summary>
public class QbLogicBullet_5040 : QbLogicBulletBase
{
    protected override void OnDeInitializeImpl()
    {
        Vector3 p = Transform.Position;
        BulletSplit.One(Actor, QbLogicBullet_5039.GroundBullet, new Vector3(p.X, 0f, p.Z), 0f, clear: true);
        base.OnDeInitializeImpl();
    }
}
