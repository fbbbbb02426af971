using Drevik.Battle.Actors;
using Drevik.Battle.Actors.Base;
using Drevik.Battle.BehaviourEngine;
using Engine;
using Quorbin.Core.Maths;

namespace Drevik.Battle.Tutorial;

/// <summary>A companion stands and keeps turning to someone, the hero when nobody is named, until another logic comes.</summary>
public class QbLogicActorNpc_Waiting : QbLogicActorBase
{
    private QbActorBase? lookAtTarget;

    public void SetParams(QbActorBase? lookAtTarget) => this.lookAtTarget = lookAtTarget;

    protected override void OnLogicActorInitialize()
    {
        AddStep(GetStepDelegate(TurnToTarget));
        AddStep(GetStepWait("npc1_wait", 1));
    }

    private void TurnToTarget()
    {
        QbActorBase? target = lookAtTarget ?? QbGameLogic.Self;
        if (!Actor.IsAlive() || !target.IsAlive())
        {
            return;
        }

        System.Numerics.Vector3 d = target!.Position - Actor!.Position;
        Actor.AttackController?.RotateHero(QbHelper.GetAngle(d.X, d.Z));
    }
}
