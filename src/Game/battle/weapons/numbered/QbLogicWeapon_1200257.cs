/*
 * Fires its fan within one attack call from literal angles, so both outer values must change
 * together to keep it symmetric.
 */
namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Three shots 40 degrees apart.</summary>
public class QbLogicWeapon_1200257 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        CreateBulletOverride(-40f);
        CreateBulletOverride(0f);
        CreateBulletOverride(40f);
    }
}
