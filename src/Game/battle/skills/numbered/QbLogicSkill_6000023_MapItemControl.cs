using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>The kill area's component: an enemy entering it takes the ratio of the owner's attack value, rounded up.</summary>
public class QbLogicSkill_6000023_MapItemControl : QbLogicSkillAttributeBase
{
    protected override void TriggerEnter(QbActorBase target)
    {
        if (Actor?.ActorData is not { } data || Arguments.Length == 0)
        {
            return;
        }

        long damage = (long)MathF.Ceiling(Arguments[0] * data.attribute.AttackValue.Value);
        QbGameLogic.SendHit_Skill(target, -damage);
    }
}
