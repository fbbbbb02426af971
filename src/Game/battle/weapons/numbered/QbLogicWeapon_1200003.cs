namespace Drevik.Battle.Weapons.Numbered;

/// <summary>An elite owner fires a plain fan of three 45 degrees apart instead of its multishot volley.</summary>
public class QbLogicWeapon_1200003 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args)
    {
        if (Actor is not { IsElite: true })
        {
            base.OnAttack(args);
            return;
        }

        for (int i = 0; i < 3; i++)
        {
            CreateBulletOverride((i * 45f) - 45f);
        }
    }
}
