namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Three bullets 45 degrees apart, centred on the facing.</summary>
public class QbLogicWeapon_1200113 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 3; i++)
        {
            CreateBulletOverride((i * 45f) - 45f);
        }
    }
}
