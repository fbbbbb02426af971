namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The warm-up of 1200025, then three shots at 0, 45 and 90: all to the owner's right, none to its left.</summary>
public class QbLogicWeapon_1200198 : QbLogicWeapon_1200025
{
    protected override void OnAttack(object[] args)
    {
        CreateBulletOverride(0f);
        CreateBulletOverride(45f);
        CreateBulletOverride(90f);
    }
}
