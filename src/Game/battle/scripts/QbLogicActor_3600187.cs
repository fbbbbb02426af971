using System.Numerics;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The stalker: with a target more than half a unit away it strides at it and runs on; else it waits and wanders.</summary>
public class QbLogicActor_3600187 : QbLogicActorBase
{
    public const float NearEnough = 0.5f;

    protected override void OnLogicActorInitialize()
    {
        var chase = new QbLogicStepSequence { Actor = Actor };
        chase.AddStep(new QbActorMove_1047(Actor));
        chase.AddStep(new QbActorMove_1006(Actor, 1800, 2500));

        var idle = new QbLogicStepSequence { Actor = Actor };
        idle.AddStep(GetStepWaitRandom("", 300, 600));
        idle.AddStep(new QbActorMove_1002(Actor, 800, 1000));

        var sequence = new QbLogicStepSequence { Actor = Actor };
        sequence.AddStep(new QbLogicStepChoose { Actor = Actor, StepCondition = GetCanMoveToHatred, StepResultTrue = chase, StepResultFalse = idle });
        AddStep(sequence);
    }

    /// <summary>It has a target and stands more than half a unit from it.</summary>
    public bool GetCanMoveToHatred() =>
        Actor is { } actor && actor.HatredTarget is { } target && Vector3.Distance(actor.Position, target.Position) > NearEnough;
}
