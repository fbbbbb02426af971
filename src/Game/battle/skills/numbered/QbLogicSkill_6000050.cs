/*
 * Ties the base class's shield value to the owner's OnMissAngelEvent: install subscribes
 * ResetShieldHitValue to it, and uninstall takes the same delegate off again.
 */
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>Shield points from the first parameter, restored each time the angel event's screen closes.</summary>
public class QbLogicSkill_6000050 : QbLogicSkillShieldValueBase
{
    private Action? angelAction;
    private QbActorBase? listened;

    protected override void OnInstall()
    {
        base.OnInstall();
        if (Actor is not { } owner)
        {
            return;
        }

        angelAction = ResetShieldHitValue;
        // Uninstall detaches from this remembered actor, so it does not depend on what Actor holds
        // by then.
        listened = owner;
        owner.OnMissAngelEvent += angelAction;
    }

    protected override void OnUninstall()
    {
        base.OnUninstall();
        if (listened is not null && angelAction is not null)
        {
            listened.OnMissAngelEvent -= angelAction;
        }

        listened = null;
        angelAction = null;
    }
}
