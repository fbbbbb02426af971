using Drevik.Battle.BehaviourEngine;

namespace Drevik.Battle.Scripts;

/// <summary>The far walker: it walks the path until six cells from its target with a clear line, fires and waits 1 s.</summary>
public class QbLogicActor_3600069 : QbLogicActorBase
{
    public const float NearPos = 6f;
    public const int AttackWait = 1000;

    protected override void OnLogicActorInitialize()
    {
        AddStep(new QbActorMove_1022(Actor, NearPos));
        AddStep(GetStepAttackWait(ConfigWeaponId, AttackWait, AttackWait));
    }
}
