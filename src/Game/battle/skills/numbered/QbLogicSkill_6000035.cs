using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Engine;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>As <see cref="QbLogicSkill_6000033"/>, the part body standing where the enemy died.</summary>
public class QbLogicSkill_6000035 : QbLogicSkillPartBase
{
    protected override void OnDeadAction(QbActorBase dead, QbActorPartBodyBase partBody)
    {
        if (partBody.IsAlive() && dead.IsAlive())
        {
            partBody.SetPosition(dead.Position);
        }
    }
}
