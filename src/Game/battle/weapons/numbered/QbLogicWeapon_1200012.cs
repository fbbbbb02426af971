/*
 * Fires the whole ring in one OnAttack call, from 0 to 315 degrees, without base.OnAttack.
 */
namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A ring of eight bullets.</summary>
public class QbLogicWeapon_1200012 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 8; i++)
        {
            CreateBulletOverride(i * 45f);
        }
    }
}
