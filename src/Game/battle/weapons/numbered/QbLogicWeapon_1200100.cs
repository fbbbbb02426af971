using System.Numerics;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Four bullets over 120 degrees, each starting two units out along its own direction.</summary>
public class QbLogicWeapon_1200100 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 4; i++)
        {
            float a = QbHelper.GetBulletAngle(i, 4, 120f);
            CreateBulletOverride(new Vector3(2f * QbMath.Sin(a), 0f, 2f * QbMath.Cos(a)), a);
        }
    }
}
