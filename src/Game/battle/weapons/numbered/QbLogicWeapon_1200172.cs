namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A ring of eight, 45 degrees apart, the first along the facing.</summary>
public class QbLogicWeapon_1200172 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 8; i++)
        {
            CreateBulletOverride(i * 45f);
        }
    }
}
