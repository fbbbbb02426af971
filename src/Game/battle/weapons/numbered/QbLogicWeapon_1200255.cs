/*
 * Fires both bullets within one attack call, the helper centring the 120-degree arc on zero: -60,
 * then 60.
 */
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Two shots 120 degrees apart, 60 to each side.</summary>
public class QbLogicWeapon_1200255 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 2; i++)
        {
            CreateBulletOverride(QbHelper.GetBulletAngle(i, 2, 120f));
        }
    }
}
