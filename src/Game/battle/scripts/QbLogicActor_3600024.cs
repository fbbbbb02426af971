using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The shooter: turns to the target and fires its weapon, then half a second; without a target it only waits.</summary>
public class QbLogicActor_3600024 : QbLogicActorBase
{
    protected override void OnLogicActorInitialize()
    {
        var sequence = new QbLogicStepSequence { Actor = Actor };
        QbLogicStepAttack attack = GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false);
        attack.StepConditionBase = HaveHatredTarget;
        sequence.AddStep(attack);
        sequence.AddStep(GetStepWaitRandom("", 500, 500));
        AddStep(sequence);
    }
}
