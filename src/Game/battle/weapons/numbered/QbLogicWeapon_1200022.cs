using System.Numerics;
using Drevik.Battle.Weapons.Bullets;
using Engine;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>One bullet dropped onto the target where it stands; without a target nothing drops.</summary>
public class QbLogicWeapon_1200022 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args) => Drop(Vector3.Zero);

    /// <summary>A bullet placed at the target's position plus <paramref name="around"/>, landing on the target.</summary>
    protected void Drop(Vector3 around)
    {
        if (Target is not { } target || !target.IsAlive())
        {
            return;
        }

        if (CreateBullet(Vector3.Zero, 0f, -1) is not { } t || t.GameObject.GetComponent<QbLogicBulletBase>() is not { } bullet)
        {
            return;
        }

        t.Position = target.Position + around;
        bullet.SetBulletAttribute(Qb_BulletTransfer.Take(Actor, BulletId, ClearPayload));
        bullet.SetTarget(Target, ParabolaSize);
    }
}
