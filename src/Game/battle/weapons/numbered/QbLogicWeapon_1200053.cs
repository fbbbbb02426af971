/*
 * Fires six bullets in one call, stepping the angle by 60 degrees from 0 to 300.
 */
namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A ring of six bullets.</summary>
public class QbLogicWeapon_1200053 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 6; i++)
        {
            CreateBulletOverride(i * 60f);
        }
    }
}
