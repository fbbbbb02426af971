using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The chaser: runs at the target for 1.8 to 2.5 s, then bites with its weapon.</summary>
public class QbLogicActor_3600126 : QbLogicActorBase
{
    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1006(Actor, 1800, 2500));
        AddStep(GetStepAttack("", ConfigWeaponId, rotate: true, shouldCheckDanger: false));
    }
}
