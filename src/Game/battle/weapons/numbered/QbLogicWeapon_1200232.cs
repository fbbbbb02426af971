/*
 * Fires the whole fan at once inside OnAttack, without Step, taking each angle from
 * QbHelper.GetBulletAngle by index.
 */
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Five shots spread evenly over 150 degrees.</summary>
public class QbLogicWeapon_1200232 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 5; i++)
        {
            CreateBulletOverride(QbHelper.GetBulletAngle(i, 5, 150f));
        }
    }
}
