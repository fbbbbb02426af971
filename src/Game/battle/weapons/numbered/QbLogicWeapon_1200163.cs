namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Three bullets 30 degrees apart, centred on the facing.</summary>
public class QbLogicWeapon_1200163 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 3; i++)
        {
            CreateBulletOverride((i * 30f) - 30f);
        }
    }
}
