using System.Numerics;
using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.Actors.Kinds;
using Engine;

namespace Drevik.Battle.Skills.Numbered;

/// <summary>As <see cref="QbLogicSkill_6000033"/>, but the part body joins the owner: within 2 of it, orbiting it.</summary>
public class QbLogicSkill_6000034 : QbLogicSkillPartBase
{
    /// <summary>How far from the owner, on each ground axis, the part body lands.</summary>
    public const float Spread = 2f;

    protected override void OnDeadAction(QbActorBase dead, QbActorPartBodyBase partBody)
    {
        if (Actor is not { } owner)
        {
            return;
        }

        var at = owner.Position + new Vector3(QbGameLogic.Random(-Spread, Spread), 0f, QbGameLogic.Random(-Spread, Spread));
        if (partBody.IsAlive())
        {
            partBody.SetPosition(at);
            owner.AddRotateFollow(partBody);
        }
    }
}
