namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A fan of five 20 degrees apart from -30 to 50: it leans to the owner's right rather than centring on the facing.</summary>
public class QbLogicWeapon_1200183 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 5; i++)
        {
            CreateBulletOverride(-30f + (20f * i));
        }
    }
}
