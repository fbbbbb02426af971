/*
 * Creates the whole ring within one OnAttack call, from 0 to 330 degrees, skipping base.OnAttack.
 */
namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A ring of twelve bullets.</summary>
public class QbLogicWeapon_1200029 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 12; i++)
        {
            CreateBulletOverride(i * 30f);
        }
    }
}
