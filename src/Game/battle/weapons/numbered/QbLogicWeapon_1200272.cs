using System.Numerics;
using Drevik.Battle.Actors;
using Engine;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Ten bullets at once, each a unit above a random empty cell of the room, facing world north.</summary>
public class QbLogicWeapon_1200272 : QbLogicWeaponBase
{
    private const int Count = 10;

    protected override void OnAttack(object[] args)
    {
        if (Actor is not { } owner || QbGameLogic.Managers is not { } hub || !hub.IsAlive())
        {
            return;
        }

        for (int i = 0; i < Count; i++)
        {
            hub.Bullet.CreateBullet(owner, BulletId, hub.MapCreatorManager.RandomPosition() + Vector3.UnitY, 0f);
        }
    }
}
