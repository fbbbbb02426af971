namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The warm-up volley of 1200025 with the ray's own warm-up glow.</summary>
public class QbLogicWeapon_1200049 : QbLogicWeapon_1200025
{
    public const string RayPrewarmEffect = "Unit_05_RayPrewarmEffect";

    public override string AttackEffect => RayPrewarmEffect;
}
