namespace Drevik.Battle.Weapons.Numbered;

/// <summary>A fan of three, 30 degrees apart, with the unit's attack sound.</summary>
public class QbLogicWeapon_1200212 : QbLogicWeaponBase
{
    /// <summary>The unit sound of every shot.</summary>
    public const string AttackSound = "attack";

    protected override void OnAttack(object[] args)
    {
        CreateBulletOverride(-30f);
        CreateBulletOverride(0f);
        CreateBulletOverride(30f);
        Actor?.Body?.PlaySound(AttackSound);
    }
}
