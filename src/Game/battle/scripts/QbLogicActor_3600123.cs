using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The pouncer: it waits, leaps along its curve onto a spot near the hero, and rests.</summary>
public class QbLogicActor_3600123 : QbLogicActorBase
{
    protected override void OnLogicActorInitialize()
    {
        AddStep(GetStepWaitRandom("", 800, 1600));
        AddStep(new QbActorMove_1035(Actor, 4, 7f, 0.2f));
        AddStep(GetStepWaitRandom("", 600, 1000));
    }
}
