using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Engine;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// A rotating area's touch: the first argument times the actor's current attack as a skill hit, then the buff
/// of the second argument and the target's hit sound. It ends at a room change unless registered otherwise.
/// </summary>
public class QbLogicSkill_6000016_MapItemControl_01 : QbLogicSkillAttributeBase
{
    public QbLogicSkill_6000016_MapItemControl_01() => GotoRoomDeInit = true;

    protected float Ratio => Arguments.Length > 0 ? Arguments[0] : 0f;

    protected int BuffId => Arguments.Length > 1 ? (int)Arguments[1] : 0;

    protected override void TriggerEnter(QbActorBase target)
    {
        if (!Actor.IsAlive() || Actor.ActorData is not { } data || !target.IsAlive())
        {
            return;
        }

        long damage = (long)(data.GetAttack(0) * Ratio);
        QbGameLogic.SendHit_Skill(target, -damage);
        QbGameLogic.SendBuff(target, Actor, BuffId, null);
        target.PlayHittedSound();
    }
}
