using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The turret shooter: it fires its weapon whenever it has a target, with a pause of 0.4 to 0.6 s between.</summary>
public class QbLogicActor_3600025 : QbLogicActorBase
{
    protected override void OnLogicActorInitialize()
    {
        var attack = new QbLogicStepSequence { Actor = Actor, StepConditionBase = HaveHatredTarget };
        attack.AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
        AddStep(attack);
        AddStep(GetStepWaitRandom("", 400, 600));
    }
}
