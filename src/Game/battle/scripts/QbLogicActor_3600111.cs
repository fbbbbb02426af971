using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>
/// The sentry: alive with a target it waits and fires; an elite fires without aiming, along a facing it turns 30°
/// further each pass.
/// </summary>
public class QbLogicActor_3600111 : QbLogicActorBase
{
    public const float TurnStep = 30f;

    private Action? turn;

    /// <summary>The world angle of the elite's next turn.</summary>
    public float angle { get; private set; }

    protected override void OnLogicActorInitialize()
    {
        var sequence = new QbLogicStepSequence { Actor = Actor, StepConditionBase = IsActorAliveWithTarget };
        if (IsEliteActor)
        {
            sequence.AddStep(GetStepWaitRandom("", 200, 400));
            sequence.AddStep(GetStepWaitRandom("", 100, 300));
            sequence.AddStep(GetStepDelegate(turn ??= Turn));
            sequence.AddStep(GetStepAttack("", ConfigWeaponId, rotate: false, shouldCheckDanger: false));
            sequence.AddStep(GetStepWaitRandom("", 100, 200));
        }
        else
        {
            sequence.AddStep(GetStepWaitRandom("", 300, 600));
            sequence.AddStep(GetStepWaitRandom("", 300, 600));
            sequence.AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
            sequence.AddStep(GetStepWaitRandom("", 100, 500));
        }

        AddStep(sequence);
    }

    // At once, so the unaimed attack of the next tick already leaves along the new facing.
    private void Turn()
    {
        Actor?.AttackController?.SetRotate(angle);
        angle = (angle + TurnStep) % 360f;
    }
}
