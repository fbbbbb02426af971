namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A fan of three, 30 degrees apart.</summary>
public class QbLogicWeapon_1200217 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        CreateBulletOverride(-30f);
        CreateBulletOverride(0f);
        CreateBulletOverride(30f);
    }
}
