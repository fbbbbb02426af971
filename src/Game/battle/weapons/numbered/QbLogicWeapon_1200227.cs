namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Five shots 20 degrees apart from -30 to 50: a fan leaning to the right of the facing.</summary>
public class QbLogicWeapon_1200227 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 5; i++)
        {
            CreateBulletOverride(-30f + (20f * i));
        }
    }
}
