using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Six bullets spread evenly over 180 degrees: −90, −54, −18, 18, 54, 90.</summary>
public class QbLogicWeapon_1200286 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        // The loop bound must equal the count passed to the helper, which sets the gap: 180 / (6 -
        // 1) = 36 degrees.
        for (int i = 0; i < 6; i++)
        {
            CreateBulletOverride(QbHelper.GetBulletAngle(i, 6, 180f));
        }
    }
}
