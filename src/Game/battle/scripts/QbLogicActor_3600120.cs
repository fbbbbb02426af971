/*
 * Builds each pass as a shot, a rest and a nested sidestep sequence, run strictly in that order
 * inside a choice that holds the alive condition.
 */
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The shoot-and-step: alive, it fires at its target, waits 1 to 1.5 s, steps aside and stands a moment.</summary>
public class QbLogicActor_3600120 : QbLogicActorBase
{
    public const int Weight = 10;

    protected override void OnLogicActorInitialize()
    {
        var step = new QbLogicStepSequence { Actor = Actor };
        step.AddStep(new QbActorMove_1018(Actor, 500, 1500));
        step.AddStep(GetStepWaitRandom("", 200, 400));

        var sequence = new QbLogicStepSequence { Actor = Actor };
        sequence.AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        sequence.AddStep(GetStepWaitRandom("", 1000, 1500));
        sequence.AddStep(step);

        // With a single branch the weight settles nothing (10 out of 10); the choice serves to put
        // the alive condition over the whole sequence.
        var choice = new QbLogicStepChooseRandom { Actor = Actor, StepConditionBase = IsActorAlive };
        choice.AddStep(Weight, sequence);
        AddStep(choice);
    }
}
