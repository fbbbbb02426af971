using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Skills;

/// <summary>The landing hit of a jumping boss: a body hit of the first argument times its attack on each enemy that enters.</summary>
public class QbLogicBossAttrJumpHit_5005 : QbLogicSkillAttributeBase
{
    public const int HitSoundId = 4100001;

    protected override void TriggerEnter(QbActorBase target)
    {
        if (Actor?.ActorData is not { } data)
        {
            return;
        }

        float ratio = Arguments.Length > 0 ? Arguments[0] : 1f;
        QbGameLogic.SendHit_Body(target, Actor, -(int)(ratio * data.GetAttack(DefaultAttackValue)), HitSoundId);
    }
}
