using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The dasher: a pause of 0.5 to 0.8 s, then one dash while it lives.</summary>
public class QbLogicActor_3600041 : QbLogicActorBase
{
    protected override void OnLogicActorInitialize()
    {
        var dash = new QbLogicStepSequence { Actor = Actor, StepConditionBase = IsActorAlive };
        dash.AddStep(new QbActorMove_1004(Actor));

        var sequence = new QbLogicStepSequence { Actor = Actor };
        sequence.AddStep(GetStepWaitRandom("", 500, 800));
        sequence.AddStep(dash);
        AddStep(sequence);
    }
}
