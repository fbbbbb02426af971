namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A fan of five bullets 30 degrees apart.</summary>
public class QbLogicWeapon_1200011 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 5; i++)
        {
            CreateBulletOverride((i * 30f) - 60f);
        }
    }
}
