/*
 * Install stores the buff id before hooking the actor's miss event, so the handler has its id from
 * the first miss until removal unhooks it.
 */
using Drevik.Battle.Actors;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>Each hit that misses the actor gives it the buff its first parameter names.</summary>
public class QbLogicSkill_6000002 : QbLogicSkillBase
{
    public int buffid { get; private set; }

    protected override void OnInstall()
    {
        if (!NumberedSkillParams.TryInt(this, SkillDataConfig?.Params, 0, out int id))
        {
            // TryInt has already logged the bad entry; no handler is attached.
            return;
        }

        buffid = id;
        if (Actor is { } actor)
        {
            actor.OnMissEvent += OnMiss;
        }
    }

    protected override void OnUninstall()
    {
        if (Actor is { } actor)
        {
            // Does nothing if the install stopped early, since the handler was never added.
            actor.OnMissEvent -= OnMiss;
        }
    }

    private void OnMiss() => QbGameLogic.SendBuff(Actor, Actor, buffid, null);
}
