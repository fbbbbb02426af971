using Drevik.Battle.BehaviourEngine;
using Drevik.Config.Checks;

namespace Drevik.Battle.Scripts;

/// <summary>The laser: its weapon's attack pattern at the target (the red line, then the shot), then half a second.</summary>
[AttacksWithWeaponPattern]
public class QbLogicActor_3600021 : QbLogicActorBase
{
    protected override void OnLogicActorInitialize()
    {
        var sequence = new QbLogicStepSequence { Actor = Actor };
        QbLogicStepAttack attack = GetStepAttackSpecial("", ConfigWeaponId, rotate: true);
        attack.StepConditionBase = HaveHatredTarget;
        sequence.AddStep(attack);
        sequence.AddStep(GetStepWaitRandom("", 500, 500));
        AddStep(sequence);
    }
}
