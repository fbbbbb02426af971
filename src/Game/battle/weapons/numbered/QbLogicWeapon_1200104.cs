namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Five bullets 30 degrees apart, centred on the facing.</summary>
public class QbLogicWeapon_1200104 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 5; i++)
        {
            CreateBulletOverride((i * 30f) - 60f);
        }
    }
}
