namespace Drevik.Battle.Weapons.Bases;

/// <summary>A rapid rifle: its fast shots each hit 25 softer while it is installed.</summary>
public class QbLogicWeaponRapidRifleBase : QbLogicWeaponRifleBase
{
    protected override void OnInstall()
    {
        base.OnInstall();
        ChangeAttackModify("{0} - 25");
    }

    protected override void OnUnInstall()
    {
        base.OnUnInstall();
        ChangeAttackModify("{0} + 25");
    }
}
