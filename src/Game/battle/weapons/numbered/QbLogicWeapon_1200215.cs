using Drevik.Battle.Actors;
using Drevik.Battle.Weapons.Bullets;
using Engine;
using System.Numerics;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// A rain of 23 bullets, one every 0.05 s, each placed on a random empty cell of the room and landing on the target;
/// nothing waits after the last.
/// </summary>
public class QbLogicWeapon_1200215 : QbLogicWeaponBase
{
    private const float Wait = 0.05f;
    private const int Drops = 23;

    private Action? drop;

    protected override void OnAttack(object[] args)
    {
        if (Step is not { } step)
        {
            return;
        }

        drop ??= Drop;
        for (int i = 0; i < Drops; i++)
        {
            step.AddStepDelegate(drop);
            if (i < Drops - 1)
            {
                step.AddStepWait(Wait);
            }
        }
    }

    private void Drop()
    {
        if (QbGameLogic.Managers is not { } hub || !hub.IsAlive())
        {
            return;
        }

        if (CreateBullet(Vector3.Zero, 0f, -1) is not { } t || t.GameObject.GetComponent<QbLogicBulletBase>() is not { } bullet)
        {
            return;
        }

        t.Position = hub.MapCreatorManager.RandomPosition();
        bullet.SetBulletAttribute(Qb_BulletTransfer.Take(Actor, BulletId, ClearPayload));
        bullet.SetTarget(Target, ParabolaSize);
    }
}
