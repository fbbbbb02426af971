using Drevik.Battle.Actors;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// A half-ring of seven bullets of row 5085 around the line to the owner's target, 30 degrees apart, each starting
/// two units out along its own direction; nothing without a target.
/// </summary>
public class QbLogicWeapon_1200246 : QbLogicWeaponBase
{
    /// <summary>The bullet row of the half-ring.</summary>
    public const int RingBullet = 5085;

    private const int Count = 7;
    private const float Radius = 2f;

    protected override void OnAttack(object[] args)
    {
        if (Actor is not { } owner || !owner.IsAlive() || owner.HatredTarget is not { } target)
        {
            return;
        }

        if (QbGameLogic.Managers is not { } hub || !hub.IsAlive())
        {
            return;
        }

        float toTarget = QbHelper.GetAngle(target.Position - owner.Position);
        for (int i = 0; i < Count; i++)
        {
            float a = toTarget + QbHelper.GetBulletAngle(i, Count, 180f);
            hub.Bullet.CreateBullet(owner, RingBullet, owner.Position + (Radius * QbMath.GetDirectionOnXzByAngleY(a)), a);
        }
    }
}
