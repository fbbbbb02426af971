namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Three bullets 45 degrees apart, listed from the right.</summary>
public class QbLogicWeapon_1200037 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 3; i++)
        {
            CreateBulletOverride(45f - (i * 45f));
        }
    }
}
