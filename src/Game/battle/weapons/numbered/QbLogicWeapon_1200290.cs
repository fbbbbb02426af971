namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The multishot volley, each hit 25 softer while the weapon is installed.</summary>
public class QbLogicWeapon_1200290 : QbLogicWeaponBase
{
    protected override void OnInstall() => ChangeAttackModify("{0} - 25");

    protected override void OnUnInstall() => ChangeAttackModify("{0} + 25");
}
