namespace Drevik.Battle.Weapons.Numbered;

/// <summary>
/// The hooks of the thrown weapon 1200021 with a fan of three ordinary bullets (60, 0, −60): each lands on the
/// target with the weapon's area and reports its return, but none passes through enemies.
/// </summary>
public class QbLogicWeapon_1200178 : QbLogicWeapon_1200021
{
    protected override void OnAttack(object[] args)
    {
        for (int i = 0; i < 3; i++)
        {
            if (CreateBulletOverride(60f - (i * 60f)) is { } bullet)
            {
                bullet.SetTarget(Target, ParabolaSize);
                bullet.OnBulletCacheEvent = OnBulletCacheAction;
            }
        }
    }
}
