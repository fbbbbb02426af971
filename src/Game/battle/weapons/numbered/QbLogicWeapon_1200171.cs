namespace Drevik.Battle.Weapons.Numbered;

/// <summary>Seven bullets spread evenly over about 154 degrees.</summary>
public class QbLogicWeapon_1200171 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 7; i++)
        {
            CreateBulletOverride((i * 25.714285f) - 77.14285f);
        }
    }
}
