namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Two shots, 30 degrees to each side.</summary>
public class QbLogicWeapon_1200252 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        CreateBulletOverride(-30f);
        CreateBulletOverride(30f);
    }
}
