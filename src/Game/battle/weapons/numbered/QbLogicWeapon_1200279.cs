/*
 * Fires a fan with no shot straight ahead, because the count is even; the gap is 90 / (4 - 1) = 30
 * degrees.
 */
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Four bullets spread evenly over 90 degrees: −45, −15, 15, 45.</summary>
public class QbLogicWeapon_1200279 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 4; i++)
        {
            CreateBulletOverride(QbHelper.GetBulletAngle(i, 4, 90f));
        }
    }
}
