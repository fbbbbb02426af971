using System.Numerics;
using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The rusher: away from its target it sprints (an elite by a fair choice in one of two ways) and chases it for 1 to
/// 1.6 s; with no target, or on top of it, it waits a moment and wanders.
/// </summary>
public class QbLogicActor_3600057 : QbLogicActorBase
{
    /// <summary>The distance from the target within which the rusher does not charge.</summary>
    public const float NearDistance = 0.5f;

    public const int ChargeWeight = 10;

    protected override void OnLogicActorInitialize()
    {
        var charge = new QbLogicStepSequence { Actor = Actor };
        charge.AddStep(Charge());
        charge.AddStep(new QbActorMove_1006(Actor, 1000, 1600));

        var wander = new QbLogicStepSequence { Actor = Actor };
        wander.AddStep(GetStepWaitRandom("", 100, 300));
        wander.AddStep(new QbActorMove_1002(Actor, 600, 800));

        var sequence = new QbLogicStepSequence { Actor = Actor };
        sequence.AddStep(new QbLogicStepChoose { Actor = Actor, StepCondition = GetCanMoveToHatred, StepResultTrue = charge, StepResultFalse = wander });
        AddStep(sequence);
    }

    /// <summary>True while the actor has a hatred target more than <see cref="NearDistance"/> away.</summary>
    public bool GetCanMoveToHatred() =>
        Actor is { } actor && actor.HatredTarget is { } target
            && Vector2.Distance(new Vector2(actor.Position.X, actor.Position.Z), new Vector2(target.Position.X, target.Position.Z)) > NearDistance;

    private QbLogicStepBase Charge()
    {
        if (!IsEliteActor)
        {
            return new QbActorMove_1058(Actor);
        }

        var choice = new QbLogicStepChooseRandom { Actor = Actor };
        choice.AddStep(ChargeWeight, new QbActorMove_1058(Actor));
        choice.AddStep(ChargeWeight, new QbActorMove_1057(Actor));
        return choice;
    }
}
