namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The warm-up volley of 1200025 with a glowing hand.</summary>
public class QbLogicWeapon_1200026 : QbLogicWeapon_1200025
{
    public const string HandEffect = "Unit_04_RayHandEffect";

    public override string AttackEffect => HandEffect;
}
