using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Nine bullets over 150 degrees.</summary>
public class QbLogicWeapon_1200180 : QbLogicWeaponBase
{
    // The span of the fan, in degrees.
    private readonly float mAngle = 150f;

    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 9; i++)
        {
            CreateBulletOverride(QbHelper.GetBulletAngle(i, 9, mAngle));
        }
    }
}
