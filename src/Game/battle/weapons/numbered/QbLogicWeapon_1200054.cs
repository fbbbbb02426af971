/*
 * Fires two bullets within the same call, at 0 degrees and at 180 degrees.
 */
namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Two bullets, ahead and behind.</summary>
public class QbLogicWeapon_1200054 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 2; i++)
        {
            CreateBulletOverride(i * 180f);
        }
    }
}
