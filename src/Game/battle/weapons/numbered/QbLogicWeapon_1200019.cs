/*
 * Forwards the attack with its arguments to QbLogicWeaponBase, adding no behaviour.
 */
namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The multishot volley, unchanged.</summary>
public class QbLogicWeapon_1200019 : QbLogicWeaponBase
{
    protected override void OnAttack(object[] args) => base.OnAttack(args);
}
