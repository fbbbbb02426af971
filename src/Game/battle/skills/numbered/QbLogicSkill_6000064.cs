/*
 * Spreads a buff around each actor whose death the owner's OnMonsterDeadEvent reports. Install
 * reads the range and the buff id from the skill row and subscribes only when both parse and an
 * owner exists. DeadAction then looks up the actors around the dead one and sends each the buff.
 */
using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>A debuff burst where the owner's kills die: every actor within <see cref="range"/> of the dead one gets buff <see cref="debuffid"/>.</summary>
public class QbLogicSkill_6000064 : QbLogicSkillBase
{
    private Action<QbActorBase>? deadAction;

    public float range { get; private set; }

    public int debuffid { get; private set; }

    protected override void OnInstall()
    {
        string[] parameters = SkillDataConfig?.Params ?? [];
        if (parameters.Length < 2)
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "{0} m_SkillData.Args.Length = {1}", ClassName, parameters.Length));
            return;
        }

        if (!NumberedSkillParams.ParseFloat(parameters[0], out float r) || !NumberedSkillParams.ParseInt(parameters[1], out int id) || Actor is not { } owner)
        {
            return;
        }

        range = r;
        debuffid = id;
        // Set only after every check has passed, so a non-null delegate tells uninstall that a
        // subscription exists.
        deadAction = DeadAction;
        owner.OnMonsterDeadEvent += deadAction;
    }

    protected override void OnUninstall()
    {
        if (deadAction is not null && Actor is { } owner)
        {
            owner.OnMonsterDeadEvent -= deadAction;
        }

        deadAction = null;
    }

    private void DeadAction(QbActorBase dead)
    {
        if (dead is null || QbGameLogic.Managers?.ActorIfMade is not { } registry)
        {
            return;
        }

        // The circle is centred on the dead actor, not on the owner, who is only passed along as
        // the buff's sender.
        foreach (QbActorBase near in registry.GetRoundEntities(dead, range, false))
        {
            QbGameLogic.SendBuff(near, Actor, debuffid, null);
        }
    }
}
