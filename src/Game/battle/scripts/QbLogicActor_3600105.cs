using Drevik.Battle.BehaviourEngine;
using Drevik.Tutorial;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The spray shooter: made while the battle still needs its tutorial it never acts; else it waits and, alive with a
/// target, sprays its ray and rests.
/// </summary>
public class QbLogicActor_3600105 : QbLogicActorBase
{
    public const int AttackId = 1048;

    protected override void OnLogicActorInitialize()
    {
        // Asked once, as the tree is built: an actor made during the tutorial stays idle for its life.
        if (QbLogicGuideManager.GetNeedGuide())
        {
            return;
        }

        var attack = new QbLogicStepSequence { Actor = Actor, StepConditionBase = IsActorAliveWithTarget };
        attack.AddStep(GetStepWaitRandom("", 300, 600));
        attack.AddStep(GetStepAttack("", AttackId, rotate: true, shouldCheckDanger: false));
        attack.AddStep(GetStepWaitRandom("", 100, 500));

        var sequence = new QbLogicStepSequence { Actor = Actor };
        sequence.AddStep(GetStepWaitRandom("", 300, 600));
        sequence.AddStep(attack);
        AddStep(sequence);
    }
}
