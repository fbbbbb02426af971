namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A full ring of eight, 45 degrees apart, turning with the owner.</summary>
public class QbLogicWeapon_1200197 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 8; i++)
        {
            CreateBulletOverride(45f * i);
        }
    }
}
