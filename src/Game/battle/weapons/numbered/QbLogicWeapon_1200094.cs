/*
 * Fires two bullets in one call, with QbHelper.GetBulletAngle placing each by its index, the count
 * of 2 and a 50-degree width.
 */
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A pair 50 degrees apart.</summary>
public class QbLogicWeapon_1200094 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 2; i++)
        {
            CreateBulletOverride(QbHelper.GetBulletAngle(i, 2, 50f));
        }
    }
}
