using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The bursting dasher: a short wait, a dash while alive; it bursts into six 3073 as it dies.</summary>
public class QbLogicActor_3600188 : QbLogicActorBase
{
    public const int DivideCount = 6;
    public const int DivideID = 3073;

    protected override void OnLogicActorInitialize()
    {
        var dash = new QbLogicStepSequence { Actor = Actor, StepConditionBase = IsActorAlive };
        dash.AddStep(new QbActorMove_1004(Actor));

        var sequence = new QbLogicStepSequence { Actor = Actor };
        sequence.AddStep(GetStepWaitRandom("", 200, 400));
        sequence.AddStep(dash);
        AddStep(sequence);
    }

    protected override void OnDeadBefore() => Divide(DivideID, DivideCount);
}
