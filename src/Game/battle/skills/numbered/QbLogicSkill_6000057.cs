/*
 * Answers each hit on the owner with a buff on the attacker: install subscribes OnHitted to the
 * owner's hit event, and uninstall removes the same delegate.
 */
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>Thorns: every living attacker that hits the owner gets buff 1022 from it.</summary>
public class QbLogicSkill_6000057 : QbLogicSkillBase
{
    /// <summary>The thorns' buff.</summary>
    public const int BuffId = 1022;

    private Action<QbActorBase?, long>? hittedAction;

    protected override void OnInstall()
    {
        if (Actor is not { } owner)
        {
            return;
        }

        hittedAction = OnHitted;
        owner.OnHittedEvent += hittedAction;
    }

    protected override void OnUninstall()
    {
        if (hittedAction is not null && Actor is { } owner)
        {
            owner.OnHittedEvent -= hittedAction;
        }

        hittedAction = null;
    }

    private void OnHitted(QbActorBase? attacker, long change)
    {
        // The attacker can be null, so IsAlive has to come before GetIsDead is called on it. The
        // size of the hit plays no part.
        if (attacker.IsAlive() && !attacker!.GetIsDead())
        {
            QbGameLogic.SendBuff(attacker, Actor, BuffId, null);
        }
    }
}
