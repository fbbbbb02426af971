using Quorbin.Core.Maths;

namespace Drevik.Battle.Weapons.Numbered;

/// <summary>An elite owner fires three bullets over 90 degrees instead of its multishot volley.</summary>
public class QbLogicWeapon_1200066 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        if (Actor is not { IsElite: true })
        {
            base.OnAttack(args);
            return;
        }

        for (int i = 0; i < 3; i++)
        {
            CreateBulletOverride(QbHelper.GetBulletAngle(i, 3, 90f));
        }
    }
}
