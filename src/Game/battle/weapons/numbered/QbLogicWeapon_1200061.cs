/*
 * Fires six bullets in one call, with QbHelper.GetBulletAngle turning each index into an angle
 * within a 125-degree width.
 */
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Six bullets spread evenly over 125 degrees.</summary>
public class QbLogicWeapon_1200061 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 6; i++)
        {
            // The 6 repeats the loop bound, so the two must change together.
            CreateBulletOverride(QbHelper.GetBulletAngle(i, 6, 125f));
        }
    }
}
