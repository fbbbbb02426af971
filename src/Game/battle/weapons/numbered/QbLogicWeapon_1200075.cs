namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The plain volley on the warm-up family without a warm-up look.</summary>
public class QbLogicWeapon_1200075 : QbLogicWeapon_1200025
{
    public override string AttackEffect => "";
}
