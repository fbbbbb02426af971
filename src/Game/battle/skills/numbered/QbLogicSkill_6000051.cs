/*
 * Ties the base class's count of blocked hits to the owner's OnInBossRoomEvent: install subscribes
 * ResetShieldCount, and uninstall removes that same delegate.
 */
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>Blocked hits from the first parameter, refilled each time a boss room is loaded.</summary>
public class QbLogicSkill_6000051 : QbLogicSkillShieldCountBase
{
    private Action? bossAction;
    private QbActorBase? listened;

    protected override void OnInstall()
    {
        base.OnInstall();
        if (Actor is not { } owner)
        {
            return;
        }

        bossAction = ResetShieldCount;
        listened = owner;
        owner.OnInBossRoomEvent += bossAction;
    }

    protected override void OnUninstall()
    {
        base.OnUninstall();
        // Both fields stay null when install found no actor, and then there is nothing to detach.
        if (listened is not null && bossAction is not null)
        {
            listened.OnInBossRoomEvent -= bossAction;
        }

        listened = null;
        bossAction = null;
    }
}
