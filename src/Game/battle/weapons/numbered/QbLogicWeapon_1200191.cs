namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A fan of three, 25 degrees apart.</summary>
public class QbLogicWeapon_1200191 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        CreateBulletOverride(-25f);
        CreateBulletOverride(0f);
        CreateBulletOverride(25f);
    }
}
