using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Two shots 30 degrees to either side of the facing.</summary>
public class QbLogicWeapon_1200244 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 2; i++)
        {
            CreateBulletOverride(QbHelper.GetBulletAngle(i, 2, 60f));
        }
    }
}
