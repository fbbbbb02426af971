using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The bomb dodger: it runs to a cell out of every bomb's blast (else steps three cells aside) and rests 0.6 s.</summary>
public class QbLogicActor_3600145 : QbLogicActorBase
{
    public const int SideRange = 3;
    public const int Rest = 600;

    protected override void OnLogicActorInitialize()
    {
        var run = new QbLogicStepSequence { Actor = Actor };
        run.AddStep(new QbActorMoveLogicBomberman(Actor, SideRange));
        run.AddStep(GetStepWait("", Rest));
        AddStep(run);
    }
}
