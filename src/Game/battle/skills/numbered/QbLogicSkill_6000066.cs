/*
 * Puts a buff from the skill row on whoever hits the owner. Install reads the buff id and
 * subscribes OnHitted to the owner's hit event; uninstall removes that delegate.
 */
using System.Globalization;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Logging;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>A debuff on attackers: every living attacker that hits the owner gets buff <see cref="debuffid"/>, from no one.</summary>
public class QbLogicSkill_6000066 : QbLogicSkillBase
{
    private Action<QbActorBase?, long>? hittedAction;

    public int debuffid { get; private set; }

    protected override void OnInstall()
    {
        string[] parameters = SkillDataConfig?.Params ?? [];
        // Only the first parameter is read, so one entry is enough and further ones are ignored.
        if (parameters.Length == 0)
        {
            qbLog.Error(ClassName, string.Format(CultureInfo.InvariantCulture, "{0} m_SkillData.Args.Length = {1}", ClassName, parameters.Length));
            return;
        }

        if (!NumberedSkillParams.ParseInt(parameters[0], out int id) || Actor is not { } owner)
        {
            return;
        }

        debuffid = id;
        hittedAction = OnHitted;
        owner.OnHittedEvent += hittedAction;
    }

    protected override void OnUninstall()
    {
        // The delegate is null if install stopped early, for instance on an id that did not parse.
        if (hittedAction is not null && Actor is { } owner)
        {
            owner.OnHittedEvent -= hittedAction;
        }

        hittedAction = null;
    }

    private void OnHitted(QbActorBase? attacker, long change)
    {
        if (attacker.IsAlive() && !attacker!.GetIsDead())
        {
            // This overload takes no sender, so the owner is not passed on with the buff.
            QbGameLogic.SendBuff(attacker, debuffid, null);
        }
    }
}
