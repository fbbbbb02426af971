namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Four bullets, one to each side of the owner.</summary>
public class QbLogicWeapon_1200006 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 4; i++)
        {
            CreateBulletOverride(i * 90f);
        }
    }
}
