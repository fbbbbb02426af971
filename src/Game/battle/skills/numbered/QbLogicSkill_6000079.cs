using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;
using Quorbin.Core.Timing;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>A debuff on all: once a second every registered actor that is no hero gets buff <see cref="debuffid"/>, wherever it is.</summary>
public class QbLogicSkill_6000079 : QbLogicSkillBase
{
    /// <summary>Seconds between the debuffs.</summary>
    public const float Period = 1f;

    // The registry may change while buffs land (a debuffed actor dies): the round walks a copy.
    private readonly List<QbActorBase> round = new();
    private long clockindex;

    public int debuffid { get; private set; }

    protected override void OnInstall()
    {
        if (!NumberedSkillParams.TryInt(this, SkillDataConfig?.Params, 0, out int id))
        {
            return;
        }

        debuffid = id;
        clockindex = QbLogicTimeUtil.Register(ClassName, Period, OnAttack);
    }

    protected override void OnUninstall()
    {
        if (clockindex != 0)
        {
            QbLogicTimeUtil.Unregister(clockindex);
        }

        clockindex = 0;
    }

    private void OnAttack()
    {
        if (QbGameLogic.Managers?.ActorIfMade is not { } registry)
        {
            return;
        }

        round.AddRange(registry.GetEntities);
        foreach (QbActorBase actor in round)
        {
            if (actor.IsAlive())
            {
                QbGameLogic.SendBuff(actor, Actor, debuffid, null);
            }
        }

        round.Clear();
    }
}
