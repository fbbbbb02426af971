namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The warm-up of 1200025, then four bullets a quarter turn apart.</summary>
public class QbLogicWeapon_1200027 : QbLogicWeapon_1200025
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 4; i++)
        {
            CreateBulletOverride(i * 90f);
        }
    }
}
