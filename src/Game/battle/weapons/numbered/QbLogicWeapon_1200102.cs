using Drevik.Battle.Actors;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Three bullets 45 degrees apart, the fan turned by one random angle per attack.</summary>
public class QbLogicWeapon_1200102 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        float r = QbGameLogic.Random(-20f, 20f);
        for (int i = 0; i < 3; i++)
        {
            CreateBulletOverride(r + QbHelper.GetBulletAngle(i, 3, 90f));
        }
    }
}
