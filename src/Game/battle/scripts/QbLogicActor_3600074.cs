using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The roaming shooter: it follows the path toward its target for 0.5 to 1.5 s, fires and waits 0.5 s.</summary>
public class QbLogicActor_3600074 : QbLogicActorBase
{
    public const int ChaseMin = 500;
    public const int ChaseMax = 1500;
    public const int AttackWait = 500;

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1018(Actor, ChaseMin, ChaseMax));
        AddStep(GetStepAttackWait(ConfigWeaponId, AttackWait, AttackWait));
    }
}
