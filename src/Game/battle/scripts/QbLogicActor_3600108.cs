using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The sprinter: it sprints its 1044 run, then fires at its target.</summary>
public class QbLogicActor_3600108 : QbLogicActorBase
{
    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1044(Actor));
        AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
    }
}
