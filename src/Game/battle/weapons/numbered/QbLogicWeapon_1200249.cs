using Drevik.Battle.Actors;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Five shots over 120 degrees, the whole fan turned by one draw of up to 20 degrees per attack.</summary>
public class QbLogicWeapon_1200249 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        float d = QbGameLogic.Random(-20f, 20f);
        for (int i = 0; i < 5; i++)
        {
            CreateBulletOverride(d + QbHelper.GetBulletAngle(i, 5, 120f));
        }
    }
}
