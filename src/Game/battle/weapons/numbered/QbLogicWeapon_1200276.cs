/*
 * Fires at -45, 0 and 45 within one attack call, where 1200241 queues the same angles as separate
 * steps.
 */
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Three shots over 90 degrees.</summary>
public class QbLogicWeapon_1200276 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 3; i++)
        {
            CreateBulletOverride(QbHelper.GetBulletAngle(i, 3, 90f));
        }
    }
}
