using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>
/// A rotating area's touch that hands its ratio to the buff: the buff of the second argument with the first as
/// its argument, then the first argument times the actor's base attack as a skill hit.
/// </summary>
public class QbLogicSkill_6000016_MapItemControl_04 : QbLogicSkill_6000016_MapItemControl_01
{
    protected override void TriggerEnter(QbActorBase target)
    {
        QbGameLogic.SendBuff(target, Actor, BuffId, [Ratio]);
        if (Actor?.ActorData is { } data)
        {
            QbGameLogic.SendHit_Skill(target, -(long)(Ratio * data.GetAttackBase()));
        }
    }
}
