namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Three bullets 20 degrees apart about the facing.</summary>
public class QbLogicWeapon_1200060 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 3; i++)
        {
            CreateBulletOverride((i * 20f) - 20f);
        }
    }
}
