using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Three shots 120 degrees apart: ahead and to both sides behind.</summary>
public class QbLogicWeapon_1200265 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 3; i++)
        {
            CreateBulletOverride(QbHelper.GetBulletAngle(i, 3, 240f));
        }
    }
}
