namespace Drevik.Battle.Weapons.Bases;

/// <summary>A sniper rifle: while it is installed the owner hits 45 harder.</summary>
public class QbLogicWeaponSniperRifleBase : QbLogicWeaponRifleBase
{
    protected override void OnInstall()
    {
        base.OnInstall();
        ChangeAttackModify("{0} + 45");
    }

    protected override void OnUnInstall()
    {
        base.OnUnInstall();
        ChangeAttackModify("{0} - 45");
    }
}
