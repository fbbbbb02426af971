using System.Numerics;
using Drevik.Battle.Actors;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Four bullets along the world axes, whatever the owner's facing, half a unit up and out; they aim at nothing.</summary>
public class QbLogicWeapon_1200101 : QbLogicWeaponBase
{
    /// <summary>The bullet row the four are made of.</summary>
    public const int AxisBullet = 1100;

    protected override void OnAttack(object[] args)
    {
        if (Actor is not { } owner || QbGameLogic.Managers is not { } hub || !hub.IsAlive())
        {
            return;
        }

        Vector3 at = owner.Position;
        for (int i = 0; i < 4; i++)
        {
            float a = i * 90f;
            hub.Bullet.CreateBullet(owner, AxisBullet, at + (0.5f * new Vector3(QbMath.Sin(a), 1f, QbMath.Cos(a))), a);
        }
    }
}
