/*
 * Fires a half-circle fan within one attack call; both ends get a shot, so seven shots leave six
 * gaps.
 */
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Seven shots over 180 degrees, 30 apart.</summary>
public class QbLogicWeapon_1200277 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 7; i++)
        {
            CreateBulletOverride(QbHelper.GetBulletAngle(i, 7, 180f));
        }
    }
}
