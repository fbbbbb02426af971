namespace Drevik.Battle.Weapons.Numbered;

/// <summary>The gong gun of 1200002; while it is on, the owner hits 15 less hard.</summary>
public class QbLogicWeapon_1200292 : QbLogicWeapon_1200002
{
    protected override void OnInstall()
    {
        base.OnInstall();
        ChangeAttackModify("{0} - 15");
    }

    protected override void OnUnInstall()
    {
        base.OnUnInstall();
        ChangeAttackModify("{0} + 15");
    }
}
