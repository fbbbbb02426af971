using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The ray stance: with a target it waits, aims its ray for a second behind a warning line, fires it after 0.4 s,
/// then moves three cells and rests.
/// </summary>
public class QbLogicActor_3600132 : QbLogicActorBase
{
    protected override void OnLogicActorInitialize()
    {
        var sequence = new QbLogicStepSequence { Actor = Actor, StepConditionBase = HaveHatredTarget };
        sequence.AddStep(GetStepWaitRandom("", 200, 600));
        sequence.AddStep(new QbActorMove_1051(Actor, 1f, 0.4f));
        sequence.AddStep(GetStepWait("", 100));
        sequence.AddStep(new QbActorMove_1052(Actor, 3));
        sequence.AddStep(GetStepWaitRandom("", 300, 700));
        AddStep(sequence);
    }
}
