/*
 * Fires four bullets in one call; the count given to QbHelper.GetBulletAngle must match the loop
 * bound for the fan to fill its 90 degrees.
 */
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Four bullets over 90 degrees.</summary>
public class QbLogicWeapon_1200099 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 4; i++)
        {
            CreateBulletOverride(QbHelper.GetBulletAngle(i, 4, 90f));
        }
    }
}
